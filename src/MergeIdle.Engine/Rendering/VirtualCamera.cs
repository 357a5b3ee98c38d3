using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// A camera pose that competes for the main camera: the enabled one with the highest priority is live
/// (on a tie, the one enabled or reprioritised last). The <see cref="CameraRig"/> blends between them.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int priority;

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value)
            {
                return;
            }

            priority = value;
            Stamp();
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    internal long ActivationStamp { get; private set; }

    protected internal override void OnEnable()
    {
        Stamp();
        RenderWorld.Of(Runtime).VirtualCameras.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).VirtualCameras.Remove(this);

    private void Stamp()
    {
        if (GameObject is null)
        {
            return;
        }

        var world = RenderWorld.Of(Runtime);
        ActivationStamp = ++world.ActivationCounter;
    }
}
