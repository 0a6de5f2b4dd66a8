/*
 * Checks a key-value save store from the outside: what is written through one instance is read
 * back through a second instance opened on the same folder, so the file on disk is what gets
 * tested. Reads of missing keys, type changes, unreadable files and the end-of-frame save are
 * covered in process. The last test runs a separate writer program, kills it at varying moments
 * and checks that the folder still holds one complete generation of values. Tests that touch the
 * disk share the temporary folder field, which is removed on disposal.
 */
using System.Diagnostics;
using Farsight.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Farsight.Tests.Engine;

public sealed class PrefsTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Just a path at this point; nothing is created here. xUnit builds a new instance for each
    /// test case, so the fresh GUID keeps cases apart.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "farsight-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The missing-keys test uses a store without a folder, so the directory may not exist, and
        // deleting it unchecked would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void MissingKeys_ReadAsZeroEmptyOrTheCallersDefault()
    {
        var p = new Prefs();
        Assert.Equal(0, p.ReadInt("Total Coins"));
        Assert.Equal(7, p.ReadInt("Total Coins", 7));
        Assert.Equal(0f, p.ReadFloat("Music"));
        Assert.Equal("", p.ReadString("NICKNAME"));
        Assert.False(p.Has("Total Coins"));
    }

    [Fact]
    public void Values_SurviveARestart_WithExactFloatsAndAnyKey()
    {
        var p = new Prefs(folder);
        p.WriteInt(" ", 1);
        p.WriteInt("Item (1)", 1);
        // Differs from the key above in case alone; both must come back with their own value.
        p.WriteInt("item (1)", 2);
        p.WriteFloat("EnginePowerItem (1)", 0.1f + 0.2f);
        p.WriteFloat("Tiny", float.Epsilon);
        p.WriteFloat("Odd", float.NaN);
        p.WriteString("SavedTime", "03/05/2024 12:00:00");
        p.WriteString("Quote", "a \"b\" \\ ü");
        p.Flush();

        var again = new Prefs(folder);
        Assert.Equal(1, again.ReadInt(" "));
        Assert.Equal(1, again.ReadInt("Item (1)"));
        Assert.Equal(2, again.ReadInt("item (1)"));
        // Compares bit patterns, so a float that was rounded when written as text fails even if it
        // prints the same.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f + 0.2f), BitConverter.SingleToInt32Bits(again.ReadFloat("EnginePowerItem (1)")));
        Assert.Equal(float.Epsilon, again.ReadFloat("Tiny"));
        Assert.True(float.IsNaN(again.ReadFloat("Odd")));
        Assert.Equal("03/05/2024 12:00:00", again.ReadString("SavedTime"));
        Assert.Equal("a \"b\" \\ ü", again.ReadString("Quote"));
    }

    [Fact]
    public void AFrameThatWrote_IsFlushedAtItsEnd()
    {
        var rt = new Runtime(new Prefs(folder));
        rt.RunScene("Test", _ => { });
        rt.Prefs.WriteInt("Total Coins", 150);
        // No Flush is called here: the single step has to save the write, and the next line reads
        // it from disk through a new store.
        Worlds.Host(rt).Step();
        Assert.Equal(150, new Prefs(folder).ReadInt("Total Coins"));
    }

    [Fact]
    public void DeleteAndTypeChange_AreSaved()
    {
        var p = new Prefs(folder);
        p.WriteInt("a", 1);
        p.WriteInt("b", 2);
        p.Delete("a");
        p.WriteString("b", "two");
        p.Flush();
        var again = new Prefs(folder);
        Assert.False(again.Has("a"));
        // A key holds one value of one kind. Writing the string replaced the int 2, so an int read
        // falls back to 0.
        Assert.Equal(0, again.ReadInt("b"));
        Assert.Equal("two", again.ReadString("b"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"entries\":{\"Total Coins\":{\"int\":\"many\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"Music\":{\"float\":\"loud\"}}}")]
    public void CorruptFile_IsKeptAside_AndTheStoreStartsFresh(string content)
    {
        // The file has to be in place before the store is constructed, because the constructor
        // does the loading and the setting aside.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Prefs.FileName), content);
        var log = new Log();
        var p = new Prefs(folder, log);

        Assert.False(p.Has("Total Coins"));
        Assert.Single(Directory.GetFiles(folder, Prefs.FileName + ".bad-*"));
        Assert.Contains(log.Lines, l => l.Contains("started fresh"));
        // After the bad file is set aside the store must still be able to save, hence a full
        // write, flush and reopen.
        p.WriteInt("Total Coins", 100);
        p.Flush();
        Assert.Equal(100, new Prefs(folder).ReadInt("Total Coins"));
    }

    // FARSIGHT_KILL_ROUNDS runs it longer (a thousand rounds take some minutes).
    static int KillRounds => int.TryParse(Environment.GetEnvironmentVariable("FARSIGHT_KILL_ROUNDS"), out int n) ? n : 6;

    [Fact]
    public void KillMidFlush_LeavesTheOldOrTheNewFile_NeverATornOne()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Farsight.PrefsWriter.dll");
        Assert.True(File.Exists(writer), "the writer program is built next to the tests");
        var rng = new Random(3);
        int lastGeneration = 0;
        // The folder is kept between rounds, so each round opens the save that the previous kill
        // left behind.
        for (int round = 0; round < KillRounds; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start)!;
            // Waiting for this line keeps the runtime's start-up time out of the delay below, so
            // the kill falls after the writer has reported in.
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(30, 250));
            process.Kill();
            // The writer must be gone before the folder is read, or the file could still change
            // under the checks.
            process.WaitForExit();

            var log = new Log();
            var p = new Prefs(folder, log);
            Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
            Assert.Empty(log.Lines);
            int generation = p.ReadInt("generation");
            Assert.True(generation >= lastGeneration, "a kill never loses a finished flush");
            // Generation 0 means no flush had finished yet, so there are no values to compare.
            // Otherwise eleven keys (0, 199, up to 1990) must carry the same generation; a mixture
            // would mean a torn save.
            if (generation > 0)
                for (int i = 0; i < 2000; i += 199)
                    Assert.StartsWith($"value {generation} {i} ", p.ReadString("key " + i));
            lastGeneration = generation;
        }
        // Without this the test would pass even if every kill came before the first finished
        // flush.
        Assert.True(lastGeneration > 0, "the writer finished at least one flush");
        output.WriteLine($"{KillRounds} kills, 0 torn saves, {lastGeneration} generations flushed");
    }
}
