using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Rewards;

/// <summary>The top bar's own controls: its settings button opens the settings popup.</summary>
public sealed class TopBanerController : Component
{
    public Button? SettingsButton;

    /// <summary>Opens the settings popup, unless it is open already; a scene without one says so in the log.</summary>
    public static void OpenSettings()
    {
        var popup = ServiceLocator.GetService<Popupmanager>()!.SettingsPopup;
        if (popup is null)
        {
            Log.Warning("The settings button found no settings popup to open.");
            return;
        }

        if (!popup.IsOpened)
        {
            popup.Open();
        }
    }

    protected override void Start()
    {
        if (SettingsButton is not null)
        {
            SettingsButton.OnClick += OpenSettings;
        }
    }

    protected override void OnDestroy()
    {
        if (SettingsButton is not null)
        {
            SettingsButton.OnClick -= OpenSettings;
        }
    }
}
