namespace MergeIdle.Engine.Physics;

/// <summary>How a surface feels to what touches it: its friction and its bounciness (0 to 1).</summary>
public sealed record PhysicsMaterial(float Friction, float Restitution)
{
    /// <summary>Gives <paramref name="collider"/> this surface: its body's, when it is part of a <see cref="Rigidbody"/>.</summary>
    public void ApplyTo(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.AttachedRigidbody is { } body)
        {
            body.Friction = Friction;
            body.Restitution = Restitution;
        }
        else
        {
            collider.Friction = Friction;
            collider.Restitution = Restitution;
        }
    }
}
