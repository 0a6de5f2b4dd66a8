/*
 * Times ray and sphere casts through the engine's physics against the same casts made on Jitter2's
 * tree, and prints rates, hits and allocations. Run builds one scene and one set of random
 * queries, then wraps each kind of cast in a local function that goes through the queries and
 * returns its hits. Report warms those functions up, times them in turn and prints a line; the
 * masked and all-hits casts pass null where there is no Jitter2 counterpart.
 */
using System.Diagnostics;
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Jitter2.LinearMath;

namespace Farsight.Bench;

/// <summary>
/// Ray and sphere casts through our physics layer against the same casts made straight on Jitter2, on a
/// level-sized scene (2,000 static boxes, 50 capsules, a ground), in the same run.
/// </summary>
static class CastBench
{
    const int Queries = 4000;
    const float Range = 100f, Radius = 0.3f;

    public static void Run()
    {
        var rt = new Runtime(new Prefs());
        // The fixed seed repeats the same sequence on each run. Scene and queries draw from it in
        // turn, so one draw more or fewer moves everything after it.
        var random = new Random(7);
        rt.RunScene("Casts", s =>
        {
            var ground = s.Create("Ground");
            ground.Add<GroundCollider>().Size = new Vector2(400, 400);
            for (int i = 0; i < 2000; i++)
            {
                var box = s.Create("Box" + i);
                // Every fourth box, 500 of the 2,000, goes on layer 18, which the masked cast
                // leaves out.
                box.Layer = i % 4 == 0 ? 18 : 0;
                box.LocalPosition = new Vector3(Spread(random, 180), (float)random.NextDouble() * 3f, Spread(random, 180));
                box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 3f);
                box.Add<BoxCollider>().Size = new Vector3(1 + 3 * (float)random.NextDouble(), 1 + 4 * (float)random.NextDouble(), 1 + 3 * (float)random.NextDouble());
            }
            for (int i = 0; i < 50; i++)
            {
                var enemy = s.Create("Enemy" + i);
                enemy.Layer = 13;
                enemy.LocalPosition = new Vector3(Spread(random, 150), 1f, Spread(random, 150));
                enemy.Add<CapsuleCollider>();
            }
        });
        rt.RunFrame(0.02f);

        var origins = new Vector3[Queries];
        var directions = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            origins[i] = new Vector3(Spread(random, 150), 1.5f, Spread(random, 150));
            // Unit length makes Range a distance in world units; the small vertical spread tends
            // to keep rays near level.
            directions[i] = Vector3.Normalize(new Vector3(Spread(random, 1), Spread(random, 0.1f), Spread(random, 1)));
        }
        // Converted before the timing starts, so Jitter2's figures don't carry the cost of
        // changing vector types.
        var jo = origins.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var jd = directions.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var physics = rt.Physics;
        var tree = physics.Jitter.DynamicTree;
        LayerMask mask = LayerMask.All.Except(18);
        LayerMask all = LayerMask.All;

        int Ours(LayerMask m)
        {
            int hits = 0;
            for (int i = 0; i < Queries; i++) if (physics.Raycast(origins[i], directions[i], Range, m, out _)) hits++;
            return hits;
        }
        int Raw()
        {
            int hits = 0;
            for (int i = 0; i < Queries; i++) if (tree.RayCast(jo[i], jd[i], Range, null, null, out _, out _, out _)) hits++;
            return hits;
        }
        int OursSphere(LayerMask m)
        {
            int hits = 0;
            for (int i = 0; i < Queries; i++) if (physics.SphereCast(origins[i], Radius, directions[i], Range, m, out _)) hits++;
            return hits;
        }
        int RawSphere()
        {
            int hits = 0;
            for (int i = 0; i < Queries; i++)
                if (tree.SweepCastSphere(Radius, jo[i], jd[i], Range, null, null, out _, out _, out _, out _, out _)) hits++;
            return hits;
        }
        var list = new List<RayHit>(64);
        int OursAll()
        {
            int hits = 0;
            // Adds up the hits along each ray, not the rays that hit, so this total can exceed the
            // number of queries.
            for (int i = 0; i < Queries; i++) hits += physics.RaycastAll(origins[i], directions[i], Range, all, list);
            return hits;
        }

        Report("ray cast   ", () => Ours(all), Raw);
        Report("sphere cast", () => OursSphere(all), RawSphere);
        Report("ray, masked (no raw twin)", () => Ours(mask), null);
        Report("ray, all hits", OursAll, null);
    }

    /// <summary>
    /// Maps [0, 1) onto [-half, half): a draw of 0.75 with half 180 gives 0.5 * 180 = 90.
    /// </summary>
    static float Spread(Random r, float half) => ((float)r.NextDouble() * 2f - 1f) * half;

    // Rounds alternate between the two so drift in machine speed hits both alike; the best round counts.
    static void Report(string name, Func<int> ours, Func<int>? raw)
    {
        Warm(ours);
        if (raw != null) Warm(raw);
        double bestOurs = double.MaxValue, bestRaw = double.MaxValue;
        long allocated = 0;
        int hits = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < 7; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            hits = ours();
            sw.Stop();
            // Read after the clock stops and only around our casts. The largest round is kept, so
            // an allocation in a single round still shows.
            allocated = Math.Max(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            bestOurs = Math.Min(bestOurs, sw.Elapsed.TotalMilliseconds);
            if (raw == null) continue;
            sw.Restart();
            raw();
            sw.Stop();
            bestRaw = Math.Min(bestRaw, sw.Elapsed.TotalMilliseconds);
        }
        // 4,000 casts in a best round of 2 ms make 2,000 a millisecond; against 2,500 for Jitter2
        // the ratio prints as 80 %.
        double oursRate = Queries / bestOurs;
        string line = $"casts {name}: ours {oursRate:F0}/ms";
        if (raw != null)
        {
            double rawRate = Queries / bestRaw;
            line += $", Jitter2 {rawRate:F0}/ms, ratio {oursRate / rawRate * 100:F0} %";
        }
        Console.WriteLine(line + $", {hits} hits of {Queries}, allocated {allocated / (double)Queries:F2} B/query");
    }

    static void Warm(Func<int> run)
    {
        // Going by time, not by count, gives the JIT's background tiering a chance to finish
        // before the timed rounds.
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 400) run();
    }
}
