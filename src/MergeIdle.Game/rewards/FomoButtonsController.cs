using System.Collections;
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Lights the timed offers: once a level-5 worker has been made, every <see cref="CheckSeconds"/> seconds it starts
/// an offer on the speed or the income card, taking turns between them. The speed card is passed over while it may
/// not take an offer (at an ascension level); the first pick of a launch is a coin toss. Nothing is stored: a launch
/// starts without an offer and with no turns taken.
/// </summary>
public sealed class FomoButtonsController : Component
{
    /// <summary>The highest merged level from which offers start.</summary>
    public const int FromMergeLevel = 5;

    /// <summary>The wait before the first check of a launch.</summary>
    public const float FirstCheckSeconds = 3f;

    /// <summary>The wait between two checks: far longer than an offer runs, so at most one runs at a time.</summary>
    public const float CheckSeconds = 45f;

    public BaseButton SpeedUpgradeButton = null!;

    public BaseButton IncomeUpgradeButton = null!;

    /// <summary>Every card an offer was started on, in order; only the last one decides the next turn.</summary>
    public List<BaseButton> activatedButtons = [];

    /// <summary>Starts an offer on the card whose turn it is, once a level-5 worker has been made; before that does nothing.</summary>
    public void CheckFomoButtons()
    {
        if (ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel < FromMergeLevel)
        {
            return;
        }

        Log.Info("🎯 CheckFomoButtons çağrıldı! Zaman: " + Time.Time.ToString("F2", CultureInfo.InvariantCulture));
        var chosen = Choose();
        chosen.ActivateFomoButton();
        activatedButtons.Add(chosen);
    }

    protected override void Start() => StartRoutine(CheckRoutine());

    /// <summary>After a speed offer the income card; otherwise the speed card when it may take one. The income card always may.</summary>
    private BaseButton Choose()
    {
        var speedsTurn = activatedButtons.Count > 0
            ? activatedButtons[^1] != SpeedUpgradeButton
            : Runtime.Random.Value > 0.5f;
        return speedsTurn && SpeedUpgradeButton.IsFomoAvaible() ? SpeedUpgradeButton : IncomeUpgradeButton;
    }

    private IEnumerator CheckRoutine()
    {
        yield return Wait.Seconds(FirstCheckSeconds);
        while (true)
        {
            CheckFomoButtons();
            yield return Wait.Seconds(CheckSeconds);
        }
    }
}
