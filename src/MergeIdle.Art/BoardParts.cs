using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>The board as <see cref="BoardModel.Build"/> made it.</summary>
/// <param name="Root">The board's root object.</param>
/// <param name="Slab">The board's slab, with its collider.</param>
/// <param name="Slots">The slots in the order the board fills them (<see cref="BoardLayout.SlotOrder"/>).</param>
/// <param name="HalfCamera">The closer view of the front rows and the collector, for an empty board; priority 1.</param>
/// <param name="FullCamera">The view of the whole board and the collector; priority 0.</param>
/// <param name="Layout">The layout the board was built to.</param>
public sealed record BoardParts(GameObject Root, MeshRenderer Slab, IReadOnlyList<SlotParts> Slots, VirtualCamera HalfCamera, VirtualCamera FullCamera, BoardLayout Layout);
