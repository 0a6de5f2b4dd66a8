using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Enemies;

namespace Farsight.Game.Kit;

/// <summary>
/// Answers the message "Die": the NPC stops thinking, walking and animating, leaves the registry, and its
/// figure falls as a body pushed away from whoever stands at <see cref="pushFrom"/> (the player by default).
/// </summary>
public sealed class NPCDie : Behaviour
{
    public float pushForce = 120f;
    /// <summary>Once the body lies this flat (its up axis this far from the vertical), it stays where it lies.</summary>
    public float lyingUp = 0.1f;
    /// <summary>Radians a second the body starts turning over with.</summary>
    public float topple = 3f;
    public SceneObject? pushFrom;
    /// <summary>The body leaves the NPC layer for this one, so shots at it no longer count as kills.</summary>
    public int deadBodyLayer;
    public bool dead;
    /// <summary>The body has come to lie on the ground and no longer moves.</summary>
    public bool lying;
    /// <summary>The operation sent to the body when it has come to lie, as the end of its death fall.</summary>
    public string? restEvent;

    // The body's mass sits at its feet, so left to itself it would swing back up like a tumbler: it is held
    // where it first lies flat.
    protected override void OnFrame()
    {
        // The hands let go as the body goes over, and have let go by the time it lies.
        if (dead && Get<Figure>() is { Dropped: < 1f } figure)
            figure.Dropped = MathF.Max(figure.Dropped, Math.Clamp((1f - MathF.Abs(Object.Up.Y)) / (1f - lyingUp), 0f, 1f));
        if (!dead || lying || MathF.Abs(Object.Up.Y) > lyingUp || Get<RigidBody>() is not { } body) return;
        lying = true;
        body.IsKinematic = true;
        body.Refresh();
        // The wound bleeds where the chest has come to rest, not where it was struck.
        float height = Get<Figure>()?.Height ?? 1.8f;
        BloodSplat.PoolUnder(Object, Object.Position + Object.Up * (0.6f * height), Object.Up);
        if (restEvent != null) Object.Send(restEvent);
    }

    public void Die()
    {
        if (dead) return;
        dead = true;
        if (Get<AI>() is { } ai)
        {
            ai.StopAllRoutines();
            ai.NPCRegistryComponent?.Npcs.Remove(ai);
            ai.Enabled = false;
            pushFrom ??= ai.playerTransform;
        }
        if (Get<NavAgent>() is { } agent) agent.Enabled = false;
        if (Get<NPCAttack>() is { } attack) attack.Enabled = false;
        if (Get<WaypointMover>() is { } mover) mover.Enabled = false;
        // The body takes over from the animation, which holds its last pose.
        if (Get<AnimationStateMachine>() is { } animator)
        {
            animator.SetBool("Die", true);
            animator.Enabled = false;
        }
        if (Get<ClipAnimation>() is { } clips) clips.Enabled = false;

        OnLayer(Object, deadBodyLayer);

        var body = Get<RigidBody>() ?? Object.Add<RigidBody>();
        body.Mass = 70f;
        body.IsKinematic = false;
        body.Refresh();
        var away = Object.Forward * -1f;
        if (pushFrom != null)
        {
            var flat = (Object.Position - pushFrom.Position) with { Y = 0f };
            if (flat.LengthSquared() > 1e-6f) away = Vector3.Normalize(flat);
        }
        // Pushed high on the body and set turning away from the shot, so it tips over as it goes.
        body.ApplyImpulseAtPosition(away * pushForce, Object.Position + Object.Up * 1.5f);
        body.AngularVelocity += Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away)) * topple;
    }

    static void OnLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Children) OnLayer(child, layer);
    }
}
