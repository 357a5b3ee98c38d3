using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The player's settings: the music and the sound-effects switches and the link to the privacy policy. Each switch
/// is a pair of buttons of which exactly one shows, the on-button while the switch is on; pressing the shown one
/// flips the stored switch (one write, so one commit) and shows the other. The music follows its switch with a
/// short fade; sound effects read theirs each time they play.
/// </summary>
public sealed class SettingsPopup : PopupBase
{
    public Button? PrivacyButton;

    /// <summary>Shown while the music plays; pressing it turns the music off.</summary>
    public Button? SoundOnButton;

    /// <summary>Shown while the music is off; pressing it turns the music on.</summary>
    public Button? SoundOffButton;

    /// <summary>Shown while sound effects play; pressing it turns them off.</summary>
    public Button? SfxOnButton;

    /// <summary>Shown while sound effects are off; pressing it turns them on.</summary>
    public Button? SfxOffButton;

    /// <summary>Opens the privacy-policy page of the SDK settings in the system browser.</summary>
    public void OpenPrivacyPolicy() => Browser.OpenAddress(KestrelSettings.Instance?.PrivacyPolicyUrl);

    protected override void Start()
    {
        ShowMusicSwitch(DataManager.IsMusicActive);
        ShowSfxSwitch(DataManager.IsVfxActive);
        Listen(PrivacyButton, OpenPrivacyPolicy);
        Listen(SoundOnButton, MusicOff);
        Listen(SoundOffButton, MusicOn);
        Listen(SfxOnButton, SfxOff);
        Listen(SfxOffButton, SfxOn);
    }

    protected override void OnDestroy()
    {
        Forget(PrivacyButton, OpenPrivacyPolicy);
        Forget(SoundOnButton, MusicOff);
        Forget(SoundOffButton, MusicOn);
        Forget(SfxOnButton, SfxOff);
        Forget(SfxOffButton, SfxOn);
    }

    private void MusicOff() => SetMusic(false);

    private void MusicOn() => SetMusic(true);

    private void SfxOff() => SetSfx(false);

    private void SfxOn() => SetSfx(true);

    private void SetMusic(bool on)
    {
        DataManager.IsMusicActive = on;
        ShowMusicSwitch(on);
    }

    private void SetSfx(bool on)
    {
        DataManager.IsVfxActive = on;
        ShowSfxSwitch(on);
    }

    private void ShowMusicSwitch(bool on) => ShowPair(SoundOnButton, SoundOffButton, on);

    private void ShowSfxSwitch(bool on) => ShowPair(SfxOnButton, SfxOffButton, on);

    private static void ShowPair(Button? onButton, Button? offButton, bool on)
    {
        onButton?.GameObject.SetActive(on);
        offButton?.GameObject.SetActive(!on);
    }

    private static void Listen(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick += action;
        }
    }

    private static void Forget(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick -= action;
        }
    }
}
