using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Something the interface draws in its element's rectangle: an <see cref="Image"/> or a <see cref="Label"/>.
/// Its alpha is the colour's alpha; the canvas groups above it and the tint of a button that targets it
/// multiply into <see cref="EffectiveColor"/>.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private protected Graphic()
    {
    }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether ray casts (and so presses) see this graphic; an invisible one still catches presses.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle in canvas units as drawn.</summary>
    public RectF CanvasRect => UiLayout.Of(GameObject).CanvasRect;

    public Color EffectiveColor => ColorUnder(GroupState.At(GameObject).Alpha);

    /// <summary>The button whose pressed and disabled looks tint this graphic.</summary>
    internal Button? TintedBy { get; set; }

    internal Color ColorUnder(float groupAlpha)
    {
        var color = Color;
        if (TintedBy is { } button)
        {
            var tint = button.CurrentTint;
            color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        }

        return color.MultiplyAlpha(groupAlpha);
    }
}
