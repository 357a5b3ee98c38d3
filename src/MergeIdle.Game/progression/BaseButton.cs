using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Progression;

/// <summary>
/// One upgrade card: shows the level and the price of its button data, takes the payment and raises the level,
/// offers the watch-an-ad upgrade when the player cannot pay, and hosts the timed offer of free levels when the
/// card has one. It refreshes on every currency change and every level change, wherever the change comes from.
/// </summary>
public class BaseButton : Component
{
    public BaseButtonData buttonData = null!;

    /// <summary>The paid upgrade.</summary>
    public Button button = null!;

    /// <summary>The watch-an-ad upgrade; shown only by <see cref="CheckRewardedButton"/>.</summary>
    public Button rewardedButton = null!;

    public Label levelText = null!;

    /// <summary>The caption before the level ("Lv."), shown only while the level label shows a level.</summary>
    public Label? levelCaption;

    public Label costText = null!;

    /// <summary>The timed offer of free levels beside this card; a card without one is never offered any.</summary>
    public FomoButtonController? fomoButtonController;

    /// <summary>The hand the tutorial shows pointing at this card; the card has none when the tutorial never points at it.</summary>
    public GameObject? TutorialHand;

    /// <summary>The card's background, switched between the looks below.</summary>
    public Image ButtonImage = null!;

    /// <summary>Background colour when the upgrade is affordable.</summary>
    public Color NormalImage;

    /// <summary>Background colour at an ascension level (speed button only).</summary>
    public Color AscendImage;

    /// <summary>Background colour when the upgrade is not affordable.</summary>
    public Color DisabledImage;

    /// <summary>Leaves the background alone; for a card whose look another component decides.</summary>
    public bool DisableCheckUIImage;

    /// <summary>Written by the spawn card; not read here.</summary>
    public bool IsAvailable;

    /// <summary>The rewarded upgrade also needs a free board slot.</summary>
    public bool CheckMergeArea;

    /// <summary>Forces the disabled look while the tutorial holds the card.</summary>
    public bool IsTutorialDeActivation;

    /// <summary>The highest merged level from which the rewarded upgrade is offered.</summary>
    public const int RewardedFromMergeLevel = 4;

    /// <summary>
    /// The level and the price the labels show. The card refreshes on every currency change, many times a second,
    /// so its labels are rewritten only when what they show changes.
    /// </summary>
    private int shownLevel;

    private double shownCost = double.NaN;

    /// <summary>Raised by each paid or rewarded upgrade.</summary>
    public event Action? OnUpgradeAction;

    /// <summary>Whether the stored currency pays the next level, and there is a next level.</summary>
    public bool CanUpgradable() => buttonData.CanLevelUp && DataManager.Currency >= buttonData.GetUpgradeCost();

    /// <summary>
    /// The paid upgrade: takes the price and raises the level; does nothing when the player cannot pay. The payment,
    /// the level, whatever the level-up sets off (the hire's worker and its slot, the quality level) and what the
    /// listeners of <see cref="OnUpgradeAction"/> store (the tutorial's step) reach the save as one commit, so a stop
    /// in the middle never keeps the money taken without what it bought.
    /// </summary>
    public virtual void Upgrade()
    {
        var price = buttonData.GetUpgradeCost();
        if (!IsUpgradable())
        {
            return;
        }

        using (SaveStore.Current.WriteTogether())
        {
            OnUpgradeAction?.Invoke();
            EventAnalyticsHelper.Upgrade(buttonData.buttonName, price, false);
            DataManager.Currency -= price;
            buttonData.CurrentLevel += 1;
        }

        ServiceLocator.GetService<StandartSoundsManager>()!.OnButtonUpgrade();
        UpdateUI();
    }

    /// <summary>Raises the level <paramref name="amount"/> times for free, refreshing after each step; one commit for all of them.</summary>
    public virtual void RequesUpgrade(int amount)
    {
        using (SaveStore.Current.WriteTogether())
        {
            for (var i = 0; i < amount && buttonData.CanLevelUp; i++)
            {
                buttonData.CurrentLevel += 1;
                UpdateUI();
            }
        }
    }

