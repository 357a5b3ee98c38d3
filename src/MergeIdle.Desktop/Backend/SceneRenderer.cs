using System.Numerics;
using MergeIdle.Engine.Rendering;
using Raylib_cs;
using Camera = MergeIdle.Engine.Rendering.Camera;
using EngineMaterial = MergeIdle.Engine.Rendering.Material;
using EngineMesh = MergeIdle.Engine.Rendering.Mesh;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// Draws a render world: the sky gradient, every mesh renderer lit (identical mesh and material drawn as one
/// instanced batch), the particles, then the 3D labels on top. Buffers are reused, so a steady frame allocates nothing.
/// The renderers are sorted into batches by <see cref="Gather"/>, apart from drawing, so that the host can gather
/// right after the game's update, while the rasteriser still works on the frame before.
/// </summary>
/// <remarks>
/// A renderer that rasterises on the processor (<paramref name="handOverInParts"/>) sets up every triangle on the
/// calling thread and rasterises only once the commands are flushed, on threads of its own. Left to itself it
/// flushes at the end of the frame, so the two would run one after the other; the 3D pass is handed over in parts
/// of <see cref="TrianglesPerPart"/> triangles instead, and its threads rasterise one part while the next is set up.
/// </remarks>
internal sealed class SceneRenderer(LitShaders shaders, MeshCache meshes, TextDrawer text, bool handOverInParts) : IDisposable
{
    // Measured on llvmpipe with the full board: parts of 4,000 triangles gave the shortest frames; far smaller
    // parts wait for the rasteriser's few scenes in flight, far larger ones leave its threads idle for longer.
    private const int TrianglesPerPart = 4000;

    // Below this many copies one draw call per copy is cheaper than setting up an instanced batch.
    private const int InstancingThreshold = 6;

    private const float ParticleGlow = 0.35f;

    private readonly Dictionary<(EngineMesh Mesh, EngineMaterial Material), Batch> batches = [];
    private readonly List<Batch> activeBatches = [];
    private readonly Pass3D pass = new();

    /// <summary>Where the frame's draws are recorded for the benchmark; none in the game.</summary>
    public DrawCapture? Capture { get; set; }

    /// <summary>Sorts the world's visible renderers into the batches the next <see cref="Draw"/> draws.</summary>
    public void Gather(RenderWorld world)
    {
        foreach (var batch in activeBatches)
        {
            batch.Count = 0;
        }

        activeBatches.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.Material.Color.A <= 0f)
            {
                continue;
            }

            var key = (renderer.Mesh, renderer.Material);
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(renderer.Mesh, renderer.Material);
                batches[key] = batch;
            }

            if (batch.Count == 0)
            {
                activeBatches.Add(batch);
            }

            batch.Add(Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
        }
    }

    /// <summary>Draws the world with the batches of the last <see cref="Gather"/>, seen from the camera.</summary>
    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        DrawSky(world, width, height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        Begin3D(view, projection);
        SetLight(world);
        var sincePart = 0;
        foreach (var batch in activeBatches)
        {
            DrawBatch(batch);
            sincePart += batch.Mesh.TriangleCount * batch.Count;
            if (handOverInParts && sincePart >= TrianglesPerPart)
            {
                HandOver();
                sincePart = 0;
            }
        }

        DrawParticles(world);
        End3D();
        if (handOverInParts)
        {
            // The labels and the interface are set up while the last part of the scene is rasterised.
            HandOver();
        }

        DrawLabels(world, camera);
    }

    /// <summary>Draws model parts around the origin from a given camera, for pictures of models.</summary>
    public void DrawParts(IReadOnlyList<ModelPart> parts, Matrix4x4 view, Matrix4x4 projection, RenderWorld lighting)
    {
        pass.Begin(view, projection);
        shaders.SetLight(lighting.LightDirection, lighting.LightColor, lighting.AmbientColor);
        foreach (var part in parts)
        {
            ref var material = ref shaders.Prepare(false, part.Material.Color, Glow(part.Material));
            Raylib.DrawMesh(meshes.Get(part.Mesh), material, Matrix4x4.Transpose(part.Local));
        }

        pass.End();
    }

    public void Dispose() => batches.Clear();

    /// <summary>The sky: a vertical gradient over the whole screen, or a camera-less scene's whole background.</summary>
    public void DrawSky(RenderWorld world, int width, int height)
    {
        var (top, bottom) = (LitShaders.ToRaylib(world.BackgroundTop), LitShaders.ToRaylib(world.BackgroundBottom));
        Capture?.Gradient(new Rectangle(0, 0, width, height), top, bottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    private static float Glow(EngineMaterial material) => material.Unlit ? 1f : material.Emission;

    private void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Capture?.Begin3D(view, projection);
        pass.Begin(view, projection);
    }

    private void End3D()
    {
        Capture?.End3D();
        pass.End();
    }

    private void HandOver()
    {
        Capture?.HandOver();
        GlRenderer.Flush();
    }

    private void SetLight(RenderWorld world)
    {
        Capture?.Light(world.LightDirection, world.LightColor, world.AmbientColor);
        shaders.SetLight(world.LightDirection, world.LightColor, world.AmbientColor);
    }

    private void DrawBatch(Batch batch)
    {
        var mesh = meshes.Get(batch.Mesh);
        var instanced = batch.Count >= InstancingThreshold;
        ref var material = ref shaders.Prepare(instanced, batch.Material.Color, Glow(batch.Material));
        if (instanced)
        {
            Capture?.InstancedMesh(mesh, batch.Material.Color, Glow(batch.Material), batch.Transforms, batch.Count);
            Raylib.DrawMeshInstanced(mesh, material, batch.Transforms, batch.Count);
            return;
        }

        for (var i = 0; i < batch.Count; i++)
        {
            Capture?.SingleMesh(mesh, batch.Material.Color, Glow(batch.Material), batch.Transforms[i]);
            Raylib.DrawMesh(mesh, material, batch.Transforms[i]);
        }
    }

    private void DrawParticles(RenderWorld world)
    {
        var emitters = world.Emitters;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled)
            {
                continue;
            }

            var mesh = meshes.Get(emitter.Mesh);
            foreach (ref readonly var particle in emitter.Particles)
            {
                ref var material = ref shaders.Prepare(false, particle.Color, ParticleGlow);
                var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position));
                Capture?.SingleMesh(mesh, particle.Color, ParticleGlow, model);
                Raylib.DrawMesh(mesh, material, model);
            }
        }
    }

    private void DrawLabels(RenderWorld world, Camera camera)
    {
        var labels = world.Labels;
        var pixelsPerUnitAtOne = camera.Runtime.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.Color.A <= 0f || label.Text.Length == 0)
            {
                continue;
            }

            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip)
            {
                continue;
            }

            var size = label.WorldHeight * pixelsPerUnitAtOne / screen.Z;
            text.DrawCentered(label.Text, new Vector2(screen.X, screen.Y), size, label.Color, label.OutlineColor.MultiplyAlpha(label.Color.A), size * label.OutlineFraction);
        }

        text.EndOutlines();
    }

    private sealed class Batch(EngineMesh mesh, EngineMaterial material)
    {
        public EngineMesh Mesh { get; } = mesh;

        public EngineMaterial Material { get; } = material;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public void Add(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
            }

            Transforms[Count++] = transform;
        }
    }
}
