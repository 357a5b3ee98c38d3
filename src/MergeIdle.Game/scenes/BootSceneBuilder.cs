/*
 * Lays out the boot screen and connects it to the component that drives it. Build adds the SDK
 * services first, then BuildScreen creates the canvas with its title, bar and texts and a
 * BootstrapManager holding references to the parts that change while loading. Build finally gives
 * that manager the scene to go to next.
 */
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// Builds the boot scene from code: the game's name over the sky, the loading bar with its percentage beside it
/// and the status lines under it, the loading routine that leads to <paramref name="gameScene"/>, and the SDK
/// layer's components that start its services (<see cref="SdkServicesBuilder"/>).
/// </summary>
public sealed class BootSceneBuilder(ISceneBuilder gameScene, PlatformOptions platform) : ISceneBuilder
{
    public const string SceneName = "BootScene";

    private const float BarLeft = 140f;
    private const float BarTop = 930f;
    private const float BarWidth = 680f;
    private const float BarHeight = 56f;

    private static readonly Color StatusGrey = Color.FromHex("#4F5B66");

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SdkServicesBuilder.AddTo(scene, platform);
        var bootstrap = BuildScreen(scene);
        // BuildScreen is static and can't see the constructor's gameScene, so the manager it
        // returns gets the scene here.
        bootstrap.gameScene = gameScene;
    }

    private static BootstrapManager BuildScreen(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;

        var title = UiKit.Text(scene, root, "Title", 0f, 720f, Canvas.ReferenceWidth, 170f, 132f, Color.White, TextAlignment.Center, bold: true);
        title.OutlineColor = UiKit.Ink;
        title.OutlineWidth = 6f;
        title.Text = "MergeIdle";

        var radius = BarHeight / 2f;
        // Shadow, track and fill share one size and are created back to front; the shadow sits 6
        // units lower, so only its lower edge shows.
        UiKit.Box(scene, root, "Loading Bar Shadow", BarLeft, BarTop + 6f, BarWidth, BarHeight, UiKit.Shadow, radius).RaycastTarget = false;
        UiKit.Box(scene, root, "Loading Bar Track", BarLeft, BarTop, BarWidth, BarHeight, UiKit.Track, radius).RaycastTarget = false;
        var fill = UiKit.Box(scene, root, "Loading Bar Fill", BarLeft, BarTop, BarWidth, BarHeight, UiKit.Green, radius);
        fill.RaycastTarget = false;
        // The fill keeps the track's full size and shows progress through FillAmount, from 0 for
        // empty to 1 for full, so its width needs no change.
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        // Starting 8 higher and being 16 taller than the bar keeps the text centred on it: 922 +
        // 72 / 2 = 958 = 930 + 56 / 2.
        var percentage = UiKit.Text(scene, root, "Loading Percentage", BarLeft + BarWidth + 24f, BarTop - 8f, 200f, BarHeight + 16f, 52f, Color.White, bold: true);
        percentage.OutlineColor = UiKit.Ink;
        percentage.OutlineWidth = 4f;
        percentage.Text = "0%";

        // Starts at 930 + 56 + 36 = 1022 and leaves 80 units free at the right edge, against 140
        // at the left.
        var status = UiKit.Text(scene, root, "Loading Status", BarLeft, BarTop + BarHeight + 36f, Canvas.ReferenceWidth - (2f * BarLeft) + 60f, 400f, 30f, StatusGrey, TextAlignment.TopLeft);
        status.WordWrap = true;
        // Status text is shown literally, so markup characters in a message don't change its look.
        status.RichText = false;

        var manager = canvas.AddComponent<BootstrapManager>();
        manager.loadingSlider = fill;
        manager.loadingText = percentage;
        manager.texts = status;
        return manager;
    }
}
