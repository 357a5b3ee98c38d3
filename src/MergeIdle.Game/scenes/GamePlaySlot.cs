using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Scenes;

/// <summary>One slot of the board as the scene's models made it.</summary>
/// <param name="Slot">Where a platform on the slot stands and how it is turned.</param>
/// <param name="VisualObject">The slot's pad on the board, if it has one.</param>
/// <param name="DashedSlot">The dashed outline, shown.</param>
/// <param name="NormalSlot">The solid highlight outline, hidden.</param>
public sealed record GamePlaySlot(Transform Slot, MeshRenderer? VisualObject, GameObject DashedSlot, GameObject NormalSlot);
