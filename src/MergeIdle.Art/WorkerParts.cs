using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>A worker as <see cref="WorkerModel.Build"/> made it.</summary>
/// <param name="Root">The worker's root object, its origin at its feet, facing +Z.</param>
/// <param name="Animator">The animator on the root.</param>
/// <param name="Controller">The controller already installed on <paramref name="Animator"/>: its default state loops "Work".</param>
public sealed record WorkerParts(GameObject Root, Animator Animator, AnimatorController Controller);
