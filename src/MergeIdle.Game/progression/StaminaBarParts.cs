using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Progression;

/// <summary>The stamina bar's pieces that the scene hands on: the bar, the tap markers, and the group a failure shakes.</summary>
public sealed record StaminaBarParts(StaminaBarController Bar, UIClickResponseController ClickResponse, GameObject Group);
