using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Farsight.Engine;

/// <summary>
/// The preference store, which is the save game: ints, floats and strings under case-sensitive keys.
/// A missing key reads as 0, 0.0, "" or the caller's default. Changes are flushed at the end of every
/// frame that made one, on <see cref="Flush"/> and on quit, by writing a new file and renaming it over
/// the old one, so a kill mid-flush leaves the old or the new file, never a torn one.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    enum Kind { Int, Float, String }
    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly string? folder;
    bool changed;

    /// <summary>A store kept in memory only (tests that need no file).</summary>
    public Prefs() { }

    /// <summary>The store of this folder; a file that cannot be read is moved aside and the store starts fresh.</summary>
    public Prefs(string folder, Log? log = null)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        Load(log ?? new Log());
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/farsight, else ~/.local/share/farsight.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "farsight");
    }

    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);
    public string? Folder => folder;

    public int ReadInt(string key, int fallback = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : fallback;

    public float ReadFloat(string key, float fallback = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : fallback;

    public string ReadString(string key, string fallback = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : fallback;

    public void WriteInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void WriteFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void WriteString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public bool Has(string key) => entries.ContainsKey(key);

    public void Delete(string key) { if (entries.Remove(key)) changed = true; }

    public void DeleteAll() { entries.Clear(); changed = true; }

    public IReadOnlyCollection<string> Keys => entries.Keys;

    void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.Equals(entry)) return;
        entries[key] = entry;
        changed = true;
    }

    internal void FlushIfChanged(Log log)
    {
        if (changed) Flush(log);
    }

    /// <summary>Writes the store to disk now.</summary>
    public void Flush(Log? log = null)
    {
        changed = false;
        if (folder == null) return;
        var path = FilePath!;
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Serialize(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            changed = true;
            log?.Line($"Preferences not saved to {path}: {ex.Message}");
        }
    }

    void Serialize(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("entries");
        foreach (var (key, e) in entries)
        {
            w.WriteStartObject(key);
            switch (e.Kind)
            {
                case Kind.Int: w.WriteNumber("int", e.Int); break;
                // Floats as round-trip text: exact, and NaN and infinities survive too.
                case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                case Kind.String: w.WriteString("string", e.Text); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    void Load(Log log)
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path))?.AsObject() ?? throw new FormatException("empty file");
            var list = root["entries"]?.AsObject() ?? throw new FormatException("no entries");
            foreach (var (key, node) in list)
            {
                var value = node?.AsObject() ?? throw new FormatException($"bad entry '{key}'");
                if (value["int"] is JsonNode i) entries[key] = new Entry(Kind.Int, i.GetValue<int>(), 0, null);
                else if (value["float"] is JsonNode f)
                    entries[key] = new Entry(Kind.Float, 0, float.Parse(f.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture), null);
                else if (value["string"] is JsonNode s) entries[key] = new Entry(Kind.String, 0, 0, s.GetValue<string>());
                else throw new FormatException($"entry '{key}' has no value");
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or OverflowException)
        {
            entries.Clear();
            var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not move it)"; }
            log.Line($"Preferences file {path} could not be read ({ex.Message}); kept it as {aside} and started fresh");
        }
    }
}
