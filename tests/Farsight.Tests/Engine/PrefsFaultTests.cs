/*
 * Opens the save store on damaged files and on folders that refuse writes, and checks what is
 * read, what is logged and what ends up on disk. A store must open whatever it finds: it keeps the
 * readable entries, copies a file aside before replacing it, and names a lasting obstacle in
 * SaveProblem while it runs on in memory. The tests arrange the fault through a SaveFolder, then
 * reopen the same path with a second store to see what was really written. xUnit makes a new
 * instance for each test case, so folder and log start fresh.
 */
using Farsight.Engine;
using Xunit;
using static Farsight.Tests.Engine.SaveFolder;

namespace Farsight.Tests.Engine;

/// <summary>The save game under the faults of a real machine: damaged files, folders that cannot be written, a full disk.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefsFaultTests : IDisposable
{
    readonly SaveFolder save = new();
    readonly Log log = new();

    public void Dispose() => save.Dispose();

    const string Coins = "\"Total Coins\"", Diamonds = "\"Total Diamonds\"";

    /// <summary>
    /// A row pairs a damaged save with a piece of text the log must contain. The values that should
    /// win are 5000 and 70 throughout; where a value is doubled, the loser is 100, so a reader that
    /// kept the first one would fail.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        // The key twice: the last value wins.
        { "{\"version\":1,\"entries\":{\"Total Coins\":{\"int\":100},\"Total Diamonds\":{\"int\":70},\"Total Coins\":{\"int\":5000}}}", "more than once" },
        // The value twice inside one entry: the last wins.
        { "{\"version\":1,\"entries\":{\"Total Coins\":{\"int\":100,\"int\":5000},\"Total Diamonds\":{\"int\":70}}}", "2 values" },
        // An entry of an unknown shape among good ones.
        { Save(("Total Coins", "{\"int\":5000}"), ("Gun1", "{\"bool\":true}"), ("Total Diamonds", "{\"int\":70}")), "'Gun1'" },
        // A number no int can hold.
        { Save(("Total Coins", "{\"int\":5000}"), ("Gun1", "{\"int\":1e308}"), ("Total Diamonds", "{\"int\":70}")), "1e308" },
        // Not even JSON in one entry: the reader picks up again at the next entry.
        { "{\n  \"version\": 1,\n  \"entries\": {\n    \"Total Coins\": {\n      \"int\": 5000\n    },\n    \"Gun1\": {\n      \"int\": NaN\n    },\n    \"Total Diamonds\": {\n      \"int\": 70\n    }\n  }\n}", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFile_KeepsEveryEntryThatReads_AndACopyOfItself(string json, string logged)
    {
        save.Write(json);
        var prefs = new Prefs(save.Path, log);

        Assert.Equal(5000, prefs.ReadInt("Total Coins"));
        Assert.Equal(70, prefs.ReadInt("Total Diamonds"));
        Assert.False(prefs.Has("Gun1"));
        Assert.Contains(log.Lines, l => l.Contains(logged));
        // The copy must match the damaged text exactly, including the parts the store could not
        // read.
        Assert.Equal(json, File.ReadAllText(Assert.Single(save.Copies)));
        Assert.Null(prefs.SaveProblem);

        // The first frame writes what was kept, so the next start meets no damage.
        var rt = new Runtime(prefs, log);
        Worlds.Host(rt).Step();
        var again = new Prefs(save.Path, new Log());
        Assert.Equal(5000, again.ReadInt("Total Coins"));
        // Still one copy: the second store read a sound file and had nothing to put aside.
        Assert.Single(save.Copies);
    }

    [Theory]
    [InlineData("{\"string\":\"lots\"}", "the string \"lots\"")]
    [InlineData("{\"float\":\"12345.5\"}", "the float 12345.5")]
    public void AWrongTypedValue_IsLoggedOnce_AndKeptInACopyBeforeAWriteReplacesIt(string entry, string logged)
    {
        var json = Save(("Total Coins", entry), ("Total Diamonds", "{\"int\":70}"));
        save.Write(json);
        var prefs = new Prefs(save.Path, log);
        // The file is well formed and only the type is unexpected, so opening it makes no copy
        // yet.
        Assert.Empty(save.Copies);

        Assert.Equal(0, prefs.ReadInt("Total Coins"));
        // The second read gives 0 again but must not add a second log line.
        Assert.Equal(0, prefs.ReadInt("Total Coins"));
        Assert.Single(log.Lines, l => l.Contains("'Total Coins' holds " + logged));

        prefs.WriteInt("Total Coins", 100);
        prefs.Flush();
        Assert.Equal(100, new Prefs(save.Path).ReadInt("Total Coins"));
        // The copy appears with the write that replaces the odd value, and it holds the file as it
        // was before.
        Assert.Equal(json, File.ReadAllText(Assert.Single(save.Copies)));

        // A value this run wrote itself is no longer the saved one: reading it as another type says nothing.
        prefs.WriteString("Total Diamonds", "x");
        prefs.ReadInt("Total Diamonds");
        Assert.DoesNotContain(log.Lines, l => l.Contains("'Total Diamonds'"));
    }

    [Fact]
    public void ACorruptSaveInAFolderNobodyMayWrite_StartsWithWhatReads_AndSaysProgressCannotBeSaved()
    {
        var json = Save(("Total Coins", "{\"int\":5000}"), ("Gun1", "{\"bool\":true}"));
        save.Write(json);
        // The file is written first, since the folder refuses new files from here on.
        save.MakeUnwritable(save.Path);

        var prefs = new Prefs(save.Path, log);
        Assert.Equal(5000, prefs.ReadInt("Total Coins"));
        Assert.Equal("the folder may not be written", prefs.SaveProblem);
        Assert.Contains(log.Lines, l => l.Contains("progress cannot be saved to " + save.Path));

        prefs.WriteInt("Total Coins", 6000);
        prefs.Flush();
        // The failed flush neither throws nor touches the damaged file, which is still the only
        // record of the unread entry.
        Assert.Equal(json, File.ReadAllText(save.File));

        // Once the folder may be written again, the damaged file is copied aside before it is replaced.
        save.MakeWritable(save.Path);
        // The 6000 was kept in memory through the failed flush, so a second flush writes it
        // without a new WriteInt.
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(json, File.ReadAllText(Assert.Single(save.Copies)));
        Assert.Equal(6000, new Prefs(save.Path).ReadInt("Total Coins"));
    }

    [Fact]
    public void AFolderThatCannotBeCreated_RunsInMemory_AndSaysWhere()
    {
        Directory.CreateDirectory(save.Root);
        // The parent is locked and the save folder does not exist yet, so it is creating the
        // folder that fails, not writing into it.
        save.MakeUnwritable(save.Root);

        var prefs = new Prefs(save.Path, log);
        Assert.StartsWith("the folder cannot be created", prefs.SaveProblem);
        Assert.Single(log.Lines, l => l.Contains("progress cannot be saved to " + save.Path));

        prefs.WriteInt("Total Coins", 150);
        prefs.Flush();
        Assert.Equal(150, prefs.ReadInt("Total Coins"));
        // The store still reports the intended path even though nothing was created there.
        Assert.Equal(save.Path, prefs.Folder);
        Assert.NotNull(prefs.SaveProblem);
        Assert.False(Directory.Exists(save.Path));
    }

    [Fact]
    public void AFolderUnderAFile_CannotBeCreated_AndTheStoreStillOpens()
    {
        // A path that runs through a plain file cannot become a folder, whatever the permissions
        // are.
        var file = Path.Combine(save.Root, "not-a-folder");
        File.WriteAllText(file, "");
        var prefs = new Prefs(Path.Combine(file, "farsight"), log);
        Assert.NotNull(prefs.SaveProblem);
        Assert.Equal(0, prefs.ReadInt("Total Coins"));
    }

    /// <summary>
    /// The first argument wins when it is absolute, even with a home that does not exist. Otherwise
    /// an existing absolute home gets .local/share/farsight added: "/" gives
    /// "/.local/share/farsight". Relative paths are passed over, and if neither argument serves the
    /// result is null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("relative/data", "relative/home", null)]
    [InlineData("", "/no/such/home", null)]
    [InlineData("/data", "/no/such/home", "/data/farsight")]
    [InlineData("relative/data", "/", "/.local/share/farsight")]
    public void TheDataFolder_IsAnAbsolutePlace_OrNone(string? xdg, string? home, string? expected)
    {
        Assert.Equal(expected, Prefs.DataFolderFrom(xdg, home));
    }

    [Fact]
    public void NoDataFolder_GivesAStoreInMemory_ThatSaysProgressCannotBeSaved()
    {
        // A null folder stands for having found no place at all; the store then works in memory
        // only.
        var prefs = Prefs.OpenUserStoreIn(null, log);
        Assert.Null(prefs.Folder);
        Assert.Contains("no data folder", prefs.SaveProblem);
        Assert.Contains(log.Lines, l => l.Contains("progress cannot be saved"));
    }

    public static TheoryData<string> Faults => new() { "full disk", "read-only folder", "file is a folder" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void WhileSavingFails_ItIsRetriedWithABackoff_LoggedOnce_AndSavesWhenTheFaultGoes(string fault)
    {
        // The backoff is measured on this hand-moved clock, so ten minutes of retries pass without
        // real waiting.
        var time = new ManualTime();
        var prefs = new Prefs(save.Path, log) { Time = time };
        // The store is already open here, so the fault strikes one that began without trouble. The
        // last case puts a folder where the save file belongs; deleting it is not recursive and
        // needs it to be still empty.
        Action clear = fault switch
        {
            "full disk" => Arrange(save.FillDisk, save.FreeDisk),
            "read-only folder" => Arrange(() => save.MakeUnwritable(save.Path), () => save.MakeWritable(save.Path)),
            _ => Arrange(() => Directory.CreateDirectory(save.File), () => Directory.Delete(save.File)),
        };
        var rt = new Runtime(prefs, log);
        var host = Worlds.Host(rt, 1f / 60);
        // Clears the lines from start-up, so the count below covers only the failing saves.
        log.Clear();

        // Ten minutes at 60 frames a second, each frame changing the store.
        for (int frame = 0; frame < 36000; frame++)
        {
            prefs.WriteInt("Total Coins", frame);
            host.Step();
            time.Advance(TimeSpan.FromSeconds(1.0 / 60));
        }
        Assert.NotNull(prefs.SaveProblem);
        // 36000 frames with a changed value may leave three lines at most; logging each failed try
        // would soon exceed that.
        Assert.InRange(log.Lines.Count, 1, 3);

        clear();
        // No value changes any more, so the store must retry by itself. The 61 seconds have to
        // outlast the longest wait the backoff has grown to.
        for (int frame = 0; frame < 60 * 61; frame++)
        {
            host.Step();
            time.Advance(TimeSpan.FromSeconds(1.0 / 60));
        }
        Assert.Null(prefs.SaveProblem);
        // The loop's last value is 35999, so the newest state is saved and not the one from the
        // first failed try.
        Assert.Equal(35999, new Prefs(save.Path).ReadInt("Total Coins"));
        Assert.Contains(log.Lines, l => l.Contains("works again"));
    }

    /// <summary>
    /// Causes the fault at once and hands back the action that ends it, so the test can choose when
    /// the fault goes away.
    /// </summary>
    static Action Arrange(Action make, Action clear)
    {
        make();
        return clear;
    }
}
