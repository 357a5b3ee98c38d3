using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.Rendering;

/// <summary>Text that stands in the 3D scene at its object's position, always facing the screen.</summary>
public sealed class WorldLabel : Component, IAlphaTarget
{
    /// <summary>
    /// About how wide a character is, as a part of <see cref="WorldHeight"/>: a bold digit of the usual fonts. For
    /// laying labels out where the font that draws them is not at hand.
    /// </summary>
    public const float CharacterWidth = 0.7f;

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line of text in world units at the label's position.</summary>
    public float WorldHeight { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.FromHex("#26323A");

    /// <summary>Outline thickness as a fraction of the text height; 0 for none.</summary>
    public float OutlineFraction { get; set; } = 0.06f;

    public bool Bold { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Labels.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Labels.Remove(this);
}
