using MergeIdle.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace MergeIdle.Engine.Physics;

/// <summary>
/// Moves a body that does not move by itself to its Transform's world pose, but only when the Transform
/// has changed since the last look, so a still wall costs one comparison.
/// </summary>
internal struct PoseFollower
{
    private int seenVersion;

    public void Seen(Transform transform) => seenVersion = transform.Version;

    public void Follow(JitterBody body, Transform transform)
    {
        if (transform.Version == seenVersion)
        {
            return;
        }

        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        seenVersion = transform.Version;
    }
}
