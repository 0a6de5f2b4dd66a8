using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// One texture for the glyphs of every font size, so a run of text goes to the GPU in one draw: software GL
/// charges for each change of texture about what it charges to fill a large panel. The fonts' glyph atlases
/// are packed in rows. Point-sampled: glyphs are drawn at their own size on whole pixels, where point and
/// linear sampling read the same texel.
/// </summary>
sealed unsafe class UiAtlas : IDisposable
{
    const int Size = 2048, Gap = 2;

    public Texture2D Texture { get; }
    int rowX, rowY, rowHeight;

    public UiAtlas()
    {
        var pixels = new byte[Size * Size * 2];
        fixed (byte* p = pixels)
            Texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
    }

    /// <summary>Copies the top rows of a grey-and-alpha image into the atlas and returns where they went,
    /// or false when there is no room left.</summary>
    public bool TryAdd(Image image, int rows, out int x, out int y)
    {
        x = y = 0;
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Width > Size || rows > Size) return false;
        if (rowX + image.Width > Size)
        {
            rowY += rowHeight + Gap;
            rowX = 0;
            rowHeight = 0;
        }
        if (rowY + rows > Size) return false;
        (x, y) = (rowX, rowY);
        rowX += image.Width + Gap;
        rowHeight = Math.Max(rowHeight, rows);
        Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, image.Width, rows), image.Data);
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
