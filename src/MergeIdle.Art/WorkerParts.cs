using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>A worker as <see cref="WorkerModel.Build"/> made it: its root (origin at its feet, facing +Z) and its animator.</summary>
/// <param name="Controller">The controller already installed on <paramref name="Animator"/>: its default state loops "Work".</param>
public sealed record WorkerParts(GameObject Root, Animator Animator, AnimatorController Controller);
