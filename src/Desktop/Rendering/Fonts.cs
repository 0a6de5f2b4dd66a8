using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// DejaVu Sans (regular and bold) from the system, loaded at each pixel size the UI asks for so text stays
/// sharp; the built-in font when the file cannot be found. Texts are turned into UTF-8 once and reused.
/// </summary>
sealed class Fonts : IDisposable
{
    static readonly int[] Codepoints = MakeCodepoints();
    readonly string? regularPath, boldPath;
    readonly Dictionary<int, Font> loaded = new();
    readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    public Fonts(Farsight.Engine.Log log)
    {
        regularPath = Find("DejaVu Sans", "DejaVuSans.ttf");
        boldPath = Find("DejaVu Sans:bold", "DejaVuSans-Bold.ttf") ?? regularPath;
        if (regularPath == null) log.Line("DejaVu Sans was not found; using the built-in font");
    }

    public bool HasSystemFont => regularPath != null;

    static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x00D7, 0x2605, 0x2606, 0x221E]);
        return list.Distinct().ToArray();
    }

    // The usual folders first: asking fontconfig means starting a process, which costs the first frame 20 ms.
    static string? Find(string pattern, string file)
    {
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/local/share/fonts" })
        {
            var path = Path.Combine(dir, file);
            if (File.Exists(path)) return path;
        }
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return path.EndsWith(file, StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>The font for a pixel size (rounded) and weight.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 6, 200);
        int key = px * 2 + (bold ? 1 : 0);
        if (loaded.TryGetValue(key, out var font)) return font;
        var path = bold ? boldPath : regularPath;
        font = path != null ? Raylib.LoadFontEx(path, px, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        if (path != null) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[key] = font;
        return font;
    }

    /// <summary>The text as null-terminated UTF-8, made once per distinct text.</summary>
    public byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count > 4000) utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    public unsafe System.Numerics.Vector2 Measure(Font font, byte[] text, float size)
    {
        fixed (byte* p = text) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0);
    }

    public unsafe void Draw(Font font, byte[] text, System.Numerics.Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = text) Raylib.DrawTextEx(font, (sbyte*)p, at, size, 0, color);
    }

    public void Dispose()
    {
        foreach (var f in loaded.Values)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
