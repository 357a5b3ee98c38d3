/*
 * Builds a canvas holding the splash component, names the sample screen as the scene to follow,
 * and hands the component a centred row of product icons. The row is measured from the product
 * array, so adding a product keeps it centred.
 */
using MergeIdle.Art;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Debug;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// The first scene of the SDK sample: the sample splash screen with the game's own product icons, which leads on
/// to the sample screen.
/// </summary>
public sealed class SdkSampleSceneBuilder : ISceneBuilder
{
    public const string SceneName = "sdk-sample";

    private const float IconSize = 200f;
    private const float IconGap = 50f;

    private static readonly MoneyKind[] Products = [MoneyKind.BankNote, MoneyKind.Coin, MoneyKind.BlueGem, MoneyKind.Diamond];

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var splash = canvas.AddComponent<ExampleSplashScreen>();
        splash.nextSceneName = SdkSampleScreenSceneBuilder.SceneName;
        // Four icons of 200 with three gaps of 50 make 950. Half of the remaining width becomes
        // the left margin, and the icons start 0, 250, 500 and 750 to the right of it.
        var rowWidth = (Products.Length * IconSize) + ((Products.Length - 1) * IconGap);
        var left = (Canvas.ReferenceWidth - rowWidth) / 2f;
        for (var i = 0; i < Products.Length; i++)
        {
            var icon = UiKit.Icon(scene, canvas.Transform, Products[i] + " Splash", left + (i * (IconSize + IconGap)), 840f, IconSize, IconPainter.Product(Products[i], 256));
            splash.splashImages.Add(icon);
        }
    }
}
