using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>One board slot as <see cref="BoardModel.Build"/> made it.</summary>
/// <param name="Slot">Where a platform on the slot stands and how it is turned (its forward faces the collector).</param>
/// <param name="VisualObject">The slot's pad on the board.</param>
/// <param name="DashedSlot">The dashed outline, shown.</param>
/// <param name="NormalSlot">The solid highlight outline, hidden.</param>
/// <param name="Column">The slot's column, counted from -X.</param>
/// <param name="Row">The slot's row, 0 at the front, nearest the collector.</param>
public sealed record SlotParts(Transform Slot, MeshRenderer VisualObject, GameObject DashedSlot, GameObject NormalSlot, int Column, int Row);
