using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Kit;

/// <summary>
/// The driving camera: it trails behind and above the car, swinging round after it in turns, and comes in
/// closer when a wall stands between it and the car.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public SceneObject? target;
    public float distance = 8f, height = 3.2f, lookHeight = 1.4f;
    public float followTime = 0.18f;
    public LayerMask walls = LayerMask.Of(Layers.World);

    Vector3 velocity;

    protected override void OnEnabled()
    {
        // Starts right behind the car, so getting in never sweeps the view across the map.
        if (target != null) Place(Wanted(), snap: true);
    }

    protected override void OnLateFrame()
    {
        if (target == null || Clock.Scale <= 0f) return;
        Place(Wanted(), snap: false);
    }

    Vector3 Wanted()
    {
        var flatBack = -target!.Forward;
        flatBack.Y = 0f;
        flatBack = Vector3.Normalize(flatBack);
        var focus = Focus();
        var wanted = focus + flatBack * distance + new Vector3(0f, height - lookHeight, 0f);
        var toCamera = wanted - focus;
        float reach = toCamera.Length();
        if (Physics.Raycast(focus, toCamera, reach, walls, out var hit)) wanted = focus + toCamera / reach * MathF.Max(1.5f, hit.Distance - 0.4f);
        return wanted;
    }

    Vector3 Focus() => target!.Position + new Vector3(0f, lookHeight, 0f);

    void Place(Vector3 wanted, bool snap)
    {
        var position = snap ? wanted : Angles.SmoothDamp(Object.Position, wanted, ref velocity, followTime, Clock.FrameTime);
        if (snap) velocity = Vector3.Zero;
        Object.Position = position;
        Object.LookAt(Focus());
    }
}
