namespace Farsight.Engine.Animation;

/// <summary>
/// One named clip of a <see cref="ClipAnimation"/>: its length, playback speed (negative plays it
/// backwards), position, layer and blend weight. Clips carry no key frames; the renderer poses a
/// figure from the names, weights and positions.
/// </summary>
public sealed class ClipState
{
    internal ClipState(string name, float length, WrapMode wrap)
    {
        Name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a length above 0");
        WrapMode = wrap;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }
    /// <summary>What the clip does at its end: loop, stop, or hold its last pose.</summary>
    public WrapMode WrapMode { get; set; }
    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Higher layers are laid over lower ones.</summary>
    public int Layer { get; set; }
    /// <summary>Position in seconds from the clip's start.</summary>
    public float Time { get; set; }
    /// <summary>True while the clip plays.</summary>
    public bool Enabled { get; internal set; }
    /// <summary>How much of the pose the clip gives, 0 to 1, while cross-fades run.</summary>
    public float Weight { get; internal set; }

    /// <summary>Position as a fraction of the length: 0 at the start, 1 at the end (more after loops).</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    internal ClipState Clone() => (ClipState)MemberwiseClone();

    internal float targetWeight;
    internal float fadeRate;

    internal void Advance(float dt)
    {
        if (!Enabled) return;
        Time += dt * Speed;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                Time %= Length;
                if (Time < 0f) Time += Length;
                break;
            case WrapMode.ClampForever:
                Time = Math.Clamp(Time, 0f, Length);
                break;
            case WrapMode.Once:
                if (Time >= Length || Time < 0f) Halt();
                break;
        }
        Weight = fadeRate <= 0f ? targetWeight : Angles.MoveTowards(Weight, targetWeight, fadeRate * dt);
        if (Weight <= 0f && targetWeight <= 0f) Halt();
    }

    internal void Start(float weight, float fadeSeconds)
    {
        // A backwards clip that is started afresh begins at its end.
        if (!Enabled && Speed < 0f && Time <= 0f) Time = Length;
        Enabled = true;
        FadeTo(weight, fadeSeconds);
    }

    internal void FadeTo(float weight, float fadeSeconds)
    {
        targetWeight = weight;
        fadeRate = fadeSeconds > 0f ? 1f / fadeSeconds : 0f;
        if (fadeRate <= 0f) Weight = weight;
    }

    internal void Halt()
    {
        Enabled = false;
        Time = 0f;
        Weight = targetWeight = 0f;
    }

    public override string ToString() => Name;
}
