using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The battery gauge on the platform's side: a case with a window whose bar fills from the bottom. Its one
/// clip lasts exactly one second, so a normalised time equals the fraction of the income tick it shows.
/// </summary>
internal static class BatteryGaugeModel
{
    public const string StateName = "BatteryAnim";

    public const float Height = 0.56f;

    public static AnimatorController Controller { get; } = new(
        "Battery",
        [new AnimatorState(StateName, new AnimationClipBuilder(StateName, 1f)
            .Track("FillPivot", AnimatedProperty.LocalScaleY, KeyCurves.Linear((0f, 0f), (1f, 1f)))
            .Build())]);

    /// <summary>
    /// Builds the gauge standing on <paramref name="foot"/>, facing the parent's forward: its case joins the
    /// platform's still pieces, its animator and bar stand on the returned object.
    /// </summary>
    public static Animator Build(Scene scene, Transform parent, Vector3 foot, ModelMaterials shared, StaticPieces still)
    {
        still.Box(shared.GaugeCase, foot + new Vector3(0f, Height * 0.5f, 0f), new Vector3(0.3f, Height, 0.2f));
        still.Box(shared.Metal, foot + new Vector3(0f, Height + 0.025f, 0f), new Vector3(0.12f, 0.05f, 0.1f));
        still.Box(shared.GaugeGlass, foot + new Vector3(0f, Height * 0.5f, 0.101f), new Vector3(0.22f, 0.46f, 0.02f));

        // The bar hangs from a pivot at its bottom, so scaling the pivot fills the window upwards.
        var battery = ModelPieces.Group(scene, parent, "Battery", foot);
        var pivot = ModelPieces.Group(scene, battery.Transform, "FillPivot", new Vector3(0f, 0.06f, 0.113f));
        ModelPieces.Box(scene, pivot.Transform, "Bar", shared.GaugeFill, new Vector3(0f, 0.21f, 0f), new Vector3(0.18f, 0.42f, 0.02f));
        pivot.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        var animator = battery.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }
}
