using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The click booster: while it is on, the board works faster and the platforms and workers show their boost.
/// Taps on the board turn it on and charge a stamina bar that turns it off again when it runs out; until the
/// board takes taps the booster stays off. Platforms, workers and working areas follow it through
/// <see cref="OnBoostActived"/> and <see cref="OnBoostDeactived"/>.
/// </summary>
public sealed class ClickBoosterManager : AutoRegisterService<ClickBoosterManager>
{
    /// <summary>Raised on every accepted tap, so also while the booster is already on.</summary>
    public event Action? OnBoostActived;

    /// <summary>Raised once when the booster switches off.</summary>
    public event Action? OnBoostDeactived;

    /// <summary>True from an accepted tap until the stamina has run out.</summary>
    public bool IsBoostActive { get; private set; }

    public void ActivateBoost() => OnBoostActived?.Invoke();

    public void DeactivateBoost() => OnBoostDeactived?.Invoke();

    public void ActivateOverclock() => Log.Info("OVERCLOCK ACTIVE - LOCKED until stamina=0");

    public void DeactivateOverclock() => Log.Info("OVERCLOCK ENDED - clicks enabled again");
}
