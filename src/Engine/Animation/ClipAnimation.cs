namespace Farsight.Engine.Animation;

/// <summary>
/// Plays named clips on its object, advanced every frame by game time. Playing or cross-fading a clip
/// takes over its layer: the other clips of that layer stop at once or fade out over the fade time.
/// </summary>
public sealed class ClipAnimation : Behaviour, IPoseSource
{
    readonly List<ClipState> clips = new();

    /// <summary>Clip played when the behaviour starts, if any.</summary>
    public string? PlayOnStart;

    /// <summary>The clips, in the order they were added.</summary>
    public IReadOnlyList<ClipState> Clips => clips;

    /// <summary>Adds a named clip of this length in seconds.</summary>
    public ClipState AddClip(string name, float length, WrapMode wrap = WrapMode.Loop)
    {
        if (Lookup(name) != null) throw new InvalidOperationException($"'{Object?.Name}' already has a clip '{name}'");
        var clip = new ClipState(name, length, wrap);
        clips.Add(clip);
        return clip;
    }

    /// <summary>True when a clip of this name exists.</summary>
    public bool Has(string name) => Lookup(name) != null;

    /// <summary>The clip of this name, or a clear error naming the object.</summary>
    public ClipState this[string name] =>
        Lookup(name) ?? throw new KeyNotFoundException($"'{Object?.Name}' has no animation clip '{name}'");

    ClipState? Lookup(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Starts the clip at full weight and stops the others of its layer.</summary>
    public void Play(string name)
    {
        var clip = this[name];
        foreach (var other in clips)
            if (other != clip && other.Layer == clip.Layer) other.Halt();
        clip.Start(1f, 0f);
    }

    /// <summary>Fades the clip in over the fade time while the others of its layer fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var clip = this[name];
        foreach (var other in clips)
            if (other != clip && other.Layer == clip.Layer && other.Enabled) other.FadeTo(0f, fadeLength);
        clip.Start(1f, fadeLength);
    }

    /// <summary>Back to the start (to the end for a clip playing backwards).</summary>
    public void Rewind(string name)
    {
        var clip = this[name];
        clip.Time = clip.Speed < 0f ? clip.Length : 0f;
    }

    /// <summary>Puts every clip back at its start (its end when it plays backwards).</summary>
    public void Rewind()
    {
        foreach (var c in clips) c.Time = c.Speed < 0f ? c.Length : 0f;
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string name) => Lookup(name) is { Enabled: true };

    /// <summary>True while any clip plays.</summary>
    public bool IsAnyPlaying => clips.Exists(c => c.Enabled);

    /// <summary>Stops the named clip.</summary>
    public void Stop(string name) => this[name].Halt();

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        foreach (var c in clips) c.Halt();
    }

    protected internal override void OnCopied()
    {
        for (int i = 0; i < clips.Count; i++) clips[i] = clips[i].Clone();
    }

    protected internal override void OnStarted()
    {
        if (PlayOnStart != null) Play(PlayOnStart);
    }

    protected internal override void OnFrame()
    {
        float dt = Clock.FrameTime;
        foreach (var c in clips) c.Advance(dt);
    }

    /// <summary>Higher layers cover lower ones by their weight; within a layer the weights add.</summary>
    public FigurePose Pose
    {
        get
        {
            var pose = new FigurePose.Builder();
            float left = 1f;
            int? above = null;
            // Layers from the highest down; each takes its share of what the layers above left.
            while (left > 0f)
            {
                int layer = 0;
                bool found = false;
                foreach (var c in clips)
                    if (c.Enabled && (above == null || c.Layer < above) && (!found || c.Layer > layer)) { layer = c.Layer; found = true; }
                if (!found) break;
                above = layer;
                float total = 0f;
                foreach (var c in clips) if (c.Enabled && c.Layer == layer) total += c.Weight;
                if (total <= 0f) continue;
                float share = MathF.Min(1f, total);
                foreach (var c in clips)
                    if (c.Enabled && c.Layer == layer) pose.Add(c.Name, left * share * c.Weight / total, c.NormalizedTime);
                left *= 1f - share;
            }
            return pose.Build();
        }
    }
}
