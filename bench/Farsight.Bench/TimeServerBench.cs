using System.Diagnostics;
using Farsight.Tools;
using Microsoft.AspNetCore.Builder;

namespace Farsight.Bench;

/// <summary>
/// The time server under load: requests per second and latency from 1, 10 and 100 concurrent clients, each
/// with its own connection, asking the time page back to back. A bare page answering a fixed text on the same
/// server, measured in the same run, is the baseline. Server and clients share this process and its cores.
/// </summary>
static class TimeServerBench
{
    static readonly TimeSpan Warmup = TimeSpan.FromSeconds(1), Measure = TimeSpan.FromSeconds(5);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        var app = TimeServerApp.Create([], () => DateTime.Now, "http://127.0.0.1:0");
        app.MapGet("/bare", () => "ok");
        await app.StartAsync();
        var server = new Uri(TimeServerApp.Addresses(app).First());
        Console.WriteLine($"time server on {server}, {Environment.ProcessorCount} cores, {Measure.TotalSeconds:0} s a run");
        // One discarded round of both pages, so neither is measured while the code is still being compiled.
        await Load(new Uri(server, "/bare"), 10);
        await Load(new Uri(server, TimeServerApp.PagePath), 10);
        Console.WriteLine("clients  page            requests/s   p50 ms   p95 ms   p99 ms   max ms   errors");
        foreach (int clients in new[] { 1, 10, 100 })
        {
            var bare = await Load(new Uri(server, "/bare"), clients);
            var time = await Load(new Uri(server, TimeServerApp.PagePath), clients);
            Print(clients, "bare", bare);
            Print(clients, "getdate.php", time);
            Console.WriteLine($"{"",9}time page / bare: {time.PerSecond / bare.PerSecond:0.00} of the throughput");
        }
        await app.StopAsync();
    }

    sealed record Result(double PerSecond, double[] LatencyMs, int Errors);

    static async Task<Result> Load(Uri page, int clients)
    {
        var https = Enumerable.Range(0, clients).Select(_ => new HttpClient { Timeout = TimeSpan.FromSeconds(10) }).ToArray();
        var latencies = new List<double>[clients];
        var errors = new int[clients];
        var clock = Stopwatch.StartNew();
        var measureFrom = Warmup;
        var until = Warmup + Measure;
        var tasks = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            latencies[c] = new List<double>(100_000);
            while (clock.Elapsed < until)
            {
                long start = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    using var answer = await https[c].GetAsync(page);
                    await answer.Content.ReadAsStringAsync();
                    ok = answer.IsSuccessStatusCode;
                }
                catch (HttpRequestException) { ok = false; }
                catch (TaskCanceledException) { ok = false; }
                if (clock.Elapsed < measureFrom) continue;
                if (!ok) errors[c]++;
                else latencies[c].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        foreach (var h in https) h.Dispose();
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Result(all.Length / Measure.TotalSeconds, all, errors.Sum());
    }

    static void Print(int clients, string page, Result r)
    {
        double P(double q) => r.LatencyMs.Length == 0 ? double.NaN : r.LatencyMs[Math.Min(r.LatencyMs.Length - 1, (int)(q * r.LatencyMs.Length))];
        Console.WriteLine($"{clients,7}  {page,-14} {r.PerSecond,11:0}  {P(0.50),7:0.000}  {P(0.95),7:0.000}  {P(0.99),7:0.000}  {r.LatencyMs.LastOrDefault(),7:0.0}  {r.Errors,7}");
    }
}
