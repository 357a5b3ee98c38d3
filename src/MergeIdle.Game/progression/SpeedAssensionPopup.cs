using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Progression;

/// <summary>
/// Asks the player to confirm an ascension and shows what it changes, before and after: a higher income
/// multiplier, a larger stamina bar, the stamina drain and the speed falling back to 1.
/// </summary>
public sealed class SpeedAssensionPopup : PopupBase
{
    private const string MultiplierSeparator = "X</color>    >  <color=#";
    private const string MultiplierClosing = "X</color>";
    private const string Separator = "</color>    >  <color=#";
    private const string Closing = "</color>";

    /// <summary>Confirms the ascension.</summary>
    public Button normalButton = null!;

    public SpeedCurveData speedCurveData = null!;

    public IncomeCurveData incomeCurveData = null!;

    public Label MultiplerText = null!;

    public Label StaminaText = null!;

    public Label StaminaRefeshRate = null!;

    public Label SpeedText = null!;

    /// <summary>True while the popup is shown; a second open is ignored until it closes.</summary>
    public bool Opened;

    /// <summary>The confirm action given to <see cref="Initialize"/>.</summary>
    public Action? action;

    /// <summary>Colour of the value that improves.</summary>
    public Color GreenColor = Color.FromHex("#2E9E6A");

    /// <summary>Colour of the value given up.</summary>
    public Color RedColor = Color.FromHex("#D64545");

    public SpeedAssensionPopup()
    {
        animationDuration = 0.3f;
        targetBackgroundAlpha = 1f;
    }

    /// <summary>Opens the popup with <paramref name="sendedaction"/> as the confirmation, unless it is open already.</summary>
    public void Initialize(Action sendedaction)
    {
        if (Opened)
        {
            return;
        }

        Opened = true;
        action = sendedaction;
        Open();
        SetTexts();
    }

    /// <summary>
    /// Fills the four before-and-after lines. The income line promises the multiplier the player will really have:
    /// the current one with this ascension's bonus in place of the bonus of the ascensions so far.
    /// </summary>
    public void SetTexts()
    {
        var income = incomeCurveData.GetSolidIncome();
        var incomeAfter = income - incomeCurveData.GetSpeedAssensionIncomeAmount(false) + incomeCurveData.GetSpeedAssensionIncomeAmount(true);
        MultiplerText.Text = Line(income, incomeAfter, RedColor, GreenColor, MultiplierSeparator, MultiplierClosing);

        var stamina = speedCurveData.GetMaxStamina();
        StaminaText.Text = Line(stamina, stamina + speedCurveData.ExtraMaxStamina, RedColor, GreenColor, Separator, Closing);

        var drain = speedCurveData.StaminaRecovery;
        StaminaRefeshRate.Text = Line(drain, drain + speedCurveData.ExtraStaminaRecovery, RedColor, GreenColor, Separator, Closing);

        SpeedText.Text = Line(speedCurveData.GetSpeed(), 1f, GreenColor, RedColor, Separator, Closing);
    }

    public override void Close()
    {
        base.Close();
        Opened = false;
    }

    protected override void Start() => normalButton.OnClick += HandleNormalClaim;

    protected override void OnDestroy()
    {
        if (normalButton is not null)
        {
            normalButton.OnClick -= HandleNormalClaim;
        }
    }

    private void HandleNormalClaim()
    {
        action?.Invoke();
        Close();
    }

    private static string Line(float now, float after, Color first, Color second, string separator, string closing) =>
        string.Concat(
            "<color=#",
            Hex(first),
            ">",
            now.ToString("F1", CultureInfo.InvariantCulture),
            separator,
            Hex(second),
            ">",
            after.ToString("F1", CultureInfo.InvariantCulture),
            closing);

    /// <summary>Red, green and blue as six upper-case hex digits, without the alpha.</summary>
    private static string Hex(Color color) => color.ToHex()[1..7];
}
