using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// One pump of a platform: the object that is shown while it pumps and its animator, whose "Pump" clip fires
/// <see cref="PlatformModel.PumpTriggerEvent"/> at the moment the plunger hits bottom.
/// </summary>
public sealed record PumpParts(GameObject Pump, Animator Animator);
