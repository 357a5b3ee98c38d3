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

    /// <summary>Colour of the better of a line's two values.</summary>
    public Color GreenColor = Color.FromHex("#2E9E6A");

    /// <summary>Colour of the worse of a line's two values.</summary>
    public Color RedColor = Color.FromHex("#D64545");

    /// <summary>Colour of both values of a line the ascension does not change.</summary>
    public Color NeutralColor = Color.FromHex("#26323A");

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
    /// the current one with this ascension's bonus in place of the bonus of the ascensions so far. Each line colours
    /// its better value green and its worse one red, by what helps the player: more income, more stamina and more
    /// speed, but less stamina drain.
    /// </summary>
    public void SetTexts()
    {
        var income = incomeCurveData.GetSolidIncome();
        var incomeAfter = income - incomeCurveData.GetSpeedAssensionIncomeAmount(false) + incomeCurveData.GetSpeedAssensionIncomeAmount(true);
        MultiplerText.Text = Line(income, incomeAfter, higherHelps: true, MultiplierSeparator, MultiplierClosing);

        var stamina = speedCurveData.GetMaxStamina();
        StaminaText.Text = Line(stamina, stamina + speedCurveData.ExtraMaxStamina, higherHelps: true, Separator, Closing);

        var drain = speedCurveData.StaminaRecovery;
        StaminaRefeshRate.Text = Line(drain, drain + speedCurveData.ExtraStaminaRecovery, higherHelps: false, Separator, Closing);

        SpeedText.Text = Line(speedCurveData.GetSpeed(), 1f, higherHelps: true, Separator, Closing);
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

    /// <summary>
    /// One before-and-after line: the value that helps the player in <see cref="GreenColor"/>, the other in
    /// <see cref="RedColor"/>; both in <see cref="NeutralColor"/> when they show the same.
    /// </summary>
    private string Line(float now, float after, bool higherHelps, string separator, string closing)
    {
        var nowText = now.ToString("F1", CultureInfo.InvariantCulture);
        var afterText = after.ToString("F1", CultureInfo.InvariantCulture);
        var (first, second) = nowText == afterText ? (NeutralColor, NeutralColor)
            : (after > now) == higherHelps ? (RedColor, GreenColor)
            : (GreenColor, RedColor);
        return string.Concat("<color=#", Hex(first), ">", nowText, separator, Hex(second), ">", afterText, closing);
    }

    /// <summary>Red, green and blue as six upper-case hex digits, without the alpha.</summary>
    private static string Hex(Color color) => color.ToHex()[1..7];
}
