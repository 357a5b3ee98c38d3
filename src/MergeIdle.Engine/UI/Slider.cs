using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle whose right
/// anchor follows the normalised value and an optional handle centred on it. Pressing or dragging on the
/// slider's rectangle sets the value from the finger's position across it.
/// </summary>
public sealed class Slider : Component, IPointerHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private UiRect? fillRect;
    private UiRect? handleRect;

    /// <summary>Raised with the new value whenever it changes, from code or from a drag.</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            RequireNumber(value);
            if (value > maxValue)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The minimum cannot exceed the maximum {maxValue.ToString(CultureInfo.InvariantCulture)}.");
            }

            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            RequireNumber(value);
            if (value < minValue)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The maximum cannot be below the minimum {minValue.ToString(CultureInfo.InvariantCulture)}.");
            }

            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    /// <summary>The value, kept inside the range (and whole when asked).</summary>
    public float Value
    {
        get => value;
        set
        {
            RequireNumber(value);
            var clamped = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers)
            {
                clamped = Math.Clamp(MathF.Round(clamped), minValue, maxValue);
            }

            var changed = clamped != this.value;
            this.value = clamped;
            UpdateVisuals();
            if (changed)
            {
                OnValueChanged?.Invoke(clamped);
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set
        {
            RequireNumber(value);
            Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
        }
    }

    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupState.At(GameObject).Interactable;

    bool IPointerHandler.TakesDrag => true;

    void IPointerHandler.PointerDown(PointerEventData data) => SetFromPointer(data.CanvasPosition);

    void IPointerHandler.PointerMove(PointerEventData data)
    {
        if (IsInteractable)
        {
            SetFromPointer(data.CanvasPosition);
        }
    }

    private static void RequireNumber(float number)
    {
        if (float.IsNaN(number))
        {
            throw new ArgumentException("The slider takes numbers, not NaN.", nameof(number));
        }
    }

    private void SetFromPointer(Vector2 canvasPosition)
    {
        var rect = UiLayout.Of(GameObject).CanvasRect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (canvasPosition.X - rect.X) / rect.Width;
        }
    }

    private void UpdateVisuals()
    {
        var normalized = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMax = fillRect.AnchorMax with { X = normalized };
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = normalized };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = normalized };
        }
    }
}
