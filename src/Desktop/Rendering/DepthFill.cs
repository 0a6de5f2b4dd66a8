using System.Numerics;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Fills parts of the window's depth with the nearest value and leaves their colour alone, so nothing of the world
/// is shaded there. Between <see cref="Begin"/> and <see cref="End"/> quads are given corner by corner, in window
/// pixels. Leaves the view and projection at identity: the caller sets its own after.
/// </summary>
static class DepthFill
{
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 255);
    }

    public static void Corner(float x, float y, int width, int height) =>
        Rlgl.Vertex3f(2f * x / width - 1f, 1f - 2f * y / height, -1f);

    public static void End()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
    }
}
