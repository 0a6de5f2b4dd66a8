/*
 * Checks the physics queries (rays, lines and swept spheres) against shapes whose surfaces are
 * easy to work out by hand. Each test builds its shapes through WorldBuilders.Run, casts along an
 * axis and compares the distance, the order or the struck object. A unit box centred at z 10 has
 * its near face at 9.5, and many of the expected distances come from such sums. The last test
 * covers the layer masks that filter these queries.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Xunit;

namespace Farsight.Tests.World;

public class CastTests
{
    public static TheoryData<string, float> Kinds => new()
    {
        // Each kind stands so that its near surface is 9 units from the origin along +Z.
        { "box", 9f }, { "sphere", 9f }, { "capsule", 9f }, { "ground", 9f },
    };

    /// <summary>
    /// A box of half-size 1, or a sphere or upright capsule of radius 1, centred 10 away, has its
    /// surface at 10 - 1 = 9. The ground gets there by lying at height -9.
    /// </summary>
    static void Build(Scene s, string kind, int layer)
    {
        switch (kind)
        {
            case "box": s.Box("Target", new Vector3(0, 0, 10), new Vector3(2, 2, 2), layer); break;
            case "sphere": s.Sphere("Target", new Vector3(0, 0, 10), 1f, layer); break;
            case "capsule": s.Capsule("Target", new Vector3(0, 0, 10), 1f, 4f, layer); break;
            case "ground":
                var g = s.Ground(-9f, 100f, layer);
                // The ground helper takes no name, and the theory checks for "Target" whatever the
                // kind.
                g.Name = "Target";
                break;
        }
    }

    /// <summary>
    /// The ground lies below the origin, so it is met by casting down; the other kinds stand ahead
    /// on Z.
    /// </summary>
    static Vector3 DirectionFor(string kind) => kind == "ground" ? -Vector3.UnitY : Vector3.UnitZ;

    [Theory, MemberData(nameof(Kinds))]
    public void Raycast_EachColliderKind_HitsOnlyThroughItsLayer(string kind, float distance)
    {
        var (rt, _) = WorldBuilders.Run(s => Build(s, kind, layer: 13));
        var dir = DirectionFor(kind);

        // The direction is deliberately three units long: the distance must still come out as 9
        // world units, not 3 multiples of the vector.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, dir * 3f, 100f, LayerMask.Of(13), out var hit));
        Assert.Equal("Target", hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(dir * distance, hit.Point);
        Assert.Equal(-dir, hit.Normal);

        Assert.False(rt.Physics.Raycast(Vector3.Zero, dir, 100f, LayerMask.All.Except(13), out _));
        // A reach of 8.5 ends half a unit short of the surface.
        Assert.False(rt.Physics.Raycast(Vector3.Zero, dir, distance - 0.5f, LayerMask.Of(13), out _));
        Assert.True(rt.Physics.SphereCast(Vector3.Zero, 0.5f, dir, 100f, LayerMask.Of(13), out var sphereHit));
        // The distance is how far the sphere's centre travels, so contact comes one radius
        // earlier, at 9 - 0.5 = 8.5.
        Assert.Equal(distance - 0.5f, sphereHit.Distance, 2);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst_SkippingInactiveAndMaskedOut()
    {
        SceneObject hidden = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            // Created far to near, so the order is not the creation order.
            s.Box("Far", new Vector3(0, 0, 30), Vector3.One);
            s.Box("Masked", new Vector3(0, 0, 25), Vector3.One, layer: 18);
            hidden = s.Box("Hidden", new Vector3(0, 0, 15), Vector3.One);
            s.Sphere("Middle", new Vector3(0, 0, 20), 0.5f);
            s.Capsule("Near", new Vector3(0, 0, 10));
        });
        // Would be struck at 14.5, between "Near" and "Middle". No step runs before the cast, so
        // deactivating must take effect at once.
        hidden.SetActive(false);

        var hits = rt.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All.Except(18));

        Assert.Equal(new[] { "Near", "Middle", "Far" }, hits.Select(h => h.Object.Name));
        // Each shape reaches half a unit towards the origin from its centre, hence 9.5, 19.5 and
        // 29.5.
        Assert.Equal(new[] { 9.5f, 19.5f, 29.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void SphereCast_StrikesWhatARayPassesBy_AndAllHitsComeNearestFirst()
    {
        var (rt, _) = WorldBuilders.Run(s =>
        {
            s.Box("Beside", new Vector3(1.2f, 0, 10), Vector3.One);   // its edge is 0.7 off the line
            s.Box("Wall", new Vector3(0, 0, 20), new Vector3(10, 10, 1));
        });

        // The ray has no width and passes 0.7 beside the first box, so it reaches the wall behind.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out var ray));
        Assert.Equal("Wall", ray.Object.Name);

        Assert.True(rt.Physics.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, 100f, LayerMask.All, out var sphere));
        Assert.Equal("Beside", sphere.Object.Name);
        // The contact lies on the box, which spans z 9.5 to 10.5, with 0.1 of slack on both sides.
        Assert.True(sphere.Point.Z is > 9.4f and < 10.6f, $"contact at {sphere.Point}");

        var all = rt.Physics.SphereCastAll(Vector3.Zero, 1f, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "Beside", "Wall" }, all.Select(h => h.Object.Name));
        // A radius of 0.5 is less than the 0.7 gap, and a reach of 15 ends before the wall's face
        // at 19.5. With nothing struck the result is empty, not null.
        Assert.Empty(rt.Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 15f));
    }

    [Fact]
    public void Raycast_TurnedScaledAndOffsetShapes_AreStruckWhereTheyStand()
    {
        var (rt, _) = WorldBuilders.Run(s =>
        {
            // A 10-long plank across X, turned a quarter about Y, lies along Z: its near end is at z = 5.
            var plank = s.Box("Plank", new Vector3(0, 0, 10), new Vector3(10, 1, 1));
            plank.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            // A unit box scaled by 2 with its centre raised 1 (2 after scaling).
            var crate = s.Box("Crate", new Vector3(20, 0, 10), Vector3.One);
            crate.LocalScale = new Vector3(2, 2, 2);
            crate.Get<BoxCollider>()!.Center = new Vector3(0, 1, 0);
        });

        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(rt.Physics.Raycast(new Vector3(20, 50, 10), -Vector3.UnitY, 100f, LayerMask.All, out hit));
        // The centre is raised 2 and the scaled box is 2 high, so it spans y 1 to 3 and a ray from
        // above meets it at 3.
        Assert.Equal(3f, hit.Point.Y, 3);
        // Runs at y 0.5, below the raised box but through the place where it would stand if its
        // offset were ignored.
        Assert.False(rt.Physics.Raycast(new Vector3(20, 0.5f, 0), Vector3.UnitZ, 100f, LayerMask.All, out _));
    }

    [Fact]
    public void Linecast_StopsAtTheEndPoint()
    {
        var (rt, _) = WorldBuilders.Run(s => s.Box("Wall", new Vector3(0, 0, 10), Vector3.One));

        // The wall's face is at 9.5: a line ending at 9 stops short of it, and one ending at 11
        // goes through.
        Assert.False(rt.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9), out _));
        Assert.True(rt.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 11), out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void Hit_OnAChildOfARigidBody_ReportsTheBodyAsTheStruckTransform()
    {
        SceneObject crate = null!;
        var (rt, _) = WorldBuilders.Run(s =>
        {
            crate = s.Create("Crate");
            crate.LocalPosition = new Vector3(0, 0, 10);
            var rb = crate.Add<RigidBody>();
            rb.UseGravity = false;
            var lid = s.Create("Lid", crate);
            lid.LocalPosition = new Vector3(0, 1, 0);
            // Only the lid has a collider. The body is on its parent, so a hit has to find the
            // parent to report it.
            lid.Add<BoxCollider>();
            s.Box("Plain", new Vector3(0, 0, 20), Vector3.One);
        });

        Assert.True(rt.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.All, out var hit));
        Assert.Equal("Lid", hit.Object.Name);
        Assert.Same(crate, hit.Transform);
        Assert.Same(crate.Get<RigidBody>(), hit.RigidBody);

        // At y 0 the ray passes under the lid and meets a box without a body: Transform is then
        // the struck object itself and RigidBody is null.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out var plain));
        Assert.Equal("Plain", plain.Transform.Name);
        Assert.Null(plain.RigidBody);
    }

    [Fact]
    public void Casts_IgnoreTriggers_DestroyedObjects_AndFollowMovedTransforms()
    {
        SceneObject volume = null!, wall = null!, post = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            volume = s.Box("Volume", new Vector3(0, 0, 5), Vector3.One);
            // The trigger is nearest on the line, so a cast that counted it would report "Volume"
            // and not "Wall".
            volume.Get<BoxCollider>()!.IsTrigger = true;
            wall = s.Box("Wall", new Vector3(0, 0, 10), Vector3.One);
            post = s.Box("Post", new Vector3(5, 0, 20), Vector3.One);
        });
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out var hit));
        Assert.Equal("Wall", hit.Object.Name);

        // A moved shape is struck where its object now is, before any physics step.
        post.Position = new Vector3(0, 0, 8);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out hit));
        Assert.Equal("Post", hit.Object.Name);

        // Put back off the line, or the post would be struck once the wall is gone.
        post.Position = new Vector3(5, 0, 20);
        wall.Destroy();
        // The destroyed wall must be out of the queries once this step has run.
        host.Step();
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out hit), $"struck {hit.Collider?.Object.Name}");
    }

    [Fact]
    public void LayerMask_BuildsFromLayerNumbers()
    {
        // Layer n is bit n: 1024 + 2048 + 8192 + 524288 + 1048576 = 1584128.
        Assert.Equal(1584128, LayerMask.Of(10, 11, 13, 19, 20).Value);
        var bullets = LayerMask.Of(0, 13, 18);
        Assert.False(bullets.Except(18).Contains(18));
        Assert.True(bullets.Except(18).Contains(13));
        // The mask has 32 bits, so 31 is the highest layer, and 32 must throw and not wrap round
        // to layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }
}
