using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;

namespace Farsight.Game.Kit;

/// <summary>
/// Walks its character along a waypoint group. Enabling it starts the path from its first point; it
/// runs instead of walking while the character's state machine has "RunIfNotHit" set, and stands at
/// the last point when the path is done.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    public WaypointGroup? path;
    public float walkSpeed = 1.5f;
    public float runSpeed = 5f;
    /// <summary>Degrees per second the character turns towards where it goes.</summary>
    public float turnSpeed = 360f;
    public float arriveDistance = 0.1f;

    int next;
    bool paused, stopped;

    public bool IsPaused => paused;
    public bool IsStopped => stopped;
    public bool IsDone => path == null || next >= path.wayPoints.Count;
    public int NextPoint => next;

    protected override void OnEnabled()
    {
        next = 0;
        paused = stopped = false;
    }

    protected override void OnDisabled() => SetPose(walking: false, running: false);

    public void Pause() => paused = true;
    public void Resume() => paused = false;

    /// <summary>Stops for good; only enabling the mover again starts the path anew.</summary>
    public void Stop()
    {
        stopped = true;
        SetPose(walking: false, running: false);
    }

    bool Running => Object.Get<AnimationStateMachine>() is { } a && a.GetBool("RunIfNotHit");

    protected override void OnFrame()
    {
        if (paused || stopped || path == null || Get<NPCDie>() is { dead: true }) return;
        while (!IsDone && path.wayPoints[next] == null) next++;
        if (IsDone)
        {
            SetPose(walking: false, running: false);
            return;
        }
        bool running = Running;
        var goal = path.wayPoints[next]!.Position;
        var here = Object.Position;
        var flat = (goal - here) with { Y = 0f };
        float step = (running ? runSpeed : walkSpeed) * Clock.FrameTime;
        float left = flat.Length();
        if (left <= MathF.Max(step, arriveDistance))
        {
            Object.Position = goal;
            next++;
        }
        else
        {
            Object.Position = here + flat / left * step + new Vector3(0, (goal.Y - here.Y) * step / left, 0);
            var face = Angles.LookRotation(flat, Vector3.UnitY);
            float angle = Angles.Between(Object.Forward, flat);
            float t = angle < 1e-3f ? 1f : MathF.Min(1f, turnSpeed * Clock.FrameTime / angle);
            Object.Rotation = Quaternion.Slerp(Object.Rotation, face, t);
        }
        SetPose(walking: !running, running: running);
    }

    void SetPose(bool walking, bool running)
    {
        if (Object?.Get<AnimationStateMachine>() is { } a)
        {
            a.SetBool("Walk", walking);
            a.SetBool("Idle", !walking && !running);
        }
    }
}
