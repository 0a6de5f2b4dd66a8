namespace Farsight.Engine;

/// <summary>
/// The frame clock. Game time is scaled by <see cref="Scale"/> (0 freezes it, and with it physics steps,
/// scheduled calls and timed waits); real time is not.
/// </summary>
public sealed class Clock
{
    /// <summary>
    /// The longest frame the clock counts, in real seconds. After a stall (a load, a dragged window) the game
    /// goes on from where it was instead of racing to catch up, and no frame runs more physics steps than fit in it.
    /// </summary>
    public const float MaxFrameTime = 0.1f;

    double now, realNow, sceneLoadedAt, physicsTime;
    float scale = 1f, fixedStep = 0.02f;

    /// <summary>Game time in seconds since the app started (the physics step's own time inside a physics step).</summary>
    public float Now => (float)now;
    /// <summary><see cref="Now"/> in double precision, for long runs.</summary>
    public double NowPrecise => now;

    /// <summary>Game seconds of this frame; inside a physics step, the fixed step.</summary>
    public float FrameTime { get; private set; }
    /// <summary>Game seconds of a frame, smoothed over the last frames.</summary>
    public float SmoothFrameTime { get; private set; }
    /// <summary>Real seconds since the app started; the time scale does not touch it.</summary>
    public float RealNow => (float)realNow;
    /// <summary><see cref="RealNow"/> in double precision.</summary>
    public double RealNowPrecise => realNow;
    /// <summary>Real seconds of this frame.</summary>
    public float RealFrameTime { get; private set; }
    /// <summary>Game seconds since the active scene loaded.</summary>
    public float SinceSceneLoad => (float)(now - sceneLoadedAt);
    /// <summary>Frames run so far, this one included.</summary>
    public long FrameCount { get; private set; }
    /// <summary>True while the physics step's moments run.</summary>
    public bool InPhysicsStep { get; private set; }

    /// <summary>Game seconds per real second: 1 normal, below 1 slow motion, 0 frozen. Never negative.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the time scale cannot be negative");
            scale = value;
        }
    }

    /// <summary>Game seconds per physics step.</summary>
    public float FixedStep
    {
        get => fixedStep;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "the physics step must be above 0");
            fixedStep = value;
        }
    }

    double frameNow;
    double accumulator;

    internal void BeginFrame(float realDt)
    {
        realDt = MathF.Min(realDt, MaxFrameTime);
        FrameCount++;
        RealFrameTime = realDt;
        realNow += realDt;
        float dt = realDt * scale;
        FrameTime = dt;
        SmoothFrameTime = FrameCount == 1 ? dt : SmoothFrameTime + (dt - SmoothFrameTime) * 0.2f;
        frameNow = now + dt;
        accumulator += dt;
    }

    /// <summary>Enters the next physics step if one is due, advancing the physics time.</summary>
    internal bool TryEnterStep()
    {
        const double epsilon = 1e-7;
        if (accumulator + epsilon < fixedStep) return false;
        accumulator -= fixedStep;
        if (accumulator < 0) accumulator = 0;
        physicsTime += fixedStep;
        now = Math.Max(now, physicsTime);
        InPhysicsStep = true;
        FrameTime = fixedStep;
        return true;
    }

    internal void LeaveStep(float frameDt)
    {
        InPhysicsStep = false;
        FrameTime = frameDt;
    }

    internal void EnterFrameUpdate()
    {
        now = frameNow;
    }

    internal void MarkSceneLoaded() => sceneLoadedAt = now;
}
