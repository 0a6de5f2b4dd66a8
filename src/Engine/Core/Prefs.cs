using System.Globalization;

namespace Farsight.Engine;

/// <summary>
/// The preference store, which is the save game: ints, floats and strings under case-sensitive keys.
/// A missing key reads as 0, 0.0, "" or the caller's default. Changes are flushed at the end of every
/// frame that made one, on <see cref="Flush"/> and on quit, by writing a new file and renaming it over
/// the old one, so a kill mid-flush leaves the old or the new file, never a torn one.
/// The store never stops the game: a damaged file keeps every entry that reads (a copy of the file is kept
/// aside first), and a folder that cannot be written is retried with a backoff while <see cref="SaveProblem"/>
/// says why progress is not being saved.
/// </summary>
public sealed class Prefs
{
    /// <summary>The name of the save file inside the store's folder.</summary>
    public const string FileName = "prefs.json";
    const string AppFolder = "farsight";
    const double FirstRetrySeconds = 1, LastRetrySeconds = 60;

    readonly Dictionary<string, PrefsValue> entries = new(StringComparer.Ordinal);
    // Keys whose value is still the one read from the file (a wrong-typed read of them is worth a warning).
    readonly HashSet<string> asLoaded = new(StringComparer.Ordinal);
    readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    readonly HashSet<string> loggedFailures = new();
    readonly string? folder;
    readonly Log log;
    bool changed, wantAsideCopy;
    string? asideCopy;
    int failures;
    long retryAt;

    /// <summary>A store kept in memory only (tests that need no file).</summary>
    public Prefs() { log = new Log(); }

