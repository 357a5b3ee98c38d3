using MergeIdle.Engine.Timing;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Debug;

/// <summary>
/// The automatic player's use of the timed boosters: now and then it presses a booster button that shows and has
/// no boost of its own running, and watches the rewarded ad that follows (the test ad network grants it).
/// </summary>
internal sealed class BoosterPresses(IClock clock, AutoplayPace pace)
{
    private double lastPress = double.NegativeInfinity;

    /// <summary>Presses the first such button with <paramref name="press"/>, once the rest since the last press is over.</summary>
    public bool TryPress(Func<Button?, bool> press)
    {
        if (clock.UnscaledTime - lastPress < pace.BoosterRestSeconds || !ServiceLocator.IsRegistered<BoosterManagers>())
        {
            return false;
        }

        foreach (var booster in ServiceLocator.GetService<BoosterManagers>()!.Buttons)
        {
            if (booster is { IsShown: true, IsActive: false } && press(booster.boosterButton))
            {
                lastPress = clock.UnscaledTime;
                return true;
            }
        }

        return false;
    }
}
