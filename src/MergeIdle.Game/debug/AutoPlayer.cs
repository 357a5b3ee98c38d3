using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Tutorial;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Plays the game by itself, for demos, soak runs and benchmarks, through the same input a person uses: its finger
/// presses buttons where they show on the screen and drags platforms onto each other. One action at a time, a
/// moment apart, in this order: answer an open popup (confirm an ascension, claim a reward, every other one with
/// an ad, decline an offer), do what a hand of the tutorial shows (tap where the boost hand points, drag as the
/// merge hand slides), now and then take a timed offer on a card, merge the highest pair on the board, hire a
/// worker, now and then start a timed booster, tap the board in a burst once the click booster has run out, buy
/// the cheaper of the income and speed upgrades. It presses only what is visible and pressable, so it never does
/// what a person could not; through the tutorial that is the card the tutorial highlights.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>
    /// The finger it presses with: far above the mouse (0) and the touch points, so a person at the window neither
    /// takes over its presses nor has theirs taken over.
    /// </summary>
    public const int FingerIndex = 1000;

    /// <summary>The content the scene was built from; it tells the three upgrade cards apart. Set before the creation step.</summary>
    public GameContent content = null!;

    public AutoplayPace pace = new();

    private BoardView board = null!;
    private ButtonTap tap = null!;
    private PlatformDrag drag = null!;
    private BoardTapBurst burst = null!;
    private BoosterPresses boosterPresses = null!;
    private IAutoplayGesture? gesture;
    private float pause;
    private double lastBurstEnd = double.NegativeInfinity;
    private double lastRewardedAd = double.NegativeInfinity;
    private double lastTimedOffer = double.NegativeInfinity;

    private WorkerManager workers = null!;
    private MergeManager merges = null!;
    private ClickBoosterManager booster = null!;
    private Popupmanager popups = null!;
    private TutorialManager? tutorial;
    private SpawnButton? spawnCard;
    private BaseButton? incomeCard;
    private SpeedUpgradeButton? speedCard;

    private readonly RewardClaimChoice rewardClaims = new();
    private AutoplayTally tally = null!;
    private TestAdOverlay? adOverlay;

    /// <summary>Puts an automatic player into a scene built from <paramref name="content"/>.</summary>
    public static AutoPlayer AddTo(Scene scene, GameContent content, AutoplayPace? pace = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var player = new AutoPlayer { content = content, pace = pace ?? new AutoplayPace() };
        return scene.CreateObject(nameof(AutoPlayer)).AddComponent(player);
    }

    /// <summary>What the run has come to so far; the counts are those of this run, the highest level is of all time.</summary>
    public AutoplayReport Report() => tally.Report();

    /// <summary>The scene's services must be registered already: the player joins a built scene, or is built last.</summary>
    protected override void Awake()
    {
        if (content is null)
        {
            throw new InvalidOperationException($"{nameof(AutoPlayer)} needs {nameof(content)} before its creation step.");
        }

        workers = ServiceLocator.GetService<WorkerManager>()!;
        merges = ServiceLocator.GetService<MergeManager>()!;
        booster = ServiceLocator.GetService<ClickBoosterManager>()!;
        popups = ServiceLocator.GetService<Popupmanager>()!;
        tutorial = ServiceLocator.IsRegistered<TutorialManager>() ? ServiceLocator.GetService<TutorialManager>() : null;
        tally = new AutoplayTally(merges, content.SpeedCurve, Time);

        board = new BoardView(Runtime);
        tap = new ButtonTap(Runtime.Input, FingerIndex, pace);
        drag = new PlatformDrag(Runtime.Input, FingerIndex, board, pace);
        burst = new BoardTapBurst(Runtime.Input, FingerIndex, board, Runtime.Random, pace);
        boosterPresses = new BoosterPresses(Time, pace);
    }

    protected override void Start()
    {
        FindCards();
        adOverlay = Runtime.PersistentScene.FindObjectOfType<TestAdOverlay>();
        pause = pace.DecisionSeconds;
    }

    protected override void Update()
    {
        var seconds = Time.UnscaledDeltaTime;
        if (gesture is not null)
        {
            if (!gesture.Step(seconds))
            {
                if (gesture == burst)
                {
                    lastBurstEnd = Time.UnscaledTime;
                }

                gesture = null;
                pause = pace.DecisionSeconds;
            }

            return;
        }

        pause -= seconds;
        if (pause > 0f)
        {
            return;
        }

        gesture = NextGesture();
        pause = pace.DecisionSeconds;
    }

    /// <summary>A player switched off lifts its finger, so nothing it held stays pressed or lifted off the board.</summary>
    protected override void OnDisable()
    {
        if (gesture is not null)
        {
            Runtime.Input.Release(FingerIndex);
            gesture = null;
        }
    }

    protected override void OnDestroy() => tally?.Dispose();

    /// <summary>Starts the most useful thing that can be done now; null when there is nothing to do.</summary>
    private IAutoplayGesture? NextGesture()
    {
        if (adOverlay is { IsAlive: true, IsShowingFullScreen: true })
        {
            // A rewarded ad is waited out to its reward; an interstitial is closed as soon as it may be.
            return TryPress(adOverlay.CloseAfterWaiting) ? tap : null;
        }

        if (!board.IsVisible)
        {
            return null;
        }

        if (popups.IsAnyPopupOpened())
        {
            // An open popup takes every touch, even while it is still fading in: answer it or wait.
            return TryPress(AnswerOf(popups.speedAssensionPopup))
                || TryPress(AnswerOf(popups.mergeProgressRewardPopup))
                || TryPress(AnswerOf(popups.extraAgentRewardPopup))
                || TryPress(AnswerOf(popups.currenyProgressRewardPopup))
                || TryPress(AnswerOf(popups.ratingPopup))
                || TryPress(AnswerOf(popups.SettingsPopup))
                ? tap
                : null;
        }

        if (FollowTutorialHand() is { } shown)
        {
            return shown;
        }

        if (TryTakeTimedOffer())
        {
            return tap;
        }

        if (TryMerge())
        {
            return drag;
        }

        if (TryPress(spawnCard?.spawnButton) || boosterPresses.TryPress(TryPress))
        {
            return tap;
        }

        if (!booster.IsBoostActive && Time.UnscaledTime - lastBurstEnd >= pace.BurstRestSeconds && burst.TryBegin())
        {
            return burst;
        }

        return TryUpgrade() ? tap : null;
    }

    /// <summary>
    /// The button that moves an open popup on: confirm an ascension, claim a reward, decline an offer, answer the
    /// rating prompt (so that it does not come back every few seconds), or else close.
    /// </summary>
    private Button? AnswerOf(PopupBase? popup) => popup switch
    {
        null or { IsOpened: false } => null,
        SpeedAssensionPopup ascension => ascension.normalButton,
        CurrenyProgressRewardPopup reward => rewardClaims.AnswerOf(reward),
        OfferPopupBase offer => offer.normalButton,
        RatingPopup rating => rating.DislikeButton,
        _ => popup.ExitButton,
    };

    /// <summary>
    /// What a hand of the tutorial shows, when one shows: a burst of taps where the boost hand's finger points, or
    /// the drag of the first platform onto the second that the merge hand slides along. Null when no hand asks
    /// for anything that can be done now.
    /// </summary>
    private IAutoplayGesture? FollowTutorialHand()
    {
        if (tutorial is null)
        {
            return null;
        }

        if (tutorial.BoostTutorialHand.ActiveInHierarchy && tutorial.BoostTutorialHand.GetComponent<UiRect>() is { } pointer)
        {
            burst.BeginAt(UiPressPoint.PivotOf(pointer));
            return burst;
        }

        if (tutorial.MergeTutorialHand.ActiveInHierarchy
            && workers.GetEnviromentBases() is [var first, var second, ..]
            && IsIdle(first) && IsIdle(second) && second.slot is { } onto && onto.IsMergeAvaible(first)
            && drag.TryBegin(first, onto))
        {
            return drag;
        }

        return null;
    }

    /// <summary>
    /// Drags one platform of the highest mergeable pair onto the other: the later slot's onto the earlier, so the
    /// front of the board stays filled, or the other way round when the later one cannot be touched.
    /// </summary>
    private bool TryMerge()
    {
        var slots = workers.Slots;
        var bestLevel = 0;
        Slot3D? first = null;
        Slot3D? second = null;
        for (var i = 0; i < slots.Count; i++)
        {
            if (LevelOnSlot(slots[i]) is not { } level || level <= bestLevel)
            {
                continue;
            }

            for (var j = i + 1; j < slots.Count; j++)
            {
                if (slots[j].currentItem is { } other && IsIdle(other) && slots[i].IsMergeAvaible(other))
                {
                    bestLevel = level;
                    first = slots[i];
                    second = slots[j];
                    break;
                }
            }
        }

        return first is not null && second is not null
            && (drag.TryBegin(second.currentItem!, first) || drag.TryBegin(first.currentItem!, second));
    }

    private int? LevelOnSlot(Slot3D slot) =>
        slot.currentItem is { } platform && IsIdle(platform) ? platform.assignedWorker!.level : null;

    private bool IsIdle(EnvironmentBase platform) =>
        platform.IsAlive && platform.assignedWorker is not null && !platform.isDragging && !merges.IsMerging(platform);

    /// <summary>The cheaper of the income and speed upgrades that the balance pays (an ascension is free), else the other.</summary>
    private bool TryUpgrade()
    {
        var incomeCost = incomeCard is null ? double.PositiveInfinity : incomeCard.buttonData.GetUpgradeCost();
        var speedCost = speedCard is null ? double.PositiveInfinity : speedCard.IsAssendLevel() ? 0d : speedCard.buttonData.GetUpgradeCost();
        var (cheaper, cheaperCost, dearer, dearerCost) = speedCost < incomeCost
            ? ((BaseButton?)speedCard, speedCost, (BaseButton?)incomeCard, incomeCost)
            : (incomeCard, incomeCost, speedCard, speedCost);
        var balance = DataManager.Currency;
        return (cheaperCost <= balance && TryPress(cheaper?.button))
            || (dearerCost <= balance && TryPress(dearer?.button))
            || TryWatchRewardedAd(cheaper);
    }

    /// <summary>With nothing affordable, now and then the cheaper card's play-video badge, where it shows.</summary>
    private bool TryWatchRewardedAd(BaseButton? card)
    {
        if (card is null || Time.UnscaledTime - lastRewardedAd < pace.RewardedAdRestSeconds || !TryPress(card.rewardedButton))
        {
            return false;
        }

        lastRewardedAd = Time.UnscaledTime;
        return true;
    }

    /// <summary>Now and then the timed offer running on the income or the speed card: it lasts only seconds.</summary>
    private bool TryTakeTimedOffer()
    {
        if (Time.UnscaledTime - lastTimedOffer < pace.TimedOfferRestSeconds
            || !(TryPress(RunningOfferOf(incomeCard)) || TryPress(RunningOfferOf(speedCard))))
        {
            return false;
        }

        lastTimedOffer = Time.UnscaledTime;
        return true;
    }

    private static Button? RunningOfferOf(BaseButton? card) =>
        card?.fomoButtonController is { IsActiveFomo: true } offer ? offer.fomobutton : null;

    private bool TryPress(Button? button)
    {
        if (button is null || !UiPressPoint.TryFind(button, out var point))
        {
            return false;
        }

        tap.Begin(point);
        return true;
    }

    /// <summary>Tells the three upgrade cards apart by their data; a card the scene lacks is reported and left out of play.</summary>
    private void FindCards()
    {
        foreach (var card in GameObject.Scene.FindObjectsOfType<BaseButton>())
        {
            if (card.buttonData == content.IncomeButton)
            {
                incomeCard = card;
            }
            else if (card.buttonData == content.SpeedButton && card is SpeedUpgradeButton speed)
            {
                speedCard = speed;
            }
        }

        foreach (var card in GameObject.Scene.FindObjectsOfType<SpawnButton>())
        {
            if (card.SpawnBase?.buttonData == content.SpawnButton)
            {
                spawnCard = card;
            }
        }

        ReportMissing(spawnCard, "hire", "hire workers");
        ReportMissing(incomeCard, "income", "buy income levels");
        ReportMissing(speedCard, "speed", "buy speed levels or ascend");
    }

    private static void ReportMissing(Component? card, string name, string loss)
    {
        if (card is null)
        {
            Log.Warning($"The automatic player found no {name} card in the scene, so it will not {loss}.");
        }
    }
}
