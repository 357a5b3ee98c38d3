using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Age / Lifetime;
}
