/*
 * Each frame adds real frame time to a running total and eases the scale between From and To along
 * a smoothstep curve. Nothing moves until Restart runs, either from outside or at start through
 * PlayOnStart.
 */
using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>Pulses an object's scale between two sizes on real time, so it draws the eye; restarted from the beginning on demand.</summary>
public sealed class ScaleTween : Behaviour
{
    public Vector3 From = Vector3.One;
    public Vector3 To = new(1.12f, 1.12f, 1f);
    public float Duration = 0.6f;
    public bool PingPong = true;
    public bool PlayOnStart;

    float elapsed;
    bool playing;

    protected override void OnStarted()
    {
        if (PlayOnStart) Restart();
    }

    public void Restart()
    {
        elapsed = 0f;
        playing = true;
        Object.LocalScale = From;
    }

    public void Stop()
    {
        playing = false;
        Object.LocalScale = From;
    }

    protected override void OnFrame()
    {
        if (!playing) return;
        elapsed += Clock.RealFrameTime;
        float t = elapsed / Duration;
        if (!PingPong && t >= 1f)
        {
            Object.LocalScale = To;
            playing = false;
            return;
        }
        // Ping-pong folds t into a triangle wave two Durations long: t = 0.5 gives 0.5, t = 1
        // gives 1, t = 1.5 gives 0.5 again.
        float phase = PingPong ? 1f - MathF.Abs(t % 2f - 1f) : t;
        float eased = phase * phase * (3f - 2f * phase);
        Object.LocalScale = Vector3.Lerp(From, To, eased);
    }
}
