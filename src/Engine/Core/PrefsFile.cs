using System.Globalization;
using System.Text.Json;

namespace Farsight.Engine;

/// <summary>One stored value: an int, a float or a string.</summary>
public readonly record struct PrefsValue(PrefsKind Kind, int Int, float Float, string? Text)
{
    /// <summary>An int value.</summary>
    public static PrefsValue Of(int value) => new(PrefsKind.Int, value, 0, null);
    /// <summary>A float value.</summary>
    public static PrefsValue Of(float value) => new(PrefsKind.Float, 0, value, null);
    /// <summary>A string value.</summary>
    public static PrefsValue Of(string value) => new(PrefsKind.String, 0, 0, value);

    public override string ToString() => Kind switch
    {
        PrefsKind.Int => $"the int {Int.ToString(CultureInfo.InvariantCulture)}",
        PrefsKind.Float => $"the float {Float.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"the string \"{Text}\"",
    };
}

/// <summary>The type of a stored value.</summary>
public enum PrefsKind { Int, Float, String }

/// <summary>
/// The save file's format: {"version":1,"entries":{"key":{"int":1},"key2":{"float":"0.5"},"key3":{"string":"a"}}}.
/// Reading never throws: an entry that does not read is dropped and named in the problems, a repeated key keeps
/// its last value, and after damage to the text the reader picks up again at the next entry, so one bad byte
/// costs only the entries it touches.
/// </summary>
public static class PrefsFile
{
    /// <summary>What a save file held: the entries that read, and a line for each one that did not.</summary>
    public sealed class Contents
    {
        /// <summary>The entries by key, case-sensitive.</summary>
        public readonly Dictionary<string, PrefsValue> Entries = new(StringComparer.Ordinal);
        /// <summary>One line for each entry or stretch of text that could not be read.</summary>
        public readonly List<string> Problems = new();
    }

    static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    // The writer puts every entry's key on a line of its own, indented by four spaces.
    static readonly byte[] EntryStart = "\n    \""u8.ToArray();

    /// <summary>Writes the entries to the stream in the save file's format.</summary>
    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, PrefsValue>> entries)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("entries");
        foreach (var (key, e) in entries)
        {
            w.WriteStartObject(key);
            switch (e.Kind)
            {
                case PrefsKind.Int: w.WriteNumber("int", e.Int); break;
                // Floats as round-trip text: exact, and NaN and infinities survive too.
                case PrefsKind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                case PrefsKind.String: w.WriteString("string", e.Text); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Reads a save file's bytes, keeping every entry that reads.</summary>
    public static Contents Read(byte[] data)
    {
        var contents = new Contents();
        int stop = ReadWhole(data, contents);
        if (stop < 0) return contents;

        contents.Problems.Add($"the text is damaged at byte {stop}");
        int from = stop;
        while (true)
        {
            int next = data.AsSpan(Math.Min(from, data.Length)).IndexOf(EntryStart);
            if (next < 0) break;
            next += from + 1;
            // The rest of the file read as the entries object it once belonged to.
            var part = new byte[data.Length - next + 1];
            part[0] = (byte)'{';
            data.AsSpan(next).CopyTo(part.AsSpan(1));
            int partStop = ReadEntriesOnly(part, contents);
            if (partStop < 0) break;
            from = Math.Max(next + partStop - 1, next + 1);
        }
        return contents;
    }

    /// <summary>Reads the whole document; the offset where its text broke off, or -1 when it read to the end.</summary>
    static int ReadWhole(byte[] data, Contents contents)
    {
        var reader = new Utf8JsonReader(data, Options);
        bool sawEntries = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isEntries = reader.ValueTextEquals("entries");
                reader.Read();
                if (isEntries && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawEntries = true;
                    ReadEntries(ref reader, contents);
                }
                else reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject) return (int)reader.BytesConsumed;
            // Without its entries object (its name damaged, say) the file is looked through for entries from the start.
            return sawEntries ? -1 : 0;
        }
        catch (JsonException) { return sawEntries ? (int)reader.BytesConsumed : 0; }
    }

    static int ReadEntriesOnly(byte[] part, Contents contents)
    {
        var reader = new Utf8JsonReader(part, Options);
        try
        {
            reader.Read();
            ReadEntries(ref reader, contents);
            return -1;
        }
        catch (JsonException) { return (int)reader.BytesConsumed; }
    }

    // The reader stands on the entries object's start; it ends on its end. Broken text throws JsonException.
    static void ReadEntries(ref Utf8JsonReader reader, Contents contents)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetString(ref reader);
            using var value = JsonDocument.ParseValue(ref reader);
            if (key == null) { contents.Problems.Add("dropped an entry whose key is not readable text"); continue; }
            if (Interpret(key, value.RootElement, contents) is not { } entry) continue;
            if (contents.Entries.ContainsKey(key)) contents.Problems.Add($"'{key}' appears more than once; its last value is kept");
            contents.Entries[key] = entry;
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the entries do not end");
    }

    static PrefsValue? Interpret(string key, JsonElement element, Contents contents)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            contents.Problems.Add($"dropped '{key}': {Raw(element)} is not an entry");
            return null;
        }
        PrefsValue? found = null;
        int values = 0;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            // Compared as bytes: a name that is not UTF-8 is simply not one of the three.
            string name = property.NameEquals("int") ? "int" : property.NameEquals("float") ? "float" : property.NameEquals("string") ? "string" : "";
            PrefsValue? read = name switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => PrefsValue.Of(i),
                "float" when value.ValueKind == JsonValueKind.String && ParseFloat(value) is float f => PrefsValue.Of(f),
                "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) => PrefsValue.Of(f),
                "string" when value.ValueKind == JsonValueKind.String && TryGetString(value) is { } s => PrefsValue.Of(s),
                _ => null,
            };
            values++;
            if (read == null) contents.Problems.Add($"dropped the value {Raw(property)} of '{key}': it does not read");
            else found = read;
        }
        if (values > 1) contents.Problems.Add($"'{key}' holds {values} values; the last one that reads is kept");
        if (found == null && values == 0) contents.Problems.Add($"dropped '{key}': it holds no value");
        return found;
    }

    static float? ParseFloat(JsonElement value) =>
        TryGetString(value) is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : null;

    static string? TryGetString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    static string? TryGetString(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    static string Raw(JsonProperty property)
    {
        try { return Shorten(property.ToString()); }
        catch (InvalidOperationException) { return "(not readable text)"; }
    }

    static string Raw(JsonElement element)
    {
        try { return Shorten(element.GetRawText()); }
        catch (InvalidOperationException) { return "(not readable text)"; }
    }

    static string Shorten(string text)
    {
        text = text.ReplaceLineEndings(" ");
        return text.Length <= 80 ? text : text[..77] + "...";
    }
}
