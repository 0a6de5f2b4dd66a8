using Farsight.Desktop;

namespace Farsight.Tests.Desktop;

static class ScreenCompare
{
    /// <summary>How many pixels differ at all in colour between two frames of the same size.</summary>
    public static int Differing(ScreenImage a, ScreenImage b)
    {
        int n = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2]) n++;
        return n;
    }

    /// <summary>The largest difference of any colour channel at any pixel, in 8-bit steps.</summary>
    public static int MostApart(ScreenImage a, ScreenImage b)
    {
        int most = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            for (int c = 0; c < 3; c++)
                most = Math.Max(most, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
        return most;
    }
}
