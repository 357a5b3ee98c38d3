using System.Globalization;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Progression;

/// <summary>The speed multiplier label: "X" and the live total speed multiplier, eased, with one decimal.</summary>
public sealed class SpeedMultiplerShow : Component
{
    public const string MultiplierPrefix = "X";

    /// <summary>The shared speed data; set by the scene.</summary>
    public SpeedCurveData speedCurveData = null!;

    /// <summary>The label; set by the scene.</summary>
    public Label speedMultiplerText = null!;

    /// <summary>The value shown; rises from 0 during the first frames.</summary>
    public float displayedValue;

    private float shownValue = float.NaN;

    protected override void Awake() => Show(speedCurveData.GetTotalSpeedMultipler());

    protected override void Update()
    {
        displayedValue = MultiplierEasing.Step(displayedValue, speedCurveData.GetTotalSpeedMultipler(), Time.DeltaTime);

        // Formatting makes a new text: only when the shown value has moved.
        if (displayedValue != shownValue)
        {
            shownValue = displayedValue;
            Show(displayedValue);
        }
    }

    private void Show(float value) => speedMultiplerText.Text = MultiplierPrefix + value.ToString("F1", CultureInfo.InvariantCulture);
}
