using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>The two materials of a money object: its body and the detail on it (a seal, a band, a facet).</summary>
public sealed record ProductLook(MoneyKind Kind, Material Body, Material Detail);
