using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.UI;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// Warns the player while a target that flees is a few seconds from getting away: the banner shows, and pulses,
/// while any of them would reach the end of its route within <see cref="warnSeconds"/> at its pace.
/// </summary>
public sealed class EscapeWarning : Behaviour
{
    public List<WaypointMover> fleeing = new();
    public SceneObject? banner;
    public float warnSeconds = 8f;

    public bool Warning { get; private set; }

    protected override void OnFrame()
    {
        Warning = UIHelper.Instance is not { levelEnded: true } && AnyAboutToEscape();
        if (banner == null) return;
        if (banner.ActiveSelf != Warning) banner.SetActive(Warning);
        if (Warning && banner.Get<Text>() is { } text)
            text.Color = text.Color with { A = 0.8f + 0.2f * MathF.Sin(Clock.RealNow * 10f) };
    }

    // A loop rather than a query: this runs every frame, and a query allocates.
    bool AnyAboutToEscape()
    {
        foreach (var mover in fleeing)
            if (AboutToEscape(mover)) return true;
        return false;
    }

    bool AboutToEscape(WaypointMover mover)
    {
        if (!mover.IsLive || mover.IsPaused || mover.IsStopped || mover.IsDone || mover.path == null) return false;
        if (mover.Get<NPCDie>() is { dead: true }) return false;
        var points = mover.path.wayPoints;
        float left = 0f;
        var from = mover.Object.Position;
        for (int i = mover.NextPoint; i < points.Count; i++)
        {
            if (points[i] is not { } p) continue;
            left += (p.Position - from) with { Y = 0f } is var d ? d.Length() : 0f;
            from = p.Position;
        }
        bool running = mover.Get<AnimationStateMachine>() is { } a && a.GetBool("RunIfNotHit");
        float speed = running ? mover.runSpeed : mover.walkSpeed;
        return speed > 0f && left / speed < warnSeconds;
    }
}