    /// <summary>The store of this folder; entries of a damaged file that still read are kept.</summary>
    public Prefs(string folder, Log? log = null)
    {
        this.folder = folder;
        this.log = log ?? new Log();
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CannotSave($"the folder cannot be created ({Reason(ex)})");
            return;
        }
        Load();
        CheckWritable();
    }

    Prefs(Log log, string problem)
    {
        this.log = log;
        CannotSave(problem);
    }

    /// <summary>The store in the user's data folder, or one in memory (with <see cref="SaveProblem"/> set) when there is none.</summary>
    public static Prefs OpenUserStore(Log log) => OpenUserStoreIn(DefaultFolder(), log);

    /// <summary>The store in the given folder, or one in memory (with <see cref="SaveProblem"/> set) when the folder is null.</summary>
    public static Prefs OpenUserStoreIn(string? folder, Log log) =>
        folder != null
            ? new Prefs(folder, log)
            : new Prefs(log, "there is no data folder (HOME is not set or does not exist; XDG_DATA_HOME can name one)");

    /// <summary>
    /// The user's data folder: $XDG_DATA_HOME/farsight, else ~/.local/share/farsight, or null when neither names an
    /// absolute place. A relative path would make the save depend on the folder the game was started from.
    /// </summary>
    public static string? DefaultFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return DataFolderFrom(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The data folder named by these two settings, or null; a home folder must exist already.</summary>
    public static string? DataFolderFrom(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)) return Path.Combine(xdgDataHome, AppFolder);
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>The save file's full path, or null for a store in memory.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);
    /// <summary>The folder the store saves into, or null for a store in memory.</summary>
    public string? Folder => folder;

    /// <summary>Why progress is not being saved to <see cref="Folder"/>, for the player to read; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The clock of the retry backoff (tests replace it).</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The int under the key, or the fallback when the key is missing or holds another type.</summary>
    public int ReadInt(string key, int fallback = 0) => Read(key, PrefsKind.Int, "an int") is { } e ? e.Int : fallback;
    /// <summary>The float under the key, or the fallback when the key is missing or holds another type.</summary>
    public float ReadFloat(string key, float fallback = 0f) => Read(key, PrefsKind.Float, "a float") is { } e ? e.Float : fallback;
    /// <summary>The string under the key, or the fallback when the key is missing or holds another type.</summary>
    public string ReadString(string key, string fallback = "") => Read(key, PrefsKind.String, "a string") is { } e ? e.Text! : fallback;

    /// <summary>Stores an int under the key; saved at the end of the frame.</summary>
    public void WriteInt(string key, int value) => Set(key, PrefsValue.Of(value));
    /// <summary>Stores a float under the key; saved at the end of the frame.</summary>
    public void WriteFloat(string key, float value) => Set(key, PrefsValue.Of(value));
    /// <summary>Stores a string under the key (null as ""); saved at the end of the frame.</summary>
    public void WriteString(string key, string value) => Set(key, PrefsValue.Of(value ?? ""));

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool Has(string key) => entries.ContainsKey(key);

    /// <summary>Removes the key; saved at the end of the frame.</summary>
    public void Delete(string key)
    {
        asLoaded.Remove(key);
        if (entries.Remove(key)) changed = true;
    }

    /// <summary>Removes every key; saved at the end of the frame.</summary>
    public void DeleteAll()
    {
        entries.Clear();
        asLoaded.Clear();
        changed = true;
    }

    /// <summary>Every key that holds a value.</summary>
    public IReadOnlyCollection<string> Keys => entries.Keys;

    PrefsValue? Read(string key, PrefsKind kind, string wanted)
    {
        if (!entries.TryGetValue(key, out var e)) return null;
        if (e.Kind == kind) return e;
        // A saved value of another type: the game reads its default, so keep the file as it was before a write replaces it.
        if (asLoaded.Contains(key) && warnedKeys.Add(key))
        {
            log.Line($"Preferences: '{key}' holds {e} where {wanted} is read; the game reads its default");
            KeepAsideCopy();
        }
        return null;
    }

    void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        asLoaded.Remove(key);
        if (entries.TryGetValue(key, out var old) && old.Equals(value)) return;
        entries[key] = value;
        changed = true;
    }

    internal void FlushIfChanged(Log log)
    {
        if (changed && (failures == 0 || Time.GetTimestamp() >= retryAt)) Flush(log);
    }

    /// <summary>Writes the store to disk now; a failure is kept in <see cref="SaveProblem"/> and tried again later.</summary>
    public void Flush(Log? log = null)
    {
        log ??= this.log;
        if (folder == null) { changed = false; return; }
        var path = FilePath!;
        try
        {
            Directory.CreateDirectory(folder);
            // The damaged file is copied before it is replaced, or not replaced at all.
            if (wantAsideCopy) MakeAsideCopy();
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PrefsFile.Write(stream, entries);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FolderSync.Sync(folder);
            changed = false;
            Saved(log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written new file is left for the next try to overwrite; the save itself is untouched.
            changed = true;
            Failed(ex, log);
        }
    }

    void Saved(Log log)
    {
        if (SaveProblem != null) log.Line($"Preferences: saving to {FilePath} works again");
        SaveProblem = null;
        failures = 0;
        loggedFailures.Clear();
    }

    // Logged once per kind of failure; the retries back off from one second to a minute.
    void Failed(Exception ex, Log log)
    {
        failures++;
        double wait = Math.Min(LastRetrySeconds, FirstRetrySeconds * Math.Pow(2, failures - 1));
        retryAt = Time.GetTimestamp() + (long)(wait * Time.TimestampFrequency);
        SaveProblem = Reason(ex);
        if (loggedFailures.Add($"{ex.GetType().Name} {ex.HResult}"))
            log.Line($"Preferences: progress cannot be saved to {folder}: {ex.Message} (will keep trying)");
    }

    void CannotSave(string why)
    {
        SaveProblem = why;
        log.Line($"Preferences: progress cannot be saved{(folder == null ? "" : $" to {folder}")}: {why}");
    }

    // The system's words without the file names, which the player already sees as the folder.
    static string Reason(Exception ex) =>
        ex is UnauthorizedAccessException ? "the folder may not be written" : ex.Message.Split(" : '")[0].TrimEnd('.');

    void CheckWritable()
    {
        var probe = Path.Combine(folder!, ".write-check");
        try { using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { } }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failed(ex, log); }
    }

    void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: the file must not be replaced by a fresh store.
            wantAsideCopy = true;
            CannotSave($"{FileName} cannot be read ({Reason(ex)})");
            return;
        }

        var contents = PrefsFile.Read(data);
        foreach (var (key, value) in contents.Entries)
        {
            entries[key] = value;
            asLoaded.Add(key);
        }
        if (contents.Problems.Count == 0) return;

        const int Shown = 20;
        foreach (var problem in contents.Problems.Take(Shown)) log.Line($"Preferences file {path}: {problem}");
        if (contents.Problems.Count > Shown) log.Line($"Preferences file {path}: {contents.Problems.Count - Shown} more problems");
        log.Line(entries.Count == 0
            ? $"Preferences file {path} could not be read; started fresh"
            : $"Preferences file {path} is damaged; kept the {entries.Count} entries that read");
        KeepAsideCopy();
        // Write the entries that read at the end of the first frame, so the damage is not met again.
        changed = true;
    }

    void KeepAsideCopy()
    {
        if (folder == null || wantAsideCopy) return;
        wantAsideCopy = true;
        try { MakeAsideCopy(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failed(ex, log); }
    }

    // Copies the file as it was loaded to prefs.json.bad-<time>, once per run.
    void MakeAsideCopy()
    {
        if (!wantAsideCopy || asideCopy != null) return;
        var path = FilePath!;
        if (!File.Exists(path)) { asideCopy = ""; return; }
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.bad-{stamp}-{n}";
        File.Copy(path, aside);
        asideCopy = aside;
        log.Line($"Preferences: kept a copy of {path} as {aside}");
    }
}
