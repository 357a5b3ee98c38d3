using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Debug;

/// <summary>Turns its object about the screen's depth axis by a fixed step each frame, however long the frame.</summary>
public sealed class MainCricleRotator : Component
{
    public const float DegreesPerFrame = 0.8f;

    private static readonly Quaternion Step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerFrame * MathF.PI / 180f);

    protected override void Update() => Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Step);
}
