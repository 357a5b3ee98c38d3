using System.Collections;
using System.Numerics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tutorial;

/// <summary>
/// Leads a new player through the five first actions, one step at a time: hire a worker, tap the board, hire a
/// second worker, merge the two, buy an income level. It hides the bottom buttons, shows the one a step needs,
/// dims the rest and points at it with a pulsing hand once the player can afford it, waits for the action, stores
/// the step as done and opens the next. Each step is stored when it ends, so a relaunch resumes at the first step
/// not done, from its beginning; when all are done the completion flag is stored and the buttons are all shown.
/// </summary>
public sealed class TutorialManager : AutoRegisterService<TutorialManager>
{
    /// <summary>The pause between one step's end and the next step's start.</summary>
    public const float StepDelay = 0.75f;

    /// <summary>Board taps that end the boost step.</summary>
    public const int BoostTaps = 8;

    /// <summary>The milestone the first hire reaches, at level 1.</summary>
    public const string AgentUnlockMilestone = "new_agent_unlock";

    public const float HandPulseScale = 1.2f;
    public const float ButtonHandPulseSeconds = 0.5f;
    public const float BoostHandPulseSeconds = 0.15f;

    /// <summary>The analytics names of the steps, by index.</summary>
    public static readonly IReadOnlyList<string> StepIds = ["SpawnCharacter_1", "ClickBoost", "SpawnCharacter_2", "MergeCharacter", "IncomeUpgrade"];

    /// <summary>The tutorial's overlay; shown and hidden per step.</summary>
    public GameObject tutorialCanvas = null!;

    /// <summary>The group of the overlay's dimming panel: alpha 0 clear, 1 dimmed.</summary>
    public CanvasGroup PanelCanvasGroup = null!;

    /// <summary>The hand over the board in the boost step.</summary>
    public GameObject BoostTutorialHand = null!;

    /// <summary>The container of the bottom buttons; the number of its direct children bounds the step scan.</summary>
    public Transform ButtonsPanel = null!;

    /// <summary>The hire card: it carries a <see cref="BaseButton"/> and a <see cref="Board.SpawnButton"/>.</summary>
    public GameObject SpawnButton = null!;

    public GameObject MergeButton = null!;

    public GameObject SpeedButton = null!;

    /// <summary>The top bar's settings button; absent while the top bar has none.</summary>
    public GameObject? SettingButton;

    /// <summary>The income card: it carries a <see cref="BaseButton"/>.</summary>
    public GameObject IncomeButton = null!;

    /// <summary>The hand that shows the merge drag from the first platform to the second.</summary>
    public GameObject MergeTutorialHand = null!;

    /// <summary>True until the first step of this launch opens, which opens without the delay.</summary>
    public bool IsFirstStart = true;

    /// <summary>The index of the running hire step, 0 or 2.</summary>
    public int levelIndex;

    /// <summary>Board taps counted in the boost step; not kept across launches.</summary>
    public int amount;

    /// <summary>The hand the current step shows.</summary>
    public GameObject? currentTutorialHand;

    private BaseButton spawnBase = null!;
    private SpawnButton spawnCard = null!;
    private BaseButton incomeBase = null!;
    private AgentManager agents = null!;
    private ClickBoosterManager clickBooster = null!;
    private MergeManager merges = null!;
    private MergeHandLoop mergeHand = null!;

    /// <summary>Where the highlighted button stood among the panel's children, to put it back there.</summary>
    private int highlightedIndex;

    /// <summary>
    /// Raised with each report the tutorial sends to analytics (the event, the step index or milestone level, the
    /// step or milestone id), whether or not the analytics service has started, so what was reported can be followed.
    /// </summary>
    public event Action<string, int, string>? OnAnalyticsSent;

    /// <summary>Opens the first step not done, from step 0 up to one less than the panel's number of direct children.</summary>
    public void CheckTutorials()
    {
        for (var step = 0; step < ButtonsPanel.ChildCount; step++)
        {
            if (!DataManager.IsTutorialStepCompleted(step))
            {
                OpenTutorial(step);
                return;
            }
        }
    }

    /// <summary>Opens a step after <see cref="StepDelay"/>, or at once for the first step of the launch.</summary>
    public void OpenTutorial(int index)
    {
        var delay = IsFirstStart ? 0f : StepDelay;
        IsFirstStart = false;
        StartRoutine(OpenAfter(index, delay));
    }

    /// <summary>Stores a step as done and opens the next one not done.</summary>
    public void CompleteTutorialStep(int index)
    {
        DataManager.SetTutorialStepCompleted(index);
        CheckTutorials();
    }

    public void AllTutorialsCompleted() => DataManager.IsTutorialCompleted = true;

