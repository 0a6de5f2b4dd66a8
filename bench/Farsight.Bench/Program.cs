/*
 * Maps command-line names to benchmark entry points and runs the chosen ones in the order given,
 * or the whole table when there are no arguments.
 */
using Farsight.Bench;

// Benchmarks are run by hand: dotnet run -c Release --project bench/Farsight.Bench -- <name>
var benchmarks = new Dictionary<string, Action>
{
    ["frameloop"] = FrameLoopBench.Run,
    ["casts"] = CastBench.Run,
    ["worlds"] = WorldBuildBench.Run,
    ["render"] = RenderBench.Run,
    ["gameplayload"] = GamePlayLoadBench.Run,
    ["windowcycles"] = WindowCycleBench.Run,
    ["timeserver"] = TimeServerBench.Run,
    ["levels"] = LevelsBench.Run,
    ["frameallocations"] = FrameAllocationBench.Run,
    ["playlatency"] = PlayLatencyBench.Run,
    ["launch"] = RenderBench.Launch,
    ["targets"] = RenderTargetBench.Run,
};

var chosen = args.Length > 0 ? args : benchmarks.Keys.ToArray();
foreach (var name in chosen)
{
    // Names are looked up as they come, so "casts nope" runs the casts first and then exits with
    // 1.
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys)}");
        return 1;
    }
    run();
}
return 0;
