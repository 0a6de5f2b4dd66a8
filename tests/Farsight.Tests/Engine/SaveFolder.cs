using System.Diagnostics;
using Farsight.Engine;

namespace Farsight.Tests.Engine;

/// <summary>
/// A real save folder on disk with the faults a player's machine can have: a folder nobody may write
/// (immutable for root, who ignores permissions; read-only for everyone else), a full disk (the kernel's
/// always-full device behind the file the store writes first), a directory where the file should be.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
sealed class SaveFolder : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("farsight-save-").FullName;
    readonly List<string> locked = new();

    public string Path => System.IO.Path.Combine(Root, "farsight");
    public string File => System.IO.Path.Combine(Path, Prefs.FileName);

    public SaveFolder Write(string json)
    {
        Directory.CreateDirectory(Path);
        System.IO.File.WriteAllText(File, json);
        return this;
    }

    public static string Save(params (string Key, string Value)[] entries) =>
        "{\"version\":1,\"entries\":{" + string.Join(",", entries.Select(e => $"\"{e.Key}\":{e.Value}")) + "}}";

    public string[] Copies => Directory.Exists(Path) ? Directory.GetFiles(Path, Prefs.FileName + ".bad-*") : [];

    public void MakeUnwritable(string folder)
    {
        if (Environment.IsPrivilegedProcess) Run("chattr", "+i", folder);
        else System.IO.File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        locked.Add(folder);
    }

    public void MakeWritable(string folder)
    {
        if (Environment.IsPrivilegedProcess) Run("chattr", "-i", folder);
        else System.IO.File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        locked.Remove(folder);
    }

    /// <summary>Every write of the store's new file now fails with "No space left on device".</summary>
    public void FillDisk()
    {
        Directory.CreateDirectory(Path);
        System.IO.File.CreateSymbolicLink(File + ".tmp", "/dev/full");
    }

    public void FreeDisk() => System.IO.File.Delete(File + ".tmp");

    static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        foreach (var folder in locked.ToArray()) MakeWritable(folder);
        Directory.Delete(Root, recursive: true);
    }
}

/// <summary>A clock for the store's retry backoff that moves only when the test moves it.</summary>
sealed class ManualTime : TimeProvider
{
    long ticks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => ticks;
    public void Advance(TimeSpan span) => ticks += span.Ticks;
}
