namespace MergeIdle.Game.Core;

/// <summary>The user-interface service; it only registers, so the scene's interface root can be found by class.</summary>
public sealed class UIManager : AutoRegisterService<UIManager>
{
}
