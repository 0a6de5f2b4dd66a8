using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Xunit;

namespace Farsight.Tests.World;

/// <summary>Play that repeats, once warmed up, makes no garbage: a collection mid-level is a stutter.</summary>
public class SteadyAllocationTests
{
    /// <summary>Bytes this thread allocates in the measured part, made fresh by <paramref name="arrange"/> for each try.
    /// The code measured does the same every time; what the runtime adds now and then does not (a collection set
    /// off by another test makes the count jump by what is left of this thread's allocation block), so the least
    /// of a few tries is what the code itself makes.</summary>
    static long Allocated(Func<Action> arrange)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            var measured = arrange();
            long before = GC.GetAllocatedBytesForCurrentThread();
            measured();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void RunnerCrossingATriggerAgainAndAgain_AllocatesNothingOnceWarm()
    {
        SceneObject runner = null!, volume = null!;
        long made = Allocated(() =>
        {
            var (_, host) = WorldBuilders.Run(s =>
            {
                volume = s.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
                volume.Get<BoxCollider>()!.IsTrigger = true;
                volume.Add<CrossingCount>();
                runner = s.Capsule("Runner", new Vector3(0, 0, 20));
                runner.Add<CrossingCount>();
                runner.Add<CrossingCount>();
            });
            // In for a step, out for a step.
            void Cross(int times)
            {
                for (int i = 0; i < times; i++)
                {
                    runner.Position = new Vector3(0, 0, 0);
                    host.Step();
                    runner.Position = new Vector3(0, 0, 20);
                    host.Step();
                }
            }
            Cross(20);
            return () => Cross(100);
        });

        Assert.Equal((120, 120), volume.Get<CrossingCount>()!.Counts);
        Assert.All(runner.GetAll<CrossingCount>(), c => Assert.Equal((120, 120), c.Counts));
        Assert.Equal(0, made);
    }

    [Fact]
    public void TriggerEvent_ReachesTheBehavioursThereWhenItBegan_AndAFailureStopsNoOther()
    {
        SceneObject runner = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            var zone = s.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
            zone.Get<BoxCollider>()!.IsTrigger = true;
            runner = s.Capsule("Runner", new Vector3(0, 0, 20));
        });
        var log = new List<string>();
        runner.Add<Meddler>().Seen = log;
        runner.Add<Thrower>();
        var doomed = runner.Add<EntryNote>();
        doomed.Seen = log;
        doomed.Name = "doomed";
        var last = runner.Add<EntryNote>();
        last.Seen = log;
        last.Name = "last";
        host.Step();

        runner.Position = Vector3.Zero;
        host.Step();

        // The meddler switched "doomed" off and added a note of its own: the first is skipped, the second waits.
        Assert.Equal(["meddler", "last"], log);
        Assert.Contains(rt.Log.Lines, l => l.Contains("Thrower") && l.Contains("trigger enter"));
    }

    [Fact]
    public void EnemyAnimatorDrivenByFlagsAndShots_AllocatesNothingOnceWarm()
    {
        AnimationStateMachine sm = null!;
        long made = Allocated(() =>
        {
            var (_, host) = WorldBuilders.Run(s =>
            {
                sm = s.Create("Guard").Add<AnimationStateMachine>();
                sm.AddState("Idle", 2f);
                sm.AddState("Run", 1f);
                sm.AddState("Attack", 1f, loop: false);
                sm.AddTransition(null, "Run", 0.1f).When("Run").When("Idle", false);
                sm.AddTransition("Run", "Idle", 0.1f).When("Idle");
            });
            // As a fighting enemy does: its flags set every step, a shot's cross-fade now and then.
            void Fight(int steps)
            {
                for (int i = 0; i < steps; i++)
                {
                    bool running = i % 40 < 20;
                    sm.SetBool("Idle", !running);
                    sm.SetBool("Run", running);
                    if (i % 40 == 30) sm.CrossFade("Attack", 0.1f, -1, 0f);
                    host.Step();
                }
            }
            Fight(80);
            return () => Fight(400);
        });

        Assert.Equal("Attack", sm.CurrentState);
        Assert.Equal(0, made);
    }

    [Fact]
    public void PathsOfAnyLength_AllocateNothingAfterTheFirst()
    {
        var corners = new List<Vector3>(64);
        bool allReached = true;
        long made = Allocated(() =>
        {
            var (rt, _) = WorldBuilders.Run(s =>
            {
                s.Ground(size: 60f);
                s.Box("Wall", new Vector3(0, 1, 0), new Vector3(40, 2, 1));
                s.Create("Surface").Add<NavSurface>();
            });
            var mesh = rt.FindBehaviour<NavSurface>()!.Mesh;
            // A patrol's first plan is short; later ones go round the wall, from corner to corner of the map.
            mesh.FindPath(new Vector3(0, 0, -5), new Vector3(1, 0, -6), corners);
            return () =>
            {
                allReached = true;
                for (int i = 0; i < 10; i++)
                {
                    float x = -28f + 6f * i;
                    allReached &= mesh.FindPath(new Vector3(x, 0, -28), new Vector3(-x, 0, 28), corners);
                    allReached &= mesh.FindPath(new Vector3(-x, 0, 28), new Vector3(x, 0, -2), corners);
                }
            };
        });

        Assert.True(allReached);
        Assert.True(corners.Count >= 3, "the last path should bend round the wall");
        Assert.Equal(0, made);
    }
}

sealed class CrossingCount : Behaviour
{
    public (int Entered, int Exited) Counts;
    protected override void OnTriggerEntered(Collider other) => Counts.Entered++;
    protected override void OnTriggerExited(Collider other) => Counts.Exited++;
}

sealed class EntryNote : Behaviour
{
    public List<string> Seen = null!;
    public string Name = "";
    protected override void OnTriggerEntered(Collider other) => Seen.Add(Name);
}

sealed class Meddler : Behaviour
{
    public List<string> Seen = null!;
    protected override void OnTriggerEntered(Collider other)
    {
        Seen.Add("meddler");
        Object.Get<EntryNote>()!.Enabled = false;
        var added = Object.Add<EntryNote>();
        added.Seen = Seen;
        added.Name = "added";
    }
}

sealed class Thrower : Behaviour
{
    protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("thrown on purpose");
}
