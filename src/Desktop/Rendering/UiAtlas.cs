using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Shared textures for the glyphs of every font size, so a run of text goes to the GPU in few draws: software
/// GL charges for each change of texture about what it charges to fill a large panel. The fonts' glyph atlases
/// are packed on shelves of a few pages, each small enough to make in a millisecond or so, with a clear gap
/// between blocks: sampled linearly as each font's own texture was, a glyph drawn off the pixel grid reads
/// a texel past its block.
/// </summary>
sealed unsafe class UiAtlas : IDisposable
{
    // Two of the usual 512-wide font blocks side by side, with their gaps.
    const int Width = 1040, Height = 1024, Gap = 2, MaxPages = 8;

    sealed class Page
    {
        public Texture2D Texture;
        // Each shelf: its top, its height and how far along it is filled.
        public readonly List<(int Y, int Height, int Used)> Shelves = new();
        public int Bottom;
    }

    readonly List<Page> pages = new();

    /// <summary>Copies the top rows of a grey-and-alpha image onto a page and returns the page and the place,
    /// or false when no page has room.</summary>
    public bool TryAdd(Image image, int rows, out Texture2D texture, out int x, out int y)
    {
        texture = default;
        x = y = 0;
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Width > Width || rows > Height) return false;
        foreach (var page in pages)
            if (TryPlace(page, image.Width, rows, out x, out y)) return Upload(page, image, rows, x, y, out texture);
        if (pages.Count == MaxPages) return false;
        var fresh = new Page();
        var clear = new byte[Width * Height * 2];
        fixed (byte* p = clear)
            fresh.Texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(fresh.Texture, TextureFilter.Bilinear);
        pages.Add(fresh);
        return TryPlace(fresh, image.Width, rows, out x, out y) && Upload(fresh, image, rows, x, y, out texture);
    }

    // The first shelf with room along it and tall enough; the lowest shelf grows to take a taller block.
    static bool TryPlace(Page page, int width, int height, out int x, out int y)
    {
        for (int i = 0; i < page.Shelves.Count; i++)
        {
            var (top, tall, used) = page.Shelves[i];
            bool last = i == page.Shelves.Count - 1;
            if (used + width > Width || (height > tall && !(last && top + height <= Height))) continue;
            (x, y) = (used, top);
            page.Shelves[i] = (top, Math.Max(tall, height), used + width + Gap);
            if (last) page.Bottom = top + Math.Max(tall, height) + Gap;
            return true;
        }
        (x, y) = (0, page.Bottom);
        if (page.Bottom + height > Height) return false;
        page.Shelves.Add((page.Bottom, height, width + Gap));
        page.Bottom += height + Gap;
        return true;
    }

    static bool Upload(Page page, Image image, int rows, int x, int y, out Texture2D texture)
    {
        Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, image.Width, rows), image.Data);
        texture = page.Texture;
        return true;
    }

    /// <summary>Whether the texture is one of the pages.</summary>
    public bool Holds(Texture2D texture)
    {
        foreach (var page in pages)
            if (page.Texture.Id == texture.Id) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.Texture);
        pages.Clear();
    }
}
