/*
 * Plays the spawn, income and speed cards on the game scene and follows the speed card through its
 * ascension popup. A test sets money, levels or the merge level directly, steps the runner so that
 * the cards take on the new state, and then taps the card or calls its upgrade and ad methods.
 * Money and the tutorial flag are global state kept in DataManager, so each test runs on its own
 * temporary store. Speed levels 20 and 40 are the special case: there the card offers a free
 * ascension in place of a paid level.
 */
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Testing;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Tests.Progression;

/// <summary>The three upgrade cards and the ascension on the game scene, pressed through the pointer input.</summary>
public sealed class UpgradeCardTests : IDisposable
{
    /// <summary>
    /// Created before the runner and disposed after it, so the game has a store for as long as it
    /// runs.
    /// </summary>
    private readonly TempStore save = new();
    private readonly SceneRunner runner = new();

    public UpgradeCardTests()
    {
        // A player past the tutorial, which would otherwise hide the cards and cover the board.
        DataManager.IsTutorialCompleted = true;
        // The first step comes after the tutorial flag is set, so the cards first update for a
        // player who is past the tutorial.
        runner.Step();
    }

    public void Dispose()
    {
        runner.Dispose();
        save.Dispose();
    }

    /// <summary>
    /// Finds the card by the data object it shows. Single throws if no card or more than one uses
    /// that data, so a badly wired scene fails here.
    /// </summary>
    private BaseButton Card(BaseButtonData data) =>
        runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData == data);

    private SpeedUpgradeButton SpeedCard => (SpeedUpgradeButton)Card(runner.Content.SpeedButton);

    private SpeedAssensionPopup Popup => (SpeedAssensionPopup)ServiceLocator.GetService<Popupmanager>()!.speedAssensionPopup!;

    public static TheoryData<string> Cards => ["spawn", "income", "speed"];

    /// <summary>
    /// Any name other than spawn or income gives the speed data, so a new entry in Cards needs its
    /// own arm here.
    /// </summary>
    private BaseButtonData Data(string card) => card switch
    {
        "spawn" => runner.Content.SpawnButton,
        "income" => runner.Content.IncomeButton,
        _ => runner.Content.SpeedButton,
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_fresh_card_shows_level_1_and_its_price_and_a_press_pays_for_the_next_level(string name)
    {
        var data = Data(name);
        var card = Card(data);
        var price = data.GetUpgradeCost();
        Assert.Equal("1", card.levelText.Text);
        Assert.Equal("$" + DoubleUtility.FormatDouble(price, false), card.costText.Text);
        DataManager.Currency = 0;
        // The card's colour follows the money only when a frame runs, hence a step after each
        // change of Currency.
        runner.Step();
        Assert.Equal(card.DisabledImage, card.ButtonImage.Color);

        // Five more than the price, so the 5 left after the tap shows that the price was taken
        // exactly once.
        DataManager.Currency = price + 5;
        runner.Step();
        Assert.Equal(card.NormalImage, card.ButtonImage.Color);
        var upgrades = 0;
        card.OnUpgradeAction += () => upgrades++;
        runner.TapUi(card.button);

        Assert.Equal(2, data.CurrentLevel);
        Assert.Equal(5, DataManager.Currency, 6);
        Assert.Equal(1, upgrades);
        Assert.Equal("2", card.levelText.Text);
        Assert.Equal("$" + DoubleUtility.FormatDouble(data.GetUpgradeCost(), false), card.costText.Text);
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void At_the_highest_level_a_card_takes_no_money_and_gives_no_level(string name)
    {
        var data = Data(name);
        var card = Card(data);
        data.CurrentLevel = BaseButtonData.HighestLevel;
        DataManager.Currency = 1e300;
        runner.Step();

        // The three ways to gain a level are tried in turn: a paid tap, a grant of six free levels
        // and a completed ad. None may go past the highest level or open the ascension popup.
        runner.TapUi(card.button);
        card.RequesUpgrade(6);
        card.AdResult(true);

        Assert.Equal(BaseButtonData.HighestLevel, data.CurrentLevel);
        Assert.Equal(1e300, DataManager.Currency);
        Assert.False(Popup.Opened);
        Assert.False(card.CanUpgradable());
    }

    [Fact]
    public void A_press_the_player_cannot_pay_changes_nothing_and_the_card_stays_pressable()
    {
        var card = Card(runner.Content.IncomeButton);
        // One hundredth short of the price. The tap must be refused without locking the card,
        // which is still interactable afterwards.
        DataManager.Currency = card.buttonData.GetUpgradeCost() - 0.01;
        runner.TapUi(card.button);

        Assert.Equal(1, card.buttonData.CurrentLevel);
        Assert.Equal(card.buttonData.GetUpgradeCost() - 0.01, DataManager.Currency, 6);
        Assert.True(card.button.IsInteractable);
    }

    /// <summary>
    /// The control needs both conditions: a merge level of at least 4 and too little money. Each of
    /// the two false rows breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void The_rewarded_control_shows_from_a_level_4_merge_when_the_player_cannot_pay(int maxMergeLevel, bool affordable, bool shown)
    {
        var card = Card(runner.Content.IncomeButton);
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = maxMergeLevel;
        DataManager.Currency = affordable ? 1e6 : 0;
        runner.Step();

        Assert.Equal(shown, card.rewardedButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_play_video_badges_stay_clear_of_the_merge_hint()
    {
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = 4;
        // Two level 1 agents make a pair that can merge, which brings up the merge hint the badges
        // must not cover.
        ServiceLocator.GetService<AgentManager>()!.SpawnAgent(2, 1);
        DataManager.Currency = 0;
        runner.RunFor(1f);

        var hint = runner.Scene.FindObjectOfType<MergeButton>()!;
        Assert.Equal(1f, hint.canvasGroup.Alpha);
        var hintRect = hint.GameObject.GetComponent<UiRect>()!.CanvasRect;
        foreach (var data in new[] { runner.Content.SpawnButton, runner.Content.IncomeButton, runner.Content.SpeedButton })
        {
            var badge = Card(data).rewardedButton;
            Assert.True(badge.GameObject.ActiveSelf);
            var badgeRect = badge.GameObject.GetComponent<UiRect>()!.CanvasRect;
            // Two rectangles are apart when one lies wholly to the left, right, above or below the
            // other; edges that only touch count as apart.
            var apart = badgeRect.Right <= hintRect.Left || badgeRect.Left >= hintRect.Right
                || badgeRect.Bottom <= hintRect.Top || badgeRect.Top >= hintRect.Bottom;
            Assert.True(apart, $"the {data.buttonName} badge at {badgeRect} covers the merge hint at {hintRect}");
        }
    }

    [Fact]
    public void The_rewarded_spawn_also_needs_a_free_slot()
    {
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = 4;
        // Twelve agents fill the board. Only the spawn card needs a free slot, so the income
        // card's control still shows under the same conditions.
        ServiceLocator.GetService<AgentManager>()!.SpawnAgent(12, 1);
        DataManager.Currency = 0;
        runner.Step();

        Assert.False(Card(runner.Content.SpawnButton).rewardedButton.GameObject.ActiveSelf);
        Assert.True(Card(runner.Content.IncomeButton).rewardedButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_ad_changes_nothing_and_a_completed_one_gives_a_free_level()
    {
        var card = Card(runner.Content.IncomeButton);
        DataManager.Currency = 3;
        card.AdResult(false);
        Assert.Equal(1, card.buttonData.CurrentLevel);

        // The ad takes the place of the payment: the level goes from 1 to 2 and the 3 in money
        // stays.
        card.AdResult(true);
        Assert.Equal(2, card.buttonData.CurrentLevel);
        Assert.Equal(3, DataManager.Currency, 6);
    }

    /// <summary>
    /// The spawn card needs enough money, no merge in progress and a free slot. The test takes
    /// these away one at a time and expects the card to lock each time.
    /// </summary>
    [Fact]
    public void The_spawn_card_takes_presses_only_when_a_spawn_can_happen()
    {
        var card = Card(runner.Content.SpawnButton);
        var spawn = runner.Scene.FindObjectOfType<SpawnButton>()!;
        DataManager.Currency = 0;
        runner.Step();
        Assert.False(card.button.Interactable);

        DataManager.Currency = 1e9;
        runner.Step();
        Assert.True(card.button.Interactable);
        runner.TapUi(card.button);
        // The new agent needs a moment to arrive before its level is stored in the first slot.
        runner.RunFor(1f);
        Assert.Equal(1, ServiceLocator.GetService<WorkerManager>()!.Slots[0].SlotData);

        // Set by hand to act as a merge in progress, and cleared again so that the last check
        // depends on the full board alone.
        spawn.OnMerge = true;
        runner.Step();
        Assert.False(card.button.Interactable);
        spawn.OnMerge = false;

        // One agent is already there from the tap, so eleven more fill all twelve slots while
        // money is still plentiful.
        ServiceLocator.GetService<AgentManager>()!.SpawnAgent(11, 1);
        runner.Step();
        Assert.False(card.button.Interactable);
        Assert.Equal(card.DisabledImage, card.ButtonImage.Color);
    }

    [Fact]
    public void The_twentieth_speed_level_is_a_free_ascension_confirmed_in_one_popup()
    {
        var speed = SpeedCard;
        speed.buttonData.CurrentLevel = 20;
        DataManager.Currency = 7;
        runner.Step();
        Assert.Equal(SpeedUpgradeButton.AscensionCostText, speed.costText.Text);
        Assert.Equal(string.Empty, speed.levelText.Text);
        Assert.Equal(speed.AscendImage, speed.ButtonImage.Color);

        runner.TapUi(speed.button);
        Assert.True(Popup.Opened);
        Assert.True(ServiceLocator.GetService<Popupmanager>()!.IsAnyPopupOpened());
        // Asks for the popup again while it is open. The request must be ignored: if its callback
        // replaced the first one, the confirming tap below would fail the test.
        Popup.Initialize(() => Assert.Fail("a second popup opened"));
        runner.RunFor(0.6f);

        runner.TapUi(Popup.normalButton);
        // Confirming counts one ascension and also moves the level from 20 to 21, while the 7 in
        // money stays as it was.
        Assert.Equal(1, speed.speedCurveData.AssentAmount);
        Assert.Equal(21, speed.buttonData.CurrentLevel);
        Assert.Equal(7, DataManager.Currency, 6);
        Assert.False(Popup.Opened);
        Assert.Equal("21", speed.levelText.Text);
    }

    /// <summary>
    /// A grant of six levels ends at the next ascension level, which has to be confirmed by the
    /// player: 16 + 6 would be 22 but stops at 20, and 20 does not move at all. From 21 the next
    /// stop is 40, so all six count and give 27.
    /// </summary>
    [Theory]
    [InlineData(16, 20)]
    [InlineData(17, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 27)]
    public void Free_speed_levels_stop_at_the_ascension_level(int from, int to)
    {
        var speed = SpeedCard;
        speed.buttonData.CurrentLevel = from;
        speed.RequesUpgrade(6);
        Assert.Equal(to, speed.buttonData.CurrentLevel);
    }

    [Fact]
    public void The_ascension_popup_shows_each_value_before_and_after_in_its_colours()
    {
        var speed = SpeedCard;
        speed.buttonData.CurrentLevel = 20;
        runner.Step();
        runner.TapUi(speed.button);

        // ToHex starts with a hash sign; the range keeps the six colour digits after it and drops
        // anything that follows, such as alpha.
        var red = Popup.RedColor.ToHex()[1..7];
        var green = Popup.GreenColor.ToHex()[1..7];
        var curve = runner.Content.SpeedCurve;
        string F(float v) => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        // Green marks the better value and red the worse. Speed falls back to 1.0 at the start of
        // the new cycle, so its current value is green, while the growing stamina has the colours
        // the other way round.
        Assert.Equal($"<color=#{green}>{F(curve.GetSpeed())}</color>    >  <color=#{red}>1.0</color>", Popup.SpeedText.Text);
        Assert.Equal(
            $"<color=#{red}>{F(curve.MaxStamina)}</color>    >  <color=#{green}>{F(curve.MaxStamina + curve.ExtraMaxStamina)}</color>",
            Popup.StaminaText.Text);
        Assert.StartsWith($"<color=#{red}>", Popup.MultiplerText.Text, StringComparison.Ordinal);
        Assert.EndsWith("X</color>", Popup.MultiplerText.Text, StringComparison.Ordinal);
        // PlainText is the line without its colour tags, so its last three characters are the new
        // speed itself.
        Assert.Equal("1.0", Popup.SpeedText.PlainText[^3..]);
    }

    /// <summary>
    /// A positive extra raises the drain after the ascension, so the present value is the better
    /// one and shows green. A negative extra swaps the colours, and zero makes both neutral.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "green", "red")]
    [InlineData(-0.5f, "red", "green")]
    [InlineData(0f, "neutral", "neutral")]
    public void The_stamina_drain_line_is_green_where_the_drain_is_lower(float extraDrain, string now, string after)
    {
        var speed = SpeedCard;
        speed.speedCurveData.ExtraStaminaRecovery = extraDrain;
        speed.buttonData.CurrentLevel = 20;
        runner.Step();
        runner.TapUi(speed.button);

        var colours = new Dictionary<string, string>
        {
            ["green"] = Popup.GreenColor.ToHex()[1..7],
            ["red"] = Popup.RedColor.ToHex()[1..7],
            ["neutral"] = Popup.NeutralColor.ToHex()[1..7],
        };
        var drain = speed.speedCurveData.StaminaRecovery;
        string F(float v) => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
            $"<color=#{colours[now]}>{F(drain)}</color>    >  <color=#{colours[after]}>{F(drain + extraDrain)}</color>",
            Popup.StaminaRefeshRate.Text);
    }

    [Fact]
    public void The_speed_card_at_an_ascension_shows_no_level_caption_and_a_price_text_that_fits_its_band()
    {
        var speed = SpeedCard;
        // The normal size, read at level 1, is needed to show that the text shrinks at the
        // ascension and gets its full size back at level 21.
        var priceSize = speed.costText.FontSize;
        speed.buttonData.CurrentLevel = 20;
        runner.Step();

        Assert.False(speed.levelCaption!.GameObject.ActiveSelf);
        Assert.True(speed.costText.FontSize < priceSize);
        var band = UiKit.Size(speed.costText.GameObject).X;
        var text = Engine.UI.ApproximateTextMeasurer.Instance.MeasureWidth(speed.costText.Text, speed.costText.FontSize, bold: true);
        // Subtracting one font size from the band leaves a margin around the text, so a price that
        // only just fits is still refused.
        Assert.True(text < band - speed.costText.FontSize, $"'{speed.costText.Text}' is {text} wide in a band of {band}");

        speed.buttonData.CurrentLevel = 21;
        runner.Step();
        Assert.True(speed.levelCaption.GameObject.ActiveSelf);
        Assert.Equal(priceSize, speed.costText.FontSize);
        Assert.Equal("21", speed.levelText.Text);
    }

    [Fact]
    public void The_promised_income_multiplier_is_the_one_the_ascension_gives()
    {
        var speed = SpeedCard;
        var income = runner.Content.IncomeCurve;
        // An income level above 1, so that the multiplier is compared on a card that has already
        // been upgraded.
        runner.Content.IncomeButton.CurrentLevel = 7;
        // Level 40 with one ascension done is the end of the second cycle, so the popup promises
        // the second ascension.
        speed.buttonData.CurrentLevel = 40;
        speed.speedCurveData.AssentAmount = 1;
        runner.Step();
        runner.TapUi(speed.button);
        // Split on the plain text, where the only angle bracket is the arrow between the two
        // values; the colour tags would add more.
        var promised = Popup.MultiplerText.PlainText.Split('>')[1].Trim();

        runner.RunFor(0.6f);
        runner.TapUi(Popup.normalButton);
        // Read after the ascension was confirmed, so the promise made beforehand is held against
        // the multiplier the game now uses.
        Assert.Equal(income.GetSolidIncome().ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "X", promised);
    }
}
