using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Economy;

/// <summary>The income multiplier label: "X" and the live income multiplier, eased, with thousands suffixes.</summary>
public sealed class IncomeMultiplerShow : Component
{
    public const string MultiplierPrefix = "X";

    /// <summary>The shared income data; set by the scene.</summary>
    public IncomeCurveData incomeCurveData = null!;

    /// <summary>The label; set by the scene.</summary>
    public Label speedMultiplerText = null!;

    /// <summary>The value shown; rises from 0 during the first frames.</summary>
    public float displayedValue;

    private float shownValue = float.NaN;

    protected override void Awake() => Show(incomeCurveData.GetTotalMultipler());

    protected override void Update()
    {
        displayedValue = MultiplierEasing.Step(displayedValue, incomeCurveData.GetTotalMultipler(), Time.DeltaTime);

        // Formatting makes a new text: only when the shown value has moved.
        if (displayedValue != shownValue)
        {
            shownValue = displayedValue;
            Show(displayedValue);
        }
    }

    private void Show(float value) => speedMultiplerText.Text = MultiplierPrefix + DoubleUtility.FormatDouble(value, false);
}
