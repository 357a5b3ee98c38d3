using System.Numerics;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// The sky's vertical gradient as one screen-filling quad at the far plane, drawn inside the 3D pass after the
/// opaque scene: the depth test then skips every pixel the scene already covers.
/// </summary>
internal static class FarSky
{
    // Just in front of the cleared depth of 1, so the sky passes the test wherever nothing was drawn.
    private const float Depth = 0.99999f;

    public static void Draw(Color top, Color bottom)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, Depth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, Depth);
        Rlgl.Vertex3f(1f, -1f, Depth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, Depth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
