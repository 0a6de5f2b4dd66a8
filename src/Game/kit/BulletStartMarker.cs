using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Kit;

/// <summary>
/// Keeps the "PointOfBullet" marker a few metres short of whatever the view is on, so the bullet camera
/// starts close to its target and the flight stays short at bullet-camera speed.
/// </summary>
public sealed class BulletStartMarker : Behaviour
{
    public SceneObject? view;
    public LayerMask mask = LayerMask.All;
    public float shortOfTarget = 3f;
    public float range = 1000f;

    protected override void OnLateFrame()
    {
        if (view == null) return;
        var origin = view.Position;
        var forward = view.Forward;
        float distance = Runtime.Physics.Raycast(origin, forward, range, mask, out var hit) ? hit.Distance : shortOfTarget * 2f;
        float along = MathF.Max(1f, distance - shortOfTarget);
        Object.SetPositionAndRotation(origin + forward * along, view.Rotation);
    }
}
