using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Kit;

/// <summary>
/// Turns a blood burst along the shot and marks where its spray lands: the wall or ground behind the wound,
/// and the ground below it. Dark stains are left there and stay a while after the spray is gone.
/// </summary>
public sealed class BloodSplat : Behaviour
{
    /// <summary>Ground, props and the built world; never the people.</summary>
    public static readonly LayerMask SurfaceMask = LayerMask.Of(0, 1, 9, Layers.World);
    static readonly Color Stain = new(0.5f, 0.04f, 0.03f);

    public float reach = 4f;
    public float stainSeconds = 30f;

    protected override void OnEnabled()
    {
        // The blood is made where the bullet struck, turned no way; it faces along the shot, away from the
        // shooter's eye, before its sprays start (they come after this on the object).
        if (Camera.Main is { } eye && Vector3.DistanceSquared(Object.Position, eye.Object.Position) > 1e-6f)
            Object.Rotation = Angles.LookRotation(Object.Position - eye.Object.Position, Vector3.UnitY);
        // Sprayed on the wall or ground behind, and dripped on the ground where the wounded stood.
        StainAlong(Object.Forward, reach, 1f);
        StainAlong(-Vector3.UnitY, 3f, 0.8f);
    }

    void StainAlong(Vector3 direction, float distance, float scale)
    {
        if (!Runtime.Physics.Raycast(Object.Position, direction, distance, SurfaceMask, out var hit)) return;
        var normal = hit.Normal.LengthSquared() > 0 ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var stain = new SceneObject("Blood stain");
        stain.SetPositionAndRotation(hit.Point + normal * 0.065f, UpTo(normal));
        // A few sizes and an uneven outline, as splashes are; drawn from the spot, not the game's random numbers.
        float size = scale * (0.6f + 0.4f * MathF.Abs(MathF.Sin(hit.Point.X * 12.9898f + hit.Point.Z * 78.233f)));
        Meshes.Add(stain, Shape.Cylinder, Stain, new Vector3(size, 0.01f, size * 0.7f));
        Runtime.Scenes.Active?.Add(stain);
        Destroy(stain, stainSeconds);
    }

    static Quaternion UpTo(Vector3 n)
    {
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, n), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
