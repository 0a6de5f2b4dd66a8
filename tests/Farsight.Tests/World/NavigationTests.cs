/*
 * Bakes walkable meshes from small levels and checks path finding and agent movement on them.
 * Level and Agent supply the shared wall scene and a standard walker; a NavSurface in each scene
 * provides the mesh. Some tests query that mesh directly, while others give agents a destination
 * and step the host, watching positions as they move. The surface and agents must be created in
 * the build callback, because the tests use them as soon as Run returns.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Xunit;

namespace Farsight.Tests.World;

public class NavigationTests
{
    // A 40 x 40 ground with a wall across the middle, from x = -6 to 6, at z = 0.
    static void Level(Scene s)
    {
        s.Ground(size: 40f);
        // Position is the box's centre and size its full extent, so the wall covers z from -0.5 to
        // 0.5 and stands from y = 0 to 2.
        s.Box("Wall", new Vector3(0, 1, 0), new Vector3(12, 2, 1));
        s.Create("Surface").Add<NavSurface>();
    }

    static NavAgent Agent(Scene s, string name, Vector3 at)
    {
        var o = s.Create(name);
        o.LocalPosition = at;
        var c = o.Add<CapsuleCollider>();
        // Lifts the collider so that the object's own position is the point on the ground, which
        // is what the tests compare with destinations and heights.
        c.Center = new Vector3(0, 1, 0);
        var agent = o.Add<NavAgent>();
        agent.Radius = 0.4f;
        return agent;
    }

    /// <summary>
    /// Compares only X and Z, so height is ignored; the margin widens the wall's footprint on each
    /// side, as when 0.3 makes it 6.3 by 0.8 from the centre.
    /// </summary>
    static bool InsideWall(Vector3 p, float margin) => MathF.Abs(p.X) < 6f + margin && MathF.Abs(p.Z) < 0.5f + margin;

    [Fact]
    public void Path_GoesAroundTheWall()
    {
        var (rt, _) = WorldBuilders.Run(Level);
        var mesh = rt.FindBehaviour<NavSurface>()!.Mesh;
        var corners = new List<Vector3>();

        Assert.True(mesh.FindPath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), corners));

        Assert.True(corners.Count >= 3, "a straight line would cross the wall");
        Assert.Equal(new Vector3(0, 0, 5), corners[^1]);
        // Corners alone could lie outside the wall while the line between them cuts through it, so
        // each segment is sampled at steps of 0.02 of its length.
        for (int k = 1; k < corners.Count; k++)
            for (float t = 0; t <= 1f; t += 0.02f)
                Assert.False(InsideWall(Vector3.Lerp(corners[k - 1], corners[k], t), 0.3f), $"segment {k} enters the wall");
        float length = corners.Zip(corners.Skip(1), Vector3.Distance).Sum();
        // The lower bound is the way through the wall's very end at (6, 0), 2 x 7.81 = 15.6; the
        // upper one passes a unit further out with 1 to spare, about 18.2.
        Assert.InRange(length, 2 * MathF.Sqrt(36 + 25), 2 * MathF.Sqrt(49 + 25) + 1f);
    }

    [Fact]
    public void Agent_WalksAroundTheWallToItsDestination_AndStopsAndResumes()
    {
        NavAgent agent = null!;
        var (_, host) = WorldBuilders.Run(s => { Level(s); agent = Agent(s, "Walker", new Vector3(0, 0, -5)); });
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        float start = agent.RemainingDistance;

        host.RunSeconds(1f);
        Assert.True(agent.RemainingDistance < start - 2f);
        agent.Stop();
        var held = agent.Object.Position;
        host.RunSeconds(1f);
        // Stop must hold the agent exactly in place yet keep its path, since Resume is called
        // without setting the destination again.
        Assert.Equal(held, agent.Object.Position);
        Assert.True(agent.HasPath);

        agent.Resume();
        // The wall check sits inside the condition so that it runs on the way and not just at the
        // end; its margin is 0.4 - 0.05 = 0.35.
        bool arrived = host.RunUntil(() =>
        {
            Assert.False(InsideWall(agent.Object.Position, agent.Radius - 0.05f), $"agent in the wall at {agent.Object.Position}");
            return agent.RemainingDistance == 0f;
        }, 20f);
        Assert.True(arrived);
        Assert.True(Vector3.Distance(agent.Object.Position, new Vector3(0, 0, 5)) < 0.2f, $"ended at {agent.Object.Position}");
    }

    [Fact]
    public void Agent_KeepsToTheGroundHeightUpARamp()
    {
        NavAgent agent = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            s.Ground(size: 40f);
            // The tilted box's low end lies under the ground and its top comes out near z = 9.4,
            // so the agent meets a slope there and not a step.
            var ramp = s.Box("Ramp", new Vector3(0, 0, 10), new Vector3(6, 0.2f, 10.2f));
            ramp.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * Angles.Deg2Rad);   // rises towards +Z
            s.Create("Surface").Add<NavSurface>().StepHeight = 0.3f;
            agent = Agent(s, "Walker", new Vector3(0, 0, 0));
        });
        // The height of 10 is far above the ramp, whose top at z = 13 is about 0.63; the agent is
        // expected to end on the ramp regardless.
        agent.SetDestination(new Vector3(0, 10, 13));
        host.RunSeconds(8f);

        var p = agent.Object.Position;
        Assert.True(p.Z > 12f, $"reached {p}");
        // The top face passes about 0.1, half the box's thickness, above its centre at z = 10 and
        // rises by tan(10°) per unit.
        float rampTop = MathF.Tan(10f * Angles.Deg2Rad) * (p.Z - 10f) + 0.1f;
        Assert.Equal(rampTop, p.Y, 0.15f);
    }

    [Fact]
    public void Agents_WalkingHeadOn_DoNotPassThroughEachOther()
    {
        NavAgent a = null!, b = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            s.Ground(size: 40f);
            s.Create("Surface").Add<NavSurface>();
            a = Agent(s, "A", new Vector3(0, 0, -6));
            b = Agent(s, "B", new Vector3(0, 0, 6));
        });
        a.SetDestination(new Vector3(0, 0, 6));
        b.SetDestination(new Vector3(0, 0, -6));

        // The smallest gap is tracked at each step, because the final positions would not show
        // whether the agents had overlapped while passing. The limit is 0.4 + 0.4 - 0.1 = 0.7.
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(a.Object.Position, b.Object.Position));
        }
        Assert.True(closest >= a.Radius + b.Radius - 0.1f, $"came {closest} close");
        Assert.True(a.Object.Position.Z > 0f && b.Object.Position.Z < 0f, "they got past each other");
    }

    [Fact]
    public void Bake_TakesTheTopmostSurface_AndCutsOffWhatIsMoreThanAStepUp()
    {
        var (rt, _) = WorldBuilders.Run(s =>
        {
            s.Ground(size: 40f);
            var stage = s.Ground(height: 0.3f, size: 6f);   // low enough to step onto
            // Ground places its object at x = 0, so it is moved here; the height has to be
            // repeated because the whole position is replaced.
            stage.LocalPosition = new Vector3(10, 0.3f, 0);
            s.Box("Crate", new Vector3(-10, 1, 0), new Vector3(4, 2, 4));
            s.Create("Surface").Add<NavSurface>();
        });
        var mesh = rt.FindBehaviour<NavSurface>()!.Mesh;

        Assert.True(mesh.TryHeight(new Vector3(10, 0, 0), out float stageTop));
        Assert.Equal(0.3f, stageTop, 3);
        Assert.True(mesh.TryHeight(new Vector3(-10, 2, 0), out float crateTop));
        Assert.Equal(2f, crateTop, 3);
        var corners = new List<Vector3>();
        Assert.True(mesh.FindPath(new Vector3(0, 0, 0), new Vector3(10, 0.3f, 0), corners));
        // The crate's top is in the mesh, as its height of 2 shows, but no path leads up to it.
        // The stage at 0.3 is reachable with the surface's default step height.
        Assert.False(mesh.FindPath(new Vector3(0, 0, 0), new Vector3(-10, 2f, 0), corners));
    }

    [Fact]
    public void Agent_OffTheSurface_IsNotOnIt_AndCannotPlanAPath()
    {
        NavAgent lost = null!, raised = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            Level(s);
            lost = Agent(s, "Lost", new Vector3(100, 0, 100));
            raised = Agent(s, "Raised", new Vector3(0, 1, -5));   // its position is its middle
            // With the offset the agent counts as standing on the ground at y = 0 while its
            // position stays at y = 1, which is why it ends at (3, 1, -5).
            raised.BaseOffset = 1f;
        });

        Assert.False(lost.IsOnNavMesh);
        Assert.False(lost.SetDestination(Vector3.Zero));
        Assert.True(raised.IsOnNavMesh);
        Assert.True(raised.SetDestination(new Vector3(3, 0, -5)));
        host.RunSeconds(3f);
        Assert.Equal(new Vector3(3, 1, -5), raised.Object.Position);
    }
}
