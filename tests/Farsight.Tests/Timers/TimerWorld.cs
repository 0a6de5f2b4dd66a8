using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Tests.Timers;

/// <summary>
/// A headless runtime on a stopped device clock, which a restart hands on. <see cref="Pass"/> moves game time
/// and the device clock together, as real time does; <see cref="Frames"/> moves game time only.
/// </summary>
sealed class TimerWorld : IDisposable
{
    public const float FrameTime = 0.02f;
    public static readonly DateTime Start = new(2026, 3, 5, 12, 0, 0, 500);

    static readonly TimeSpan FrameSpan = TimeSpan.FromTicks((long)Math.Round(FrameTime * TimeSpan.TicksPerSecond));

    public DeviceClock Clock { get; } = new();
    public Runtime Runtime { get; private set; }
    public HeadlessHost Host { get; private set; }

    public TimerWorld(Prefs? prefs = null)
    {
        Clock.Set(Start);
        (Runtime, Host) = NewRuntime(prefs ?? new Prefs());
    }

    (Runtime, HeadlessHost) NewRuntime(Prefs prefs)
    {
        var runtime = new Runtime(prefs, new Log(), seed: 1) { DeviceClock = Clock };
        return (runtime, new HeadlessHost(runtime, FrameTime));
    }

    public Prefs Prefs => Runtime.Prefs;

    /// <summary>Quits the app and starts it again on the same store (and the same device clock).</summary>
    public void Restart(Prefs? prefs = null)
    {
        Runtime.Shutdown();
        (Runtime, Host) = NewRuntime(prefs ?? Runtime.Prefs);
    }

    public void Run(string scene, Action<Scene> build) => Runtime.RunScene(scene, build);

    /// <summary>Runs frames for this many seconds with the device clock moving along.</summary>
    public void Pass(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSpan);
            Host.Step();
        }
    }

    /// <summary>Runs frames with the device clock stopped.</summary>
    public void Frames(int count) => Host.Step(count);

    public static Text Label(Scene scene, string name, string text = "")
    {
        var label = scene.Create(name).Add<Text>();
        label.Value = text;
        return label;
    }

    public void Dispose()
    {
        Energy.Instance = null!;
        ShowClock.Instance = null;
        LevelSelectionManager.Instance = null!;
        UIHelper.Instance = null!;
    }
}
