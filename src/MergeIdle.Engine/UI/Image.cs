using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.UI;

/// <summary>
/// A sprite stretched over the element's rectangle, or without a sprite a plain rectangle of the colour,
/// optionally with rounded corners. Filled images show only part of themselves, for gauges and timers.
/// </summary>
public sealed class Image : Graphic
{
    private FillMethod fillMethod = FillMethod.Horizontal;
    private FillOrigin fillOrigin = FillOrigin.Left;
    private float fillAmount = 1f;
    private float cornerRadius;

    public Sprite? Sprite { get; set; }

    /// <summary>Radius of rounded corners in canvas units; drawn for plain rectangles.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            cornerRadius = value;
        }
    }

    public ImageType ImageType { get; set; } = ImageType.Simple;

    /// <summary>Changing the method moves the origin to that method's usual start (left, bottom, top).</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (fillMethod == value)
            {
                return;
            }

            fillMethod = value;
            fillOrigin = value switch
            {
                FillMethod.Horizontal => FillOrigin.Left,
                FillMethod.Vertical => FillOrigin.Bottom,
                _ => FillOrigin.Top,
            };
        }
    }

    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set
        {
            var fits = fillMethod switch
            {
                FillMethod.Horizontal => value is FillOrigin.Left or FillOrigin.Right,
                FillMethod.Vertical => value is FillOrigin.Bottom or FillOrigin.Top,
                _ => true,
            };
            if (!fits)
            {
                throw new ArgumentException($"A {fillMethod} fill cannot start at {value}.", nameof(value));
            }

            fillOrigin = value;
        }
    }

    /// <summary>Whether a radial fill sweeps clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? throw new ArgumentException("The fill amount is not a number.", nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a sprite keeps its proportions, centred inside the rectangle, instead of stretching.</summary>
    public bool PreserveAspect { get; set; }
}
