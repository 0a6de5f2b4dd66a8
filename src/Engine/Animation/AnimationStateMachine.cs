namespace Farsight.Engine.Animation;

/// <summary>
/// A figure's animation states and the transitions between them, driven by bool parameters. Each frame
/// of game time the current state advances; when no cross-fade is under way, the first transition (in
/// the order added) that leaves the current state, or any state, and whose conditions all hold starts a
/// cross-fade to its target. A disabled state machine holds its pose.
/// </summary>
public sealed class AnimationStateMachine : Behaviour, IPoseSource
{
    readonly List<AnimState> states = new();
    readonly List<AnimTransition> transitions = new();
    Dictionary<string, bool> bools = new();
    AnimState? current, next;
    float fadeSeconds, fadeElapsed;

    /// <summary>Playback speed of every state.</summary>
    public float Speed = 1f;

    /// <summary>Adds a state; the first one added is where the machine begins.</summary>
    public AnimState AddState(string name, float length, bool loop = true)
    {
        if (states.Exists(s => s.Name == name)) throw new InvalidOperationException($"'{Object?.Name}' already has a state '{name}'");
        var state = new AnimState(name, length, loop);
        states.Add(state);
        current ??= state;
        return state;
    }

    /// <summary>A transition from a state (null: from any state) to another; add conditions with <see cref="AnimTransition.When"/>.</summary>
    public AnimTransition AddTransition(string? from, string to, float normalizedDuration = 0.1f)
    {
        if (from != null) State(from);
        var t = new AnimTransition(from, State(to), normalizedDuration);
        transitions.Add(t);
        return t;
    }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimState> States => states;

    /// <summary>Sets a bool parameter that transitions test.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    /// <summary>The state that plays now, or null before the first.</summary>
    public string? CurrentState => current?.Name;
    /// <summary>The state being faded to, or null.</summary>
    public string? NextState => next?.Name;
    /// <summary>True while a fade to another state runs.</summary>
    public bool IsInTransition => next != null;

    /// <summary>The current state's position as a fraction of its length.</summary>
    public float NormalizedTime => current?.NormalizedTime ?? 0f;

    /// <summary>
    /// Fades to the named state over a fraction of its length, starting it at the given normalised
    /// time. The layer is accepted for the callers' sake: a machine has one layer, and -1 means any.
    /// </summary>
    public void CrossFade(string state, float normalizedTransition, int layer = -1, float normalizedTime = 0f)
    {
        var target = State(state);
        target.NormalizedTime = normalizedTime;
        Begin(target, normalizedTransition * target.Length);
    }

    /// <summary>Switches to the named state at once.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        current = State(state);
        current.NormalizedTime = normalizedTime;
        next = null;
    }

    bool ConditionsHold(AnimTransition t)
    {
        foreach (var (parameter, value) in t.Conditions)
            if (GetBool(parameter) != value) return false;
        return true;
    }

    // A loop, not a lambda over the name: enemies cross-fade at every shot.
    AnimState State(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        throw new KeyNotFoundException($"'{Object?.Name}' has no animation state '{name}'");
    }

    void Begin(AnimState target, float seconds)
    {
        // Fading a state into itself is a restart from the time already set.
        if (seconds <= 0f || current == null || target == current) { current = target; next = null; return; }
        next = target;
        fadeSeconds = seconds;
        fadeElapsed = 0f;
    }

    protected internal override void OnCopied()
    {
        var copies = states.ToDictionary(s => s, s => s.Clone());
        for (int i = 0; i < states.Count; i++) states[i] = copies[states[i]];
        for (int i = 0; i < transitions.Count; i++) transitions[i] = transitions[i].CloneTo(copies[transitions[i].Target]);
        if (current != null) current = copies[current];
        if (next != null) next = copies[next];
        bools = new Dictionary<string, bool>(bools);
    }

    protected internal override void OnFrame()
    {
        float dt = Clock.FrameTime * Speed;
        current?.Advance(dt);
        if (next != null)
        {
            next.Advance(dt);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeSeconds - 1e-5f) { current = next; next = null; }
            return;
        }
        foreach (var t in transitions)
        {
            if (t.Target == current || (t.From != null && t.From != current?.Name)) continue;
            if (t.ExitTime is { } exit && (current == null || current.NormalizedTime < exit)) continue;
            if (!ConditionsHold(t)) continue;
            t.Target.Time = 0f;
            Begin(t.Target, t.NormalizedDuration * (current?.Length ?? 0f));
            break;
        }
    }

    /// <summary>The pose of the current state, blended with the next one during a cross-fade.</summary>
    public FigurePose Pose
    {
        get
        {
            var pose = new FigurePose.Builder();
            float p = next != null ? Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f) : 0f;
            if (current != null) pose.Add(current.Name, 1f - p, current.NormalizedTime);
            if (next != null) pose.Add(next.Name, p, next.NormalizedTime);
            return pose.Build();
        }
    }
}

/// <summary>A state of an <see cref="AnimationStateMachine"/>: a named clip of a length, looping or held at its end.</summary>
public sealed class AnimState
{
    internal AnimState(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), "a state needs a length above 0");
        Loop = loop;
    }

    /// <summary>The state's name, as transitions and cross-fades use it.</summary>
    public string Name { get; }
    /// <summary>The state's length in seconds.</summary>
    public float Length { get; }
    /// <summary>Whether the state starts over at its end or holds its last pose.</summary>
    public bool Loop { get; }
    /// <summary>Seconds into the state.</summary>
    public float Time { get; set; }

    /// <summary>Position as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    internal AnimState Clone() => (AnimState)MemberwiseClone();

    internal void Advance(float dt)
    {
        Time += dt;
        Time = Loop ? Time % Length : MathF.Min(Time, Length);
    }
}

/// <summary>A way from one state to another, taken when every condition holds (and the exit time, if set, has passed).</summary>
public sealed class AnimTransition
{
    internal AnimTransition(string? from, AnimState target, float normalizedDuration)
    {
        From = from;
        Target = target;
        NormalizedDuration = normalizedDuration;
    }

    /// <summary>The state the transition leaves, or null for any state.</summary>
    public string? From { get; }
    /// <summary>The state the transition fades to.</summary>
    public AnimState Target { get; }
    /// <summary>Fade length as a fraction of the state being left.</summary>
    public float NormalizedDuration { get; }
    /// <summary>Earliest normalised time of the state being left; null means at any time.</summary>
    public float? ExitTime { get; set; }
    internal List<(string Parameter, bool Value)> Conditions { get; } = new();

    internal AnimTransition CloneTo(AnimState target)
    {
        var copy = new AnimTransition(From, target, NormalizedDuration) { ExitTime = ExitTime };
        copy.Conditions.AddRange(Conditions);
        return copy;
    }

    /// <summary>Adds a condition: the bool parameter must have this value.</summary>
    public AnimTransition When(string parameter, bool value = true)
    {
        Conditions.Add((parameter, value));
        return this;
    }

    /// <summary>Lets the transition happen only once the state being left has reached this normalised time.</summary>
    public AnimTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
