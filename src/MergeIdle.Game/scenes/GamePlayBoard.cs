using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Scenes;

/// <summary>The board as the scene's models made it: the slots, the two camera views and the collector.</summary>
/// <param name="Slots">The slots in the order the board fills them; slot i gets index i.</param>
/// <param name="HalfCamera">The virtual camera of the half view.</param>
/// <param name="FullCamera">The virtual camera of the full view.</param>
/// <param name="Collector">The collector's bin, gate and pipes.</param>
/// <param name="MoneyAreaMin">The lowest corner of the space money may be in before the pool takes it back.</param>
/// <param name="MoneyAreaMax">The highest corner of that space.</param>
/// <param name="InsideMin">The lowest corner of the bin's inside, where money may come to rest.</param>
/// <param name="InsideMax">The highest corner of the bin's inside, up to its rim.</param>
/// <param name="SpawnPoint">Where new workers are created before they are placed.</param>
public sealed record GamePlayBoard(
    IReadOnlyList<GamePlaySlot> Slots,
    VirtualCamera HalfCamera,
    VirtualCamera FullCamera,
    CollectorParts Collector,
    Vector3 MoneyAreaMin,
    Vector3 MoneyAreaMax,
    Vector3 InsideMin,
    Vector3 InsideMax,
    Vector3 SpawnPoint);
