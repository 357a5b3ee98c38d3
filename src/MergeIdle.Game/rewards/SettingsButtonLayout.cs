using MergeIdle.Art;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The top bar's settings button: a round light plate with a cog, at the bar's right end and centred on its
/// height, clear of the currency counter on its left.
/// </summary>
internal static class SettingsButtonLayout
{
    public const float Size = 112f;
    private const float RightMargin = 26f;
    private const float IconInset = 14f;

    /// <summary>Puts the button on <paramref name="bar"/> and the controller that wires it beside it.</summary>
    public static TopBanerController Build(Scene scene, Transform bar)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bar);
        var barSize = UiKit.Size(bar.GameObject);
        var face = UiKit.Box(scene, bar, "Settings Button", barSize.X - Size - RightMargin, (barSize.Y - Size) / 2f, Size, Size, UiKit.Track, Size / 2f);
        UiKit.Icon(scene, face.Transform, "Settings Icon", IconInset, IconInset, Size - (2f * IconInset), IconPainter.Gear());
        var controller = bar.GameObject.AddComponent<TopBanerController>();
        controller.SettingsButton = ButtonFeedback.Pressable(face);
        return controller;
    }
}
