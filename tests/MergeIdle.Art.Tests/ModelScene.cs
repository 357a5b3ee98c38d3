using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Art.Tests;

/// <summary>
/// A live runtime to build models in (so their components wake as a template's would), the palettes, and a
/// memory log that fails the test when a model logs a warning, such as an animation track that finds no part.
/// </summary>
internal sealed class ModelScene : IDisposable
{
    private readonly MemoryLogSink log = new();

    public ModelScene()
    {
        Log.AddSink(log);
        Runtime = new Runtime(new ManualClock(1f / 60f), new SeededRandomSource(1));
    }

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.ActiveScene;

    public LevelPalette Palette { get; } = new(TestLevels.All);

    public ProductPalette Products { get; } = new();

    public IEnumerable<string> Warnings => log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error));

    /// <summary>Total triangles drawn by the renderers under a root: how much detail a model carries.</summary>
    public static int Triangles(GameObject root) => root.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh.TriangleCount);

    /// <summary>The world-space box around what a renderer draws.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(MeshRenderer renderer)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var world = renderer.Transform.LocalToWorld;
        foreach (var vertex in renderer.Mesh.Vertices)
        {
            var point = Vector3.Transform(vertex, world);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return (min, max);
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    public void Dispose() => Log.RemoveSink(log);
}
