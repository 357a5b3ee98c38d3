using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float Age { get; set; }
    public float Lifetime { get; set; }
    public float Size { get; set; }
    public Color Color { get; set; }

    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Age / Lifetime;
}
