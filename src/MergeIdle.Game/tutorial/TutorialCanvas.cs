using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Tutorial;

/// <summary>Marks the tutorial's overlay object: the dimming panel and the boost step's hand. It does nothing itself.</summary>
public sealed class TutorialCanvas : Component
{
}
