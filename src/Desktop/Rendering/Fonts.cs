using System.Collections.Concurrent;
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
    readonly UiAtlas atlas = new();

    public Fonts(Farsight.Engine.Log log)
    {
        (regularPath, boldPath) = Paths.Value;
        if (regularPath == null) log.Line("DejaVu Sans was not found; using the built-in font");
    }

    static readonly Lazy<(string? Regular, string? Bold)> Paths = new(() =>
    {
        var regular = Find("DejaVu Sans", "DejaVuSans.ttf");
        return (regular, Find("DejaVu Sans:bold", "DejaVuSans-Bold.ttf") ?? regular);
    });

    // Glyphs rasterized ahead on other threads, by size key; the texture is made on the main thread when asked for.
    static readonly ConcurrentDictionary<int, Task<Rasterized?>> prepared = new();

    sealed unsafe class Rasterized
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    static int Key(float pixelSize, bool bold) => Math.Clamp((int)MathF.Round(pixelSize), 6, 200) * 2 + (bold ? 1 : 0);

    /// <summary>Starts rasterizing these sizes on other threads, so the first frame that asks for them only
    /// makes their textures. Needs no window.</summary>
    public static void Prepare(IEnumerable<(float PixelSize, bool Bold)> sizes)
    {
        foreach (var (size, bold) in sizes)
        {
            int key = Key(size, bold);
            var path = bold ? Paths.Value.Bold : Paths.Value.Regular;
            if (path != null) prepared.GetOrAdd(key, _ => Task.Run(() => Rasterize(path, key / 2)));
        }
    }

    // What raylib's font loading does before it makes the texture, which needs the GL thread.
    static unsafe Rasterized? Rasterize(string path, int px)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = Codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, px, c, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var r = new Rasterized { Glyphs = glyphs };
        Rectangle* recs;
        r.Atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, px, GlyphPadding, 0);
        r.Recs = recs;
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(r.Atlas, recs[i]);
        }
        return r;
    }

    const int GlyphPadding = 4;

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
        int key = Key(pixelSize, bold), px = key / 2;
        if (loaded.TryGetValue(key, out var font)) return font;
        var path = bold ? boldPath : regularPath;
        var r = path == null ? null : prepared.TryRemove(key, out var ahead) ? ahead.Result : Rasterize(path, px);
        font = r != null ? FromRasterized(r, px, pixelSize) : Raylib.GetFontDefault();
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

    /// <summary>Draws text placed off the pixel grid, as a shadow dropped by a fraction of a pixel: sampled
    /// linearly, each glyph spreads into its clear border there, so the border is drawn too.</summary>
    public void DrawOffGrid(Font font, byte[] text, System.Numerics.Vector2 at, float size, Raylib_cs.Color color)
    {
        if (atlas.Holds(font.Texture)) font.GlyphPadding = GlyphPadding;
        Draw(font, text, at, size, color);
    }

    // Into the shared atlas when it has room and the font is drawn at its own size; else a texture of its own,
    // sampled linearly as it is scaled.
    unsafe Font FromRasterized(Rasterized r, int px, float pixelSize)
    {
        var font = new Font { BaseSize = px, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Recs = r.Recs, Glyphs = r.Glyphs };
        int rows = 0;
        for (int i = 0; i < Codepoints.Length; i++) rows = Math.Max(rows, (int)(r.Recs[i].Y + r.Recs[i].Height) + GlyphPadding);
        rows = Math.Min(rows, r.Atlas.Height);
        if (MathF.Round(pixelSize) == px && atlas.TryAdd(r.Atlas, rows, out var page, out int x, out int y))
        {
            font.Texture = page;
            for (int i = 0; i < Codepoints.Length; i++) { r.Recs[i].X += x; r.Recs[i].Y += y; }
            // Drawn on whole pixels at its own size, a glyph reads texel for pixel and needs none of the clear
            // border around it, which would cost a blend of every pixel it covers.
            font.GlyphPadding = 0;
        }
        else
        {
            font.Texture = Raylib.LoadTextureFromImage(r.Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        Raylib.UnloadImage(r.Atlas);
        return font;
    }

    public unsafe void Dispose()
    {
        foreach (var key in prepared.Keys)
            if (prepared.TryRemove(key, out var ahead) && ahead.Result is { } r)
            {
                Raylib.UnloadFontData(r.Glyphs, Codepoints.Length);
                Raylib.MemFree(r.Recs);
                Raylib.UnloadImage(r.Atlas);
            }
        foreach (var f in loaded.Values)
        {
            if (f.Texture.Id == Raylib.GetFontDefault().Texture.Id) continue;
            if (atlas.Holds(f.Texture))
            {
                Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
                Raylib.MemFree(f.Recs);
            }
            else Raylib.UnloadFont(f);
        }
        loaded.Clear();
        atlas.Dispose();
    }
}
