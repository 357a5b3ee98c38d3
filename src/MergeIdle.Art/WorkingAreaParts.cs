using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>A working area as <see cref="WorkingAreaModel.Build"/> made it.</summary>
/// <param name="Root">The area's own object; its origin is the deck the worker stands on.</param>
/// <param name="WorkerSpawnPosition">Where the worker stands, facing the area's forward.</param>
/// <param name="EnvironmentAnimators">The looping machinery, each animator with a controller already installed.</param>
public sealed record WorkingAreaParts(GameObject Root, Transform WorkerSpawnPosition, IReadOnlyList<Animator> EnvironmentAnimators);
