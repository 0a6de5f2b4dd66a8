/*
 * Runs the game on the main thread while a second thread sends it random input through xdotool.
 * The outer loop is one game session per pass, and the inner loop draws frames, passes the window
 * size to the monkey and moves on from scenes that last too long. Visit counts, errors and the
 * save folder outlive a session. When the input thread's time is up both loops end, the totals are
 * printed, and the exit code is 0 only if no error was logged.
 */
using System.Diagnostics;
using System.Globalization;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.State;

// The monkey test: the game in its real window, fed random keys, clicks (long and shorter than a frame), drags,
// wheel turns, mouse moves and window resizes through the window system (xdotool), for a while, across every
// scene. A scene the monkey stays in too long is left for the next one it has seen least. It fails when the game
// logs an error or an exception, or throws. Usage: Farsight.Monkey [minutes] [seed]  (DISPLAY must be set).
double minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 17;
const double MaxSecondsInAScene = 30;

var folder = Directory.CreateTempSubdirectory("farsight-monkey-").FullName;
var errors = new List<string>();
var monkey = new Monkey(seed);
// A background thread does not keep the process alive if the main thread fails.
var events = new Thread(() => monkey.Run(TimeSpan.FromMinutes(minutes))) { IsBackground = true };
var visits = new Dictionary<string, int>();
int sessions = 0, frames = 0;

// A session ends when the monkey presses Exit; the next one starts on the same save, as a player would.
while (sessions == 0 || events.IsAlive)
{
    sessions++;
    var log = new Log();
    log.Written += line => { if (line.StartsWith("Error in", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)) errors.Add(line); };
    // The shared folder carries the save over to the next session, while adding the session number
    // gives each runtime a different seed.
    var runtime = new Runtime(new Prefs(folder, log), log, seed + sessions) { UrlOpener = new NoBrowser(log) };
    BuildList.Register(runtime);
    // TryAdd keeps the counts of earlier sessions, and starting at 0 lets scenes never visited be
    // picked first.
    for (int i = 0; i < runtime.Scenes.Count; i++) visits.TryAdd(runtime.Scenes.NameAt(i), 0);
    runtime.LoadNow(runtime.Scenes.NameAt(0));
    using var host = new DesktopHost(runtime);
    host.Open();
    // Started only after the window is open, because the monkey searches for it and gives up after
    // a while. A thread can be started just once, so later sessions reuse the running one.
    if (!events.IsAlive && sessions == 1) events.Start();

    var sceneClock = Stopwatch.StartNew();
    string? current = null;
    while (events.IsAlive && !runtime.QuitRequested)
    {
        host.Frame(Raylib_cs.Raylib.GetFrameTime());
        frames++;
        monkey.Width = host.Width;
        monkey.Height = host.Height;
        var active = runtime.Scenes.Active?.Name;
        // A visit counts when the active name changes, so reloading the same scene neither adds
        // one nor restarts the clock. The name must be among those registered above, or the lookup
        // throws.
        if (active != current)
        {
            current = active;
            if (active != null) visits[active]++;
            sceneClock.Restart();
        }
        if (sceneClock.Elapsed.TotalSeconds > MaxSecondsInAScene)
        {
            // Needs at least two scenes, since the current one is excluded and First throws on an
            // empty sequence.
            var next = visits.Where(v => v.Key != current).OrderBy(v => v.Value).First().Key;
            // Upper bounds are exclusive: 1 to 3 here and 1 to 50 for the level. Both are set
            // before the scene loads.
            Constants.ENVIRONMENT_NUMBER = monkey.Next(1, 4);
            Constants.LEVEL_NUMBER = monkey.Next(1, 51);
            runtime.LoadNow(next);
            sceneClock.Restart();
        }
    }
    runtime.Shutdown();
}
Directory.Delete(folder, recursive: true);

// The session loop ends only after the input thread has finished, so its counts no longer change
// here.
Console.WriteLine($"monkey: seed {seed}, {minutes} min, {monkey.Count} events ({string.Join(", ", monkey.Counts.Select(c => $"{c.Value} {c.Key}"))}), {frames} frames, {sessions} sessions (the rest began after Exit)");
Console.WriteLine($"monkey: scene visits {string.Join(", ", visits.Select(v => $"{v.Key} {v.Value}"))}");
foreach (var e in errors.Take(20)) Console.WriteLine("monkey: " + e);
Console.WriteLine(errors.Count == 0 ? "monkey: PASSED, no errors logged" : $"monkey: FAILED, {errors.Count} errors logged");
return errors.Count == 0 ? 0 : 1;