    public void CloseAllButton()
    {
        SpeedButton.SetActive(false);
        IncomeButton.SetActive(false);
        SpawnButton.SetActive(false);
        SettingButton?.SetActive(false);
    }

    public void OpenAllButton()
    {
        SpeedButton.SetActive(true);
        IncomeButton.SetActive(true);
        SpawnButton.SetActive(true);
        SettingButton?.SetActive(true);
        SetSpawnFlags(false);
    }

    /// <summary>Shows a card's hand as the current one and pulses it: to 1.2 times its size and back, half a second each way, for ever.</summary>
    public void ScaleHand(GameObject target) => Pulse(target, ButtonHandPulseSeconds);

    /// <summary>The hire step, for the first (index 0) or the second (index 2) worker.</summary>
    public void SpawnCharacter(int index)
    {
        CloseAllButton();
        SetSpawnFlags(false);
        levelIndex = index;
        tutorialCanvas.SetActive(true);
        PanelCanvasGroup.Alpha = 0f;
        SpawnButton.SetActive(true);
        StartRoutine(HighlightWhenAffordable(spawnBase, HighlightSpawn));
    }

    /// <summary>The boost step: the hand pulses over the board until the player has tapped it eight times.</summary>
    public void ClickBoost()
    {
        spawnCard.IsTutorialDeactivation = false;
        CloseAllButton();
        tutorialCanvas.SetActive(true);
        PanelCanvasGroup.Alpha = 0f;
        Pulse(BoostTutorialHand, BoostHandPulseSeconds);
        clickBooster.OnBoostClicked += BoostClicked;
    }

    /// <summary>The merge step: the overlay goes and a hand shows the drag of one platform onto the other.</summary>
    public void MergeStart()
    {
        spawnCard.IsTutorialDeactivation = true;
        CloseAllButton();
        spawnBase.IsTutorialDeActivation = true;
        MergeTutorialHand.SetActive(true);
        mergeHand.Start();
        tutorialCanvas.SetActive(false);
        merges.OnMergeStart += MergeStepEnd;
    }

    /// <summary>The income step: the hire card shows but stays disabled, the income card is pointed at once affordable.</summary>
    public void IncomeStart()
    {
        CloseAllButton();
        SpawnButton.SetActive(true);
        SetSpawnFlags(true);
        tutorialCanvas.SetActive(true);
        PanelCanvasGroup.Alpha = 0f;
        IncomeButton.SetActive(true);
        StartRoutine(HighlightWhenAffordable(incomeBase, HighlightIncome));
    }

    protected override void Awake()
    {
        base.Awake();
        spawnBase = SpawnButton.GetComponent<BaseButton>()!;
        spawnCard = SpawnButton.GetComponent<SpawnButton>()!;
        incomeBase = IncomeButton.GetComponent<BaseButton>()!;
    }

    /// <summary>With the tutorial done nothing happens and the buttons stay as laid out.</summary>
    protected override void Start()
    {
        agents = ServiceLocator.GetService<AgentManager>()!;
        clickBooster = ServiceLocator.GetService<ClickBoosterManager>()!;
        merges = ServiceLocator.GetService<MergeManager>()!;
        mergeHand = new MergeHandLoop(MergeTutorialHand.GetComponent<UiRect>()!, ServiceLocator.GetService<WorkerManager>()!);
        if (DataManager.IsTutorialCompleted)
        {
            return;
        }

        CloseAllButton();
        CheckTutorials();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (agents is not null)
        {
            agents.OnAgentListChanged -= SpawnStepEnd;
        }

        if (clickBooster is not null)
        {
            clickBooster.OnBoostClicked -= BoostClicked;
        }

        if (merges is not null)
        {
            merges.OnMergeStart -= MergeStepEnd;
        }

        if (incomeBase is not null)
        {
            incomeBase.OnUpgradeAction -= IncomeStepEnd;
        }
    }

    private IEnumerator OpenAfter(int index, float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        if (index >= StepIds.Count)
        {
            FinishTutorial();
            yield break;
        }

        SendStart(index);
        switch (index)
        {
            case 0 or 2:
                SpawnCharacter(index);
                break;
            case 1:
                ClickBoost();
                break;
            case 3:
                MergeStart();
                break;
            default:
                IncomeStart();
                break;
        }
    }

    /// <summary>
    /// Past the last step the completion flag is stored and every button is shown, also on a launch that finds all
    /// five steps done but the flag missing (the game was closed in the last pause): no player is left without them.
    /// </summary>
    private void FinishTutorial()
    {
        AllTutorialsCompleted();
        OpenAllButton();
    }

