using Farsight.Engine;

namespace Farsight.Game.Weapon;

/// <summary>The slow-motion switch, for scene events to call.</summary>
public sealed class TimeManager : Behaviour
{
    public const float NormalStep = 0.02f;

    public float slowdownFactor = 0.05f;
    public float slowdownLength = 1f;

    /// <summary>Slows game time and shortens the physics step with it, so physics keeps its steps per game second.</summary>
    public void DoSlowmotion()
    {
        Clock.Scale = slowdownFactor;
        Clock.FixedStep = NormalStep * Clock.Scale;
    }

    // Once the level flow puts time back to normal speed, the physics step follows; otherwise every
    // later level would run its physics with the slow-motion step.
    protected override void OnFrame()
    {
        if (Clock.Scale >= 1f && Clock.FixedStep != NormalStep) Clock.FixedStep = NormalStep;
    }

    protected override void OnDestroyed() => Clock.FixedStep = NormalStep;
}
