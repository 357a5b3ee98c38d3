/*
 * Each LateUpdate picks one winner among the virtual cameras registered in the RenderWorld and
 * moves this object's transform, and its Camera's field of view, towards it. A change of winner
 * stores the pose of that moment as the start of a blend. Later steps interpolate from that stored
 * pose to the winner's current pose, so a moving target is still followed. Awake has to find the
 * Camera first; without one, LateUpdate does nothing.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// Puts the main camera on the live virtual camera every late step, blending smoothly when the live one changes.
/// Lives on the object of the <see cref="Camera"/> it drives.
/// </summary>
public sealed class CameraRig : Component
{
    private Camera? camera;
    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation;
    private float blendFromFieldOfView;
    private float blendElapsed;

    public float BlendDuration { get; set; } = 1f;

    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => LiveCamera is not null && blendElapsed < BlendDuration;

    protected internal override void Awake() => camera = GameObject.GetComponent<Camera>();

    protected internal override void LateUpdate()
    {
        var live = FindLive();
        // With no candidate the rig holds its pose and LiveCamera keeps its old value, so the same
        // camera coming back starts no new blend.
        if (live is null || camera is null)
        {
            return;
        }

        if (live != LiveCamera)
        {
            var first = LiveCamera is null;
            LiveCamera = live;
            blendFromPosition = Transform.Position;
            blendFromRotation = Transform.Rotation;
            blendFromFieldOfView = camera.FieldOfView;
            // The first live camera gets a blend that is already used up, so the rig takes its
            // pose without a glide. A later change starts from 0, even in mid-blend, and leaves
            // from the pose reached so far.
            blendElapsed = first ? BlendDuration : 0f;
        }

        blendElapsed = Math.Min(BlendDuration, blendElapsed + Time.DeltaTime);
        // A duration of 0 would divide by zero here, so it counts as a finished blend.
        var t = BlendDuration <= 0f ? 1f : Easing.Evaluate(BlendEase, blendElapsed / BlendDuration);
        var target = live.Transform;
        Transform.Position = Vector3.Lerp(blendFromPosition, target.Position, t);
        Transform.Rotation = Quaternion.Slerp(blendFromRotation, target.Rotation, t);
        camera.FieldOfView = blendFromFieldOfView + ((live.FieldOfView - blendFromFieldOfView) * t);
    }

    private VirtualCamera? FindLive()
    {
        var cameras = RenderWorld.Of(Runtime).VirtualCameras;
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var candidate = cameras[i];
            // Equal priorities go to the larger stamp, because the set's order changes on removal
            // and can't decide a tie.
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationStamp > best.ActivationStamp))
            {
                best = candidate;
            }
        }

        return best;
    }
}
