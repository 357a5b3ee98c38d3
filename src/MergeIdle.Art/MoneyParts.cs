using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>A money object as <see cref="MoneyModel.Build"/> made it: the root carries the body and its one collider.</summary>
public sealed record MoneyParts(GameObject Root, MoneyKind Kind, Rigidbody Body, Collider Collider);
