namespace MergeIdle.Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, contacts and impulses; its pose is written into the Transform after each step.</summary>
    Dynamic,

    /// <summary>Follows its Transform, which game code moves; it pushes dynamic bodies and is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move by itself; it follows its Transform when game code moves it.</summary>
    Static,
}