    /// <summary>Checks once a frame, the first time at once, until the player can pay the card, then highlights it.</summary>
    private static IEnumerator HighlightWhenAffordable(BaseButton card, Action highlight)
    {
        while (!card.CanUpgradable())
        {
            yield return null;
        }

        highlight();
    }

    private void HighlightSpawn()
    {
        Highlight(spawnBase);
        agents.OnAgentListChanged += SpawnStepEnd;
    }

    private void SpawnStepEnd()
    {
        spawnCard.IsTutorialDeactivation = true;
        if (levelIndex == 0)
        {
            SendMilestone();
        }

        SendEnd(levelIndex);
        spawnBase.IsTutorialDeActivation = true;
        agents.OnAgentListChanged -= SpawnStepEnd;
        HideCurrentHand();
        ReturnToPanel(SpawnButton);
        CompleteTutorialStep(levelIndex);
        PanelCanvasGroup.Alpha = 0f;
    }

    /// <summary>Counts the boost step's taps; the eighth ends the step, and the overlay stays until the next step.</summary>
    private void BoostClicked()
    {
        amount++;
        if (amount < BoostTaps)
        {
            return;
        }

        SendEnd(1);
        Hide(BoostTutorialHand);
        clickBooster.OnBoostClicked -= BoostClicked;
        HideCurrentHand();
        CompleteTutorialStep(1);
    }

    private void MergeStepEnd()
    {
        mergeHand.Stop();
        MergeTutorialHand.SetActive(false);
        SendEnd(3);
        MergeButton.Transform.SetParent(ButtonsPanel);
        merges.OnMergeStart -= MergeStepEnd;
        tutorialCanvas.SetActive(false);
        PanelCanvasGroup.Alpha = 0f;
        CompleteTutorialStep(3);
    }

    private void HighlightIncome()
    {
        Highlight(incomeBase);
        incomeBase.OnUpgradeAction += IncomeStepEnd;
    }

    private void IncomeStepEnd()
    {
        SetSpawnFlags(false);
        OpenAllButton();
        PanelCanvasGroup.Alpha = 0f;
        SendEnd(4);
        tutorialCanvas.SetActive(false);
        ReturnToPanel(IncomeButton);
        HideCurrentHand();
        incomeBase.OnUpgradeAction -= IncomeStepEnd;
        CompleteTutorialStep(4);
    }

    /// <summary>Dims the screen, draws the card over the dimming panel and points the card's hand at it.</summary>
    private void Highlight(BaseButton card)
    {
        PanelCanvasGroup.Alpha = 1f;
        var button = card.Transform;
        highlightedIndex = button.SiblingIndex;
        button.SetParent(tutorialCanvas.Transform.Parent);
        if (card.TutorialHand is { } hand)
        {
            ScaleHand(hand);
        }
    }

    private void ReturnToPanel(GameObject button)
    {
        button.Transform.SetParent(ButtonsPanel);
        button.Transform.SetSiblingIndex(highlightedIndex);
    }

    /// <summary>Shows a hand as the current one and pulses it around its fingertip for ever.</summary>
    private void Pulse(GameObject hand, float halfPeriod)
    {
        hand.SetActive(true);
        currentTutorialHand = hand;
        Runtime.Tweens.Scale(hand.Transform, HandPulseScale, halfPeriod).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideCurrentHand()
    {
        if (currentTutorialHand is { } hand)
        {
            Hide(hand);
        }
    }

    /// <summary>Hides a hand and stops its pulse at its own size, so the next pulse starts from there.</summary>
    private void Hide(GameObject hand)
    {
        Runtime.Tweens.Kill(hand.Transform);
        hand.Transform.LocalScale = Vector3.One;
        hand.SetActive(false);
    }

    /// <summary>Both of the hire card's tutorial flags: its upgrade's disabled look and its spawn button's hold.</summary>
    private void SetSpawnFlags(bool held)
    {
        spawnBase.IsTutorialDeActivation = held;
        spawnCard.IsTutorialDeactivation = held;
    }

    private void SendStart(int index)
    {
        EventAnalyticsHelper.TutorialStart(index, StepIds[index]);
        OnAnalyticsSent?.Invoke("tutorial_step_start", index, StepIds[index]);
    }

    private void SendEnd(int index)
    {
        EventAnalyticsHelper.TutorialEnd(index, StepIds[index]);
        OnAnalyticsSent?.Invoke("tutorial_step_finish", index, StepIds[index]);
    }

    private void SendMilestone()
    {
        EventAnalyticsHelper.OnCustomMilestoneReached(AgentUnlockMilestone, 1);
        OnAnalyticsSent?.Invoke("custom_milestone_reached", 1, AgentUnlockMilestone);
    }
}
