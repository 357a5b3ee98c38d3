using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.UI;

/// <summary>
/// Lifts the bottom band of the layout (the upgrade cards) above the banner strip while the banner shows, and puts
/// it back when it goes. Without a test ad overlay in the process it stays where it is.
/// </summary>
public sealed class BannerRoom : Component
{
    private TestAdOverlay? overlay;
    private bool lifted;

    /// <summary>Whether the band is lifted now.</summary>
    public bool IsLifted => lifted;

    protected override void Start() => overlay = Runtime.PersistentScene.FindObjectOfType<TestAdOverlay>();

    protected override void Update()
    {
        var lift = overlay is { IsAlive: true, IsBannerShowing: true };
        if (lift == lifted)
        {
            return;
        }

        lifted = lift;
        GameObject.GetComponent<UiRect>()!.SetAnchoredBox(0f, lift ? -TestAdOverlay.BannerHeight + 40f : 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }
}
