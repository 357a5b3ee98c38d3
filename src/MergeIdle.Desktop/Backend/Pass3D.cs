using System.Numerics;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Puts an engine camera's matrices in place of the 2D ones, with depth and culling, and back. Rlgl's matrix stack
/// is no help here: in model-view mode a push redirects to the per-draw transform, so the 2D matrices are saved and
/// put back by hand.
/// </summary>
internal sealed class Pass3D
{
    // Rlgl's names for the two faces it can cull.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private Matrix4x4 saved2DProjection;
    private Matrix4x4 saved2DModelView;

    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        saved2DProjection = Rlgl.GetMatrixProjection();
        saved2DModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        // Faces turned away from the camera are never seen, and a renderer on the processor pays for every triangle
        // it rasterises. The engine's world is left-handed (X right, Y up, Z forward), which turns the apparent
        // winding around, so what OpenGL calls the front face is the side facing away.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DModelView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }
}
