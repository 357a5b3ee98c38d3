namespace MergeIdle.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: the name <see cref="Animator.Play"/> uses and the clip it plays.</summary>
public readonly record struct AnimatorState(string Name, AnimationClip Clip);
