using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Animation;

/// <summary>
/// The Euler angles an animator keeps for one target. Angles are written here and the rotation rebuilt from
/// them, so driving one axis never round-trips the other axes through the quaternion (which drifts and flips
/// near the poles). Tracks of several axes of one target share one pose.
/// </summary>
internal sealed class EulerPose
{
    private Transform? target;
    private Quaternion defaultRotation;
    private Vector3 defaultAngles;

    public Vector3 Angles { get; private set; }

    public void Capture(Transform? transform)
    {
        target = transform;
        if (transform is null)
        {
            return;
        }

        defaultRotation = transform.LocalRotation;
        defaultAngles = transform.LocalEulerAngles;
        Angles = defaultAngles;
    }

    public void Write(Vector3 angles)
    {
        Angles = angles;
        target?.LocalRotation = Rotations.FromEuler(angles);
    }

    public void Restore()
    {
        Angles = defaultAngles;
        target?.LocalRotation = defaultRotation;
    }
}