/// <summary>The store and web links the monkey presses are noted, not opened.</summary>
sealed class NoBrowser(Log log) : IUrlOpener
{
    public void Open(string url) => log.Line($"monkey: would open {url}");
}

/// <summary>Random input through the window system, one xdotool call per event.</summary>
sealed class Monkey(int seed)
{
    static readonly string[] Keys =
    [
        "Escape", "space", "r", "w", "a", "s", "d", "shift", "ctrl", "Tab", "Return", "F11", "1", "2", "3", "4",
        "Up", "Down", "Left", "Right", "e", "q", "c", "m", "p", "BackSpace", "x", "z",
    ];

    readonly Random random = new(seed);
    /// <summary>
    /// Written by the main thread each frame and read by the input thread, so clicks follow a
    /// resized window; the initial values serve until the first frame.
    /// </summary>
    public volatile int Width = 1280, Height = 720;
    public int Count;
    public readonly Dictionary<string, int> Counts = new();

    /// <summary>
    /// Both threads draw from the one generator, and Random is not made for concurrent use, hence
    /// the lock. The upper bound is exclusive.
    /// </summary>
    public int Next(int min, int max) { lock (random) return random.Next(min, max); }

    public void Run(TimeSpan duration)
    {
        WaitForWindow();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < duration)
        {
            int roll = Next(0, 100);
            // The bounds are cumulative out of 100, so the share of each kind is the gap to the
            // one before: keys take 60 to 81, or 22 percent, and resizes the last 5.
            string kind = roll switch { < 30 => "click", < 40 => "short click", < 50 => "drag", < 60 => "wheel", < 82 => "key", < 95 => "move", _ => "resize" };
            Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
            Count++;
            string x = Next(0, Width).ToString(CultureInfo.InvariantCulture), y = Next(0, Height).ToString(CultureInfo.InvariantCulture);
            switch (kind)
            {
                case "click":
                    // The search result becomes %1 for the chained commands, so x and y are
                    // relative to the game window. One press in five uses the right button.
                    Xdotool("search", "--name", "^Farsight$", "mousemove", "--window", "%1", x, y, "mousedown", Next(0, 5) == 0 ? "3" : "1");
                    Thread.Sleep(Next(20, 200));
                    // Releases both buttons, whichever was pressed, so none stays held into the
                    // next event.
                    Xdotool("mouseup", "1", "mouseup", "3");
                    break;
                case "short click":
                    // Press and release come from one call with no sleep between, so both can fall
                    // within a single frame.
                    Xdotool("search", "--name", "^Farsight$", "mousemove", "--window", "%1", x, y, "click", "1");
                    break;
                case "drag":
                    Xdotool("search", "--name", "^Farsight$", "mousemove", "--window", "%1", x, y, "mousedown", "1");
                    for (int step = 0; step < 6; step++)
                    {
                        Thread.Sleep(30);
                        // The -- ends the options, so that a negative offset is not read as one.
                        Xdotool("mousemove_relative", "--", Next(-80, 81).ToString(CultureInfo.InvariantCulture), Next(-60, 61).ToString(CultureInfo.InvariantCulture));
                    }
                    Xdotool("mouseup", "1");
                    break;
                case "wheel":
                    // X11 reports the wheel as buttons 4 (up) and 5 (down); each click is one
                    // notch, from 1 to 5 here.
                    Xdotool("search", "--name", "^Farsight$", "mousemove", "--window", "%1", x, y, "click", "--repeat", Next(1, 6).ToString(CultureInfo.InvariantCulture), Next(0, 2) == 0 ? "4" : "5");
                    break;
                case "key":
                    var key = Keys[Next(0, Keys.Length)];
                    Xdotool("keydown", key);
                    Thread.Sleep(Next(30, 250));
                    Xdotool("keyup", key);
                    break;
                case "move":
                    Xdotool("mousemove_relative", "--", Next(-200, 201).ToString(CultureInfo.InvariantCulture), Next(-150, 151).ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    Xdotool("search", "--name", "^Farsight$", "windowsize", "%1", Next(640, 1281).ToString(CultureInfo.InvariantCulture), Next(360, 721).ToString(CultureInfo.InvariantCulture));
                    break;
            }
            Thread.Sleep(Next(5, 40));
        }
    }

    static void WaitForWindow()
    {
        // A hundred tries with 100 ms between them wait for at least ten seconds. Throwing on this
        // thread ends the whole process, so a window that never shows cannot pass.
        for (int i = 0; i < 100; i++)
        {
            if (Xdotool("search", "--name", "^Farsight$").Trim().Length > 0) return;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the game window did not appear");
    }

    static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Output is read to its end before waiting, because a child blocked on a full pipe would
        // never exit. The exit code is not examined, so a failed call simply has no effect on the
        // game.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
