using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.UI;

/// <summary>
/// Keeps a shadow that is drawn as an element of its own, just before its card so that the card covers it, shown
/// exactly while the card is: hiding the card hides its shadow, and showing the card shows the shadow again.
/// </summary>
public sealed class ShadowLink : Component
{
    public GameObject shadow = null!;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        if (shadow is { IsAlive: true })
        {
            shadow.SetActive(shown);
        }
    }
}
