using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Rewards;

/// <summary>The settings popup and the rating prompt with its trigger, registered with the scene's popups.</summary>
public static class SettingsScreens
{
    /// <summary>Builds both popups on <paramref name="canvas"/>, over what is there already.</summary>
    public static void Build(Scene scene, Transform canvas, Popupmanager popups)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(popups);
        popups.SettingsPopup = SettingsPopupLayout.Build(scene, canvas);
        popups.ratingPopup = RatingPopupLayout.Build(scene, canvas);
        scene.CreateObject(nameof(RateMeTrigger)).AddComponent<RateMeTrigger>();
    }
}
