using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Farsight.Engine;
using Farsight.Tests.State;
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.Engine;

/// <summary>
/// Mutations of a real save (the one a level played to its end leaves): loading never throws, every entry the
/// damage did not touch is kept, and the game starts on what was loaded. Seeded: a failure names the seed and
/// the case, which replay alone. FARSIGHT_FUZZ_CASES sets the count (the default run keeps it small).
/// </summary>
public sealed class PrefsFuzzTests(ITestOutputHelper output) : IDisposable
{
    const int Seed = 17;
    readonly string folder = Directory.CreateTempSubdirectory("farsight-fuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static int Cases => int.TryParse(Environment.GetEnvironmentVariable("FARSIGHT_FUZZ_CASES"), out int n) ? n : 400;
    // The game's start-up is the slow part; it runs on every case of a long run and every tenth of a short one.
    static int StartEvery => Cases >= 10000 ? 1 : 10;

    [Fact]
    public void MutatedSaves_AlwaysLoad_KeepWhatTheDamageMissed_AndTheGameStarts()
    {
        var original = RealSave();
        var watch = Stopwatch.StartNew();
        int starts = 0;
        for (int i = 0; i < Cases; i++)
        {
            var rng = new Random(Seed * 100003 + i);
            var mutation = Mutate(original, rng);
            File.WriteAllBytes(Path.Combine(folder, Prefs.FileName), mutation.Bytes);
            var log = new Log();
            Prefs prefs;
            try { prefs = new Prefs(folder, log); }
            catch (Exception ex) { throw new Exception($"case {i} ({mutation.Kind}) threw", ex); }

            foreach (var (key, value) in original.Entries)
            {
                if (!mutation.MustKeep(key)) continue;
                Assert.True(prefs.Has(key), $"case {i} ({mutation.Kind}) lost '{key}'");
                Assert.True(Reads(prefs, key, mutation.Expected.GetValueOrDefault(key, value)), $"case {i} ({mutation.Kind}) changed '{key}'");
            }
            foreach (var (key, value) in mutation.Expected)
                Assert.True(Reads(prefs, key, value), $"case {i} ({mutation.Kind}) reads '{key}' wrongly");

            if (i % StartEvery == 0)
            {
                StartTheGame(prefs, log, $"case {i} ({mutation.Kind})");
                starts++;
            }
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        }
        output.WriteLine($"{Cases} mutations (seed {Seed}), {starts} game start-ups, {watch.Elapsed.TotalSeconds:0.0} s");
    }

    static bool Reads(Prefs prefs, string key, PrefsValue value) => prefs.Has(key) && value.Kind switch
    {
        PrefsKind.Int => prefs.ReadInt(key, ~value.Int) == value.Int,
        PrefsKind.Float => BitConverter.SingleToInt32Bits(prefs.ReadFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(value.Float),
        _ => prefs.ReadString(key, "\0absent") == value.Text,
    };

    /// <summary>The app's own start: the build list's first scene, then the main menu it loads, for two seconds.</summary>
    static void StartTheGame(Prefs prefs, Log log, string what)
    {
        Constants.ResetForNewRun();
        var runtime = new Runtime(prefs, log, seed: 1);
        BuildList.Register(runtime);
        runtime.LoadNow(runtime.Scenes.NameAt(0));
        var host = new HeadlessHost(runtime);
        Assert.True(host.RunUntil(() => runtime.Scenes.Active?.Name == SceneNames.MainMenu, 10), $"{what}: the main menu did not open");
        host.RunSeconds(2);
        runtime.Shutdown();
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error in"));
        Energy.Instance = null!;
    }

    // ---- the save and its mutations ----

    sealed record Save(List<(string Key, string Json)> Rows, Dictionary<string, PrefsValue> Entries);

    /// <summary>What a mutation did: the bytes, the keys it may have touched and the values it must leave.</summary>
    sealed class Mutation(string kind, byte[] bytes)
    {
        public readonly string Kind = kind;
        public readonly byte[] Bytes = bytes;
        public readonly HashSet<string> Touched = new();
        public readonly Dictionary<string, PrefsValue> Expected = new();
        public Func<string, bool> Untouched = _ => true;
        public bool MustKeep(string key) => !Touched.Contains(key) && Untouched(key);
    }

    static Save RealSave()
    {
        var saveFolder = Directory.CreateTempSubdirectory("farsight-real-save-").FullName;
        try
        {
            var log = new Log();
            StartTheGame(new Prefs(saveFolder, log), log, "the first start");
            var w = new FlowWorld(new Prefs(saveFolder)) { LiveEnergy = true };
            w.Prefs.WriteInt("DessertLevels", 1);
            w.Play(1);
            w.Helper.levelCompleteFunction();
            w.Host.RunSeconds(4f);
            // A player further on: stars of many levels, upgraded guns, a name and settings.
            for (int level = 2; level <= 30; level++) w.Prefs.WriteInt(Constants.PLAYERPREFS_STARS + level, level % 3 + 1);
            foreach (var gun in new[] { "Sniper", "Rifle", "Hunter" })
            {
                w.Prefs.WriteInt(gun, 1);
                w.Prefs.WriteFloat(Constants.PLAYERPREFS_POWER + gun, 0.35f);
                w.Prefs.WriteFloat(Constants.PLAYERPREFS_CONTROL + gun, 0.6f);
            }
            w.Prefs.WriteString(Constants.PLAYERPREFS_USERNAME, "Kestrel");
            w.Prefs.WriteFloat(Constants.PLAYERPREFS_MUSIC, 0.8f);
            w.Prefs.WriteString("Odd \"key\" ü\t", "text with \\ and \"quotes\"");
            w.Prefs.WriteFloat("Tiny", float.Epsilon);
            w.Runtime.Shutdown();
            Energy.Instance = null!;
            var entries = PrefsFile.Read(File.ReadAllBytes(Path.Combine(saveFolder, Prefs.FileName))).Entries;
            Assert.True(entries.Count > 20, $"a played level leaves a save of some size, not {entries.Count} entries");
            return new Save(entries.Select(e => (e.Key, Json(e.Value))).ToList(), entries);
        }
        finally { Directory.Delete(saveFolder, recursive: true); }
    }

    static string Json(PrefsValue v) => v.Kind switch
    {
        PrefsKind.Int => $"{{\"int\": {v.Int.ToString(CultureInfo.InvariantCulture)}}}",
        PrefsKind.Float => $"{{\"float\": \"{v.Float.ToString("R", CultureInfo.InvariantCulture)}\"}}",
        _ => $"{{\"string\": {JsonSerializer.Serialize(v.Text)}}}",
    };

    /// <summary>The writer's own layout, so damage repair meets the file it will meet in play.</summary>
    static byte[] Render(IEnumerable<(string Key, string Json)> rows)
    {
        var sb = new StringBuilder("{\n  \"version\": 1,\n  \"entries\": {");
        bool first = true;
        foreach (var (key, json) in rows)
        {
            sb.Append(first ? "\n" : ",\n").Append("    ").Append(JsonSerializer.Serialize(key)).Append(": ").Append(json);
            first = false;
        }
        sb.Append("\n  }\n}");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    static readonly string[] BadValues =
    [
        "{\"bool\": true}", "{\"int\": 1e308}", "{\"int\": -1e400}", "{\"int\": 1.5}", "{\"int\": \"NaN\"}", "{\"int\": NaN}",
        "{\"float\": \"lots\"}", "{\"string\": 12}", "[]", "5", "null", "{}", "{\"int\": 2147483648}", "{\"int\": }",
    ];

    static readonly (string Json, PrefsValue Value)[] OddValues =
    [
        ("{\"int\": 2147483647}", PrefsValue.Of(int.MaxValue)), ("{\"int\": -2147483648}", PrefsValue.Of(int.MinValue)),
        ("{\"float\": \"3.4028235E+38\"}", PrefsValue.Of(float.MaxValue)), ("{\"float\": \"NaN\"}", PrefsValue.Of(float.NaN)),
        ("{\"float\": \"-Infinity\"}", PrefsValue.Of(float.NegativeInfinity)), ("{\"float\": \"-0\"}", PrefsValue.Of(-0f)),
        ("{\"string\": \"lots\"}", PrefsValue.Of("lots")), ("{\"string\": \"\"}", PrefsValue.Of("")),
        ("{\"float\": \"12345.5\"}", PrefsValue.Of(12345.5f)), ("{\"int\": -0}", PrefsValue.Of(0)),
        ("{\"string\": \"\\u0000\\ud83c\\udfaf\"}", PrefsValue.Of("\0\ud83c\udfaf")),
    ];

    static Mutation Mutate(Save save, Random rng)
    {
        var rows = save.Rows.ToList();
        int pick = rng.Next(rows.Count);
        var key = rows[pick].Key;
        switch (rng.Next(9))
        {
            case 0:
            {
                // Bit flips in one to three bytes: entries that end before the first one are whole.
                var bytes = Render(rows);
                var at = Enumerable.Range(0, rng.Next(1, 4)).Select(_ => rng.Next(bytes.Length)).ToArray();
                foreach (int p in at) bytes[p] ^= (byte)(1 << rng.Next(8));
                return Damaged("byte flip", bytes, rows, at);
            }
            case 1:
            {
                var bytes = Render(rows);
                int cut = rng.Next(bytes.Length);
                return Damaged("truncation", bytes[..cut], rows, [cut]);
            }
            case 2:
            {
                // The key again, later, with a good value: that one wins.
                var value = PrefsValue.Of(rng.Next());
                rows.Insert(rng.Next(pick + 1, rows.Count + 1), (key, Json(value)));
                var m = new Mutation("duplicate key", Render(rows));
                m.Expected[key] = value;
                return m;
            }
            case 3:
            {
                var m = new Mutation("duplicate value", Render(rows.Select(r => r.Key == key ? (key, "{\"int\": 1, \"int\": 2}") : r)));
                m.Expected[key] = PrefsValue.Of(2);
                return m;
            }
            case 4:
                return new Mutation("reordered", Render(rows.OrderBy(_ => rng.Next())));
            case 5:
            {
                var m = new Mutation("bad value", Render(rows.Select(r => r.Key == key ? (key, BadValues[rng.Next(BadValues.Length)]) : r)));
                m.Touched.Add(key);
                return m;
            }
            case 6:
            {
                var (json, value) = OddValues[rng.Next(OddValues.Length)];
                var m = new Mutation("odd value", Render(rows.Select(r => r.Key == key ? (key, json) : r)));
                m.Expected[key] = value;
                return m;
            }
            case 7:
            {
                // Bytes that are not UTF-8 inside a key or a value.
                var bytes = Render(rows).ToList();
                var keyText = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(key) + ": ");
                int at = Render(rows).AsSpan().IndexOf(keyText) + rng.Next(1, keyText.Length + 12);
                bytes.InsertRange(at, rng.Next(2) == 0 ? [0xFF] : [0xC3, 0x28]);
                var m = new Mutation("invalid UTF-8", bytes.ToArray());
                m.Touched.Add(key);
                // The bytes may break the entry's text too; the repair then starts at the entry after it.
                int index = rows.FindIndex(r => r.Key == key);
                if (index + 1 < rows.Count) m.Touched.Add(rows[index + 1].Key);
                return m;
            }
            default:
            {
                var odd = new[] { "", " ", "\u00fc\u4e16", "a\"b\\c", "\t\n", "Total Coins " }[rng.Next(6)];
                var value = PrefsValue.Of(rng.Next(-1000, 1000));
                rows.Insert(rng.Next(rows.Count + 1), (odd, Json(value)));
                var m = new Mutation("odd key", Render(rows));
                m.Expected[odd] = value;
                return m;
            }
        }
    }

    // Damage at some bytes: entries ending before the first are whole, and so are entries two or more rows after
    // each damaged one (the reader picks up again at the next entry it can find) unless the file was cut there.
    // A flip inside a key can turn it into another key of the save, which the damaged entry then overrides.
    static Mutation Damaged(string kind, byte[] bytes, List<(string Key, string Json)> rows, int[] damagedAt)
    {
        var m = new Mutation(kind, bytes);
        var spans = new List<(string Key, int Start, int End)>();
        int offset = Encoding.UTF8.GetByteCount("{\n  \"version\": 1,\n  \"entries\": {");
        foreach (var (key, json) in rows)
        {
            int start = offset + 1;
            int end = start + Encoding.UTF8.GetByteCount("    " + JsonSerializer.Serialize(key) + ": " + json);
            spans.Add((key, start, end));
            offset = end + 1;
        }
        var damagedRows = damagedAt.Select(p => spans.FindIndex(s => s.End >= p)).Where(r => r >= 0).ToList();
        foreach (int row in damagedRows)
        {
            int keyStart = spans[row].Start + 4, keyLength = Encoding.UTF8.GetByteCount(JsonSerializer.Serialize(spans[row].Key));
            if (keyStart + keyLength > bytes.Length) continue;
            try
            {
                var turnedInto = JsonSerializer.Deserialize<string>(bytes.AsSpan(keyStart, keyLength));
                if (turnedInto != null) m.Touched.Add(turnedInto);
            }
            catch (JsonException) { }
        }
        int first = damagedAt.Min();
        bool cut = kind == "truncation";
        m.Untouched = key =>
        {
            int row = spans.FindIndex(s => s.Key == key);
            if (spans[row].End < first) return true;
            return !cut && damagedRows.All(d => row < d || row >= d + 2);
        };
        return m;
    }
}
