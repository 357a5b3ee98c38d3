using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>The pieces of a built popup shell that its concrete popup fills or wires.</summary>
public sealed class PopupParts<TPopup>(TPopup popup, Image background, Image card, Label title, Transform body, Button? exitButton)
    where TPopup : PopupBase
{
    public TPopup Popup { get; } = popup;

    /// <summary>The full-screen dimming image; it takes the presses meant for what lies under the popup.</summary>
    public Image Background { get; } = background;

    public Image Card { get; } = card;

    public Label Title { get; } = title;

    /// <summary>The card's area under the title, for the popup's own texts and buttons.</summary>
    public Transform Body { get; } = body;

    public Button? ExitButton { get; } = exitButton;
}
