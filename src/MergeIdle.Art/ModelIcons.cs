using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Art;

/// <summary>
/// Pictures of the 3D models for the interface: worker portraits for the reward popups and product icons.
/// Each model is built in a scratch runtime of its own and never woken, so taking its picture leaves the
/// game's scene, physics and animation untouched. The models are turned to face -Z, as they stand on the
/// board, so the scene's light falls on the side the picture shows.
/// </summary>
public static class ModelIcons
{
    /// <summary>A worker of the level seen from the front and a little above.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A level below 1.</exception>
    public static ModelSprite WorkerPortrait(LevelPalette palette, int level, int size = 256)
    {
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var parts = Capture(scene => WorkerModel.Build(scene, palette, level).Root);
        return new ModelSprite(string.Create(CultureInfo.InvariantCulture, $"WorkerPortrait{level}"), size, parts) { Pitch = 12f, Yaw = -20f, Fill = 0.9f };
    }

    /// <summary>A money object of the kind, seen from above at an angle.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value that is not a <see cref="MoneyKind"/>.</exception>
    public static ModelSprite Product(ProductPalette products, MoneyKind kind, int size = 128)
    {
        ArgumentNullException.ThrowIfNull(products);
        var parts = Capture(scene => MoneyModel.Build(scene, products, kind).Root);
        return new ModelSprite($"{kind}Model", size, parts) { Pitch = 35f, Yaw = -30f, Fill = 0.85f };
    }

    private static IReadOnlyList<ModelPart> Capture(Func<Scene, GameObject> build)
    {
        var capture = new ModelCapture(build);
        using var runtime = new Runtime(new ManualClock(), new SeededRandomSource(0));
        runtime.LoadScene(capture);
        return capture.Parts;
    }

    /// <summary>Builds the model and deactivates its root before the scene is woken, then lists its renderers as parts.</summary>
    private sealed class ModelCapture(Func<Scene, GameObject> build) : ISceneBuilder
    {
        public string Name => "ModelCapture";

        public IReadOnlyList<ModelPart> Parts { get; private set; } = [];

        public void Build(Scene scene)
        {
            var root = build(scene);
            root.SetActive(false);
            var toRoot = root.Transform.WorldToLocal * Matrix4x4.CreateRotationY(MathF.PI);
            var parts = new List<ModelPart>();
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                parts.Add(new ModelPart(renderer.Mesh, renderer.Material, renderer.Transform.LocalToWorld * toRoot));
            }

            Parts = parts;
        }
    }
}
