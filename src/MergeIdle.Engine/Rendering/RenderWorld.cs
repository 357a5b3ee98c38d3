using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// What a backend draws for one runtime: the enabled renderers, labels and emitters (they register
/// themselves), the main camera and the light. The backend reads it; the game never sees the backend.
/// </summary>
public sealed class RenderWorld
{
    public static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public RegisteredSet<MeshRenderer> Renderers { get; } = new();

    public RegisteredSet<WorldLabel> Labels { get; } = new();

    public RegisteredSet<ParticleEmitter> Emitters { get; } = new();

    public RegisteredSet<VirtualCamera> VirtualCameras { get; } = new();

    public Camera? MainCamera { get; set; }

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f);

    public Color AmbientColor { get; set; } = new(0.42f, 0.47f, 0.58f);

    public Color BackgroundTop { get; set; } = Color.FromHex("#8FD3F4");

    public Color BackgroundBottom { get; set; } = Color.FromHex("#4A8FD9");

    /// <summary>Grows with every change of the virtual cameras' order of activation.</summary>
    internal long ActivationCounter { get; set; }

    public static RenderWorld Of(Runtime runtime) => runtime.Systems.GetOrAdd(() => new RenderWorld());

    internal void Add(MeshRenderer renderer) => Renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => Renderers.Remove(renderer);
}
