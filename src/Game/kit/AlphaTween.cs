using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>
/// A tween of an alpha value over real time: each step sets the value to from + (to - from) × f, f eased from 0
/// to 1 over the duration, and the tween switches itself off at the end. What the alpha belongs to is the
/// subclass's business.
/// </summary>
public abstract class AlphaTween : Behaviour
{
    public float from = 1f, to = 1f;
    public float duration = 1f;

    float elapsed;

    /// <summary>The animated alpha as its target shows it now.</summary>
    public abstract float value { get; set; }

    public void SetStartToCurrentValue() => from = value;
    public void SetEndToCurrentValue() => to = value;

    /// <summary>Sets the value for a step with factor f (0 to 1).</summary>
    public void Sample(float f) => value = from + (to - from) * f;

    /// <summary>Runs the tween again from its start.</summary>
    public void PlayForward()
    {
        elapsed = 0f;
        Enabled = true;
        Sample(0f);
    }

    protected override void OnFrame()
    {
        elapsed += Clock.RealFrameTime;
        float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        Sample(t * t * (3f - 2f * t));
        if (t >= 1f) Enabled = false;
    }

    /// <summary>Starts a tween of this kind on an object, from its current alpha to the given one; a duration of 0 or
    /// less jumps to the end at once and leaves the tween off.</summary>
    public static T Begin<T>(SceneObject go, float duration, float alpha) where T : AlphaTween, new()
    {
        var tween = go.Get<T>() ?? go.Add<T>();
        tween.from = tween.value;
        tween.to = alpha;
        tween.duration = duration;
        if (duration > 0f) tween.PlayForward();
        else
        {
            tween.Sample(1f);
            tween.Enabled = false;
        }
        return tween;
    }
}
