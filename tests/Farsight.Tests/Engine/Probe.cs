/*
 * Gives engine tests a behaviour that records its lifecycle as "label.moment" lines, and factories
 * for a runtime with a fixed seed and for the headless host that steps it.
 */
using Farsight.Engine;

namespace Farsight.Tests.Engine;

/// <summary>A behaviour that writes each of its moments into a shared journal.</summary>
sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";

    /// <summary>
    /// With the default empty label an entry starts with the dot, as in ".created", and tests
    /// compare against that form.
    /// </summary>
    void Note(string moment) => Journal.Add($"{Label}.{moment}");
    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStarted() => Note("started");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}

static class Worlds
{
    public static Runtime NewRuntime(Prefs? prefs = null) => new(prefs ?? new Prefs(), new Log(), seed: 1);

    public static HeadlessHost Host(Runtime runtime, float frameTime = 0.02f) => new(runtime, frameTime);
}
