using System.Numerics;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// The part of the world that lands inside a rectangle of the screen: six planes taken from the view and
/// projection, so the renderer can skip what lies wholly outside (most of a map through a zoomed scope).
/// </summary>
sealed class ViewVolume
{
    readonly Vector4[] planes = new Vector4[6];

    /// <summary>Sets the volume from a row-vector world-to-clip matrix and a window rectangle of a screen of the given size.</summary>
    public void Set(Matrix4x4 worldToClip, Rectangle window, int width, int height)
    {
        var m = worldToClip;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        float left = 2f * window.X / width - 1f, right = 2f * (window.X + window.Width) / width - 1f;
        // Window rows run down, device y runs up.
        float bottom = 1f - 2f * (window.Y + window.Height) / height, top = 1f - 2f * window.Y / height;
        planes[0] = x - left * w;
        planes[1] = right * w - x;
        planes[2] = y - bottom * w;
        planes[3] = top * w - y;
        planes[4] = z + w;
        planes[5] = w - z;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            planes[i] = p / new Vector3(p.X, p.Y, p.Z).Length();
        }
    }

    /// <summary>True when the sphere lies wholly inside the four sides: all of it that is drawn lands in the rectangle.</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        for (int i = 0; i < 4; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < radius) return false;
        }
        return true;
    }

    /// <summary>False only when the unit cube under this transform (row vectors) lies wholly outside one of the planes:
    /// tighter than its sphere for a long or tall shape, whose sphere reaches far past its sides.</summary>
    public bool TouchesBox(in Matrix4x4 m)
    {
        foreach (var p in planes)
        {
            float reach = 0.5f * (MathF.Abs(p.X * m.M11 + p.Y * m.M12 + p.Z * m.M13)
                                  + MathF.Abs(p.X * m.M21 + p.Y * m.M22 + p.Z * m.M23)
                                  + MathF.Abs(p.X * m.M31 + p.Y * m.M32 + p.Z * m.M33));
            if (p.X * m.M41 + p.Y * m.M42 + p.Z * m.M43 + p.W < -reach) return false;
        }
        return true;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        foreach (var p in planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }
}