    public virtual bool IsUpgradable() => CanUpgradable();

    public virtual void UpdateUI()
    {
        ShowLevel();
        ShowCost();
        CheckRewardedButton();
        CheckButtonImageType();
    }

    public virtual void CheckButtonImageType()
    {
        if (IsTutorialDeActivation)
        {
            ButtonImage.Color = DisabledImage;
        }
        else if (!DisableCheckUIImage)
        {
            ButtonImage.Color = CanUpgradable() ? NormalImage : DisabledImage;
        }
    }

    /// <summary>
    /// Shows the rewarded upgrade once a level-4 worker has been made, when the player cannot pay and, for a card
    /// that places a worker, a slot is free; never while the card's timed offer runs, which offers more for the same ad.
    /// </summary>
    public virtual void CheckRewardedButton() =>
        SetRewardedShown(
            ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel >= RewardedFromMergeLevel
            && (!CheckMergeArea || ServiceLocator.GetService<WorkerManager>()!.IsWorkAreaAvailable())
            && fomoButtonController is not { IsActiveFomo: true }
            && !CanUpgradable());

    /// <summary>Whether a timed offer may pick this card.</summary>
    public virtual bool IsFomoAvaible() => true;

    /// <summary>Starts the card's timed offer, from its full time; a card without one ignores the call.</summary>
    public void ActivateFomoButton() => fomoButtonController?.ActivateFomoTimer(this);

    /// <summary>The watch-an-ad upgrade: a rewarded ad under the card's name, its outcome to <see cref="AdResult"/>.</summary>
    public void OnRewardedClicked() => AdManager.Instance?.ShowRewarded(buttonData.buttonName + "_button", AdResult);

    /// <summary>The end of a rewarded ad: a completed ad raises the level for free; anything else changes nothing.</summary>
    public void AdResult(bool success)
    {
        if (!success || !buttonData.CanLevelUp)
        {
            return;
        }

        using (SaveStore.Current.WriteTogether())
        {
            buttonData.CurrentLevel += 1;
        }

        EventAnalyticsHelper.Upgrade(buttonData.buttonName, 0, true);
        ServiceLocator.GetService<StandartSoundsManager>()!.OnButtonUpgrade();
        OnUpgradeAction?.Invoke();
        UpdateUI();
    }

    public void ActiveButton() => button.Interactable = true;

    public void DeActiveButton() => button.Interactable = false;

    /// <summary>Writes the level as a plain number, unless the label already shows it.</summary>
    protected void ShowLevel()
    {
        var level = buttonData.CurrentLevel;
        if (level == shownLevel)
        {
            return;
        }

        shownLevel = level;
        levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        levelCaption?.GameObject.SetActive(true);
    }

    /// <summary>Writes the price as "$" and its short form, unless the label already shows this price.</summary>
    protected void ShowCost()
    {
        var cost = buttonData.GetUpgradeCost();
        if (cost.Equals(shownCost))
        {
            return;
        }

        shownCost = cost;
        costText.Text = "$" + DoubleUtility.FormatDouble(cost, false);
    }

    /// <summary>Writes texts that are not a level and a price; the next level and price are then written again.</summary>
    protected void ShowTexts(string level, string cost)
    {
        shownLevel = 0;
        shownCost = double.NaN;
        levelText.Text = level;
        costText.Text = cost;
        levelCaption?.GameObject.SetActive(level.Length > 0);
    }

    protected void SetRewardedShown(bool shown) => rewardedButton.GameObject.SetActive(shown);

    protected override void Start()
    {
        button.OnClick += Upgrade;
        rewardedButton.OnClick += OnRewardedClicked;
        buttonData.OnButtonLeveledUp += UpdateUI;
        DataManager.OnCurrencyUpdated += UpdateUI;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (buttonData is not null)
        {
            buttonData.OnButtonLeveledUp -= UpdateUI;
        }

        DataManager.OnCurrencyUpdated -= UpdateUI;
        if (button is not null)
        {
            button.OnClick -= Upgrade;
        }

        if (rewardedButton is not null)
        {
            rewardedButton.OnClick -= OnRewardedClicked;
        }
    }
}
