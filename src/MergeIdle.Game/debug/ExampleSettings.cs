using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Debug;

/// <summary>The sample settings popup: a link to the privacy policy of the SDK settings, and a button that hides the popup.</summary>
public sealed class ExampleSettings : Component
{
    public Button PrivacyButton = null!;

    public Button CloseButton = null!;

    protected override void Start()
    {
        PrivacyButton.OnClick += () => Browser.OpenAddress(KestrelSettings.Instance?.PrivacyPolicyUrl);
        CloseButton.OnClick += () => GameObject.SetActive(false);
    }
}
