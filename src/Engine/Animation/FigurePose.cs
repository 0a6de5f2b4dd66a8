namespace Farsight.Engine.Animation;

/// <summary>
/// How much of each kind of movement a figure shows now (weights from 0 to 1 that add up to at most 1)
/// and how far through its strongest clip it is, so the renderer can swing arms and legs.
/// </summary>
public readonly record struct FigurePose(float Idle, float Walk, float Run, float Shoot, float Die, float RunIfNotHit, float Phase)
{
    /// <summary>The kinds of movement a figure shows, as clip and state names map to them.</summary>
    public enum Kind { None, Idle, Walk, Run, Shoot, Die, RunIfNotHit }

    /// <summary>The kind of movement a clip or state name stands for ("walk", "Attack", "RunIfNotHit", ...).</summary>
    public static Kind KindOf(string name) => kinds.GetOrAdd(name, Classify);

    // Poses are read every frame for every figure: names are classified once.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Kind> kinds = new();

    static Kind Classify(string name)
    {
        var key = new string(name.Where(char.IsLetter).Select(char.ToLowerInvariant).ToArray());
        return key switch
        {
            "idle" => Kind.Idle,
            "walk" => Kind.Walk,
            "run" => Kind.Run,
            "shoot" or "attack" or "fire" => Kind.Shoot,
            "die" or "death" or "dead" => Kind.Die,
            "runifnothit" => Kind.RunIfNotHit,
            _ => Kind.None,
        };
    }

    [System.Runtime.CompilerServices.InlineArray(7)]
    struct Weights { float first; }

    /// <summary>Adds up weighted names into a pose; the phase is the normalised time of the heaviest one.</summary>
    // A struct with its weights inline, so reading a pose allocates nothing.
    internal struct Builder
    {
        Weights weights;
        float heaviest, phase;

        public Builder() { heaviest = -1f; }

        public void Add(string name, float weight, float normalizedTime)
        {
            if (weight <= 0f) return;
            weights[(int)KindOf(name)] += weight;
            if (weight > heaviest)
            {
                heaviest = weight;
                // A clip held at its end stays at 1 rather than jumping back to 0.
                phase = normalizedTime - MathF.Floor(normalizedTime);
                if (phase == 0f && normalizedTime > 0f) phase = 1f;
            }
        }

        public FigurePose Build() => new(
            weights[(int)Kind.Idle], weights[(int)Kind.Walk], weights[(int)Kind.Run],
            weights[(int)Kind.Shoot], weights[(int)Kind.Die], weights[(int)Kind.RunIfNotHit], phase);
    }
}

/// <summary>Anything that poses a figure: the clip player and the state machine.</summary>
public interface IPoseSource
{
    /// <summary>The figure's pose now.</summary>
    FigurePose Pose { get; }
}
