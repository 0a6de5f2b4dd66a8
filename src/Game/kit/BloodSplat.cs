using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Kit;

/// <summary>
/// Turns a blood burst along the shot and marks where its spray lands on the wall or ground behind the wound.
/// The pool under the body is laid where the body comes to rest (see <see cref="PoolUnder"/>). Stains stay a
/// while after the spray is gone.
/// </summary>
public sealed class BloodSplat : Behaviour
{
    /// <summary>Ground, props and the built world; never the people.</summary>
    public static readonly LayerMask SurfaceMask = LayerMask.Of(0, 1, 9, Layers.World);
    static readonly Color Stain = new(0.5f, 0.04f, 0.03f);
    public const float StainSeconds = 30f;
    // Stains float this far off what they lie on: less and the far ground's depth swallows them.
    const float Lift = 0.065f;

    public float reach = 4f;

    protected override void OnEnabled()
    {
        // The blood is made where the bullet struck, turned no way; it faces along the shot, away from the
        // shooter's eye, before its sprays start (they come after this on the object).
        if (Camera.Main is { } eye && Vector3.DistanceSquared(Object.Position, eye.Object.Position) > 1e-6f)
            Object.Rotation = Angles.LookRotation(Object.Position - eye.Object.Position, Vector3.UnitY);
        if (Runtime.Physics.Raycast(Object.Position, Object.Forward, reach, SurfaceMask, out var hit))
            Lay(Runtime, hit, Object.Forward, 1f, spreadSeconds: 0f);
    }

    static readonly List<RayHit> below = new();

    /// <summary>A pool on the ground under <paramref name="point"/> of a body, spreading out over a second and a
    /// half; the body itself may lie on a layer the stains take, so its own colliders are passed over.</summary>
    public static void PoolUnder(SceneObject body, Vector3 point, Vector3 along)
    {
        if (body.Runtime is not { } runtime) return;
        runtime.Physics.RaycastAll(point + Vector3.UnitY * 0.5f, -Vector3.UnitY, 3f, SurfaceMask, below);
        foreach (var hit in below)
        {
            if (hit.Collider.Object.IsChildOf(body)) continue;
            Lay(runtime, hit, along, 1.1f, spreadSeconds: 1.5f);
            return;
        }
    }

    /// <summary>An uneven splash: a main stain and a few drops thrown on along <paramref name="along"/>, their
    /// sizes drawn from the spot, not the game's random numbers.</summary>
    static void Lay(Runtime runtime, RayHit hit, Vector3 along, float scale, float spreadSeconds)
    {
        var normal = hit.Normal.LengthSquared() > 0 ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var stain = new SceneObject("Blood stain");
        stain.SetPositionAndRotation(hit.Point + normal * Lift, UpTo(normal));
        float seed = MathF.Abs(MathF.Sin(hit.Point.X * 12.9898f + hit.Point.Z * 78.233f));
        float size = scale * (0.6f + 0.4f * seed);
        Splash(stain, Vector3.Zero, new Vector3(size, 0.01f, size * 0.7f));
        // The drops go on along the splash, in the stain's own plane.
        var flat = Vector3.Transform(along - normal * Vector3.Dot(along, normal), Quaternion.Inverse(stain.Rotation)) with { Y = 0f };
        var ahead = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        for (int i = 0; i < 3; i++)
        {
            float k = (seed * 7.31f + i * 2.17f) % 1f;
            var at = ahead * size * (0.45f + 0.3f * i) + side * size * (k - 0.5f) * 0.5f;
            float drop = size * (0.35f - 0.08f * i) * (0.7f + 0.6f * k);
            Splash(stain, at, new Vector3(drop, 0.01f, drop * (0.6f + 0.4f * k)));
        }
        if (spreadSeconds > 0f)
        {
            var spread = stain.Add<ScaleTween>();
            spread.From = new Vector3(0.25f, 1f, 0.25f);
            spread.To = Vector3.One;
            spread.Duration = spreadSeconds;
            spread.PingPong = false;
            spread.PlayOnStart = true;
        }
        runtime.Scenes.Active?.Add(stain);
        runtime.DestroyLater(stain, StainSeconds);
    }

    // Flat on what it lies on, it has no shadow of its own to cast.
    static void Splash(SceneObject stain, Vector3 at, Vector3 size)
    {
        var part = stain.AddChild(new SceneObject("Splash"));
        part.LocalPosition = at;
        Meshes.Add(part, Shape.Cylinder, Stain, size).CastsShadow = false;
    }

    static Quaternion UpTo(Vector3 n)
    {
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, n), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
