using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Debug;

/// <summary>A trigger in the toys' plane that makes every ball passing into it bouncy.</summary>
public sealed class BouncyCollider2d : Component, ITriggerHandler
{
    public const string BallTag = "ball";

    public PhysicsMaterial bouncyMaterial = new(0.05f, 0.95f);

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.GameObject.CompareTag(BallTag))
        {
            return;
        }

        Log.Info("Circle entered the bouncy trigger!");
        bouncyMaterial.ApplyTo(other);
    }
}
