using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// A pump of the platform: a housing in the pipe material, and above it the pump object, a plunger that rises
/// out of the housing, slams down and pushes out a bubble. At rest the plunger sits inside the housing, so the
/// pump object can be hidden between its turns without anything visibly vanishing.
/// </summary>
internal static class PumpModel
{
    public const string StateName = "Pump";

    /// <summary>Seconds into the clip at which the plunger hits bottom and the product comes out.</summary>
    public const float TriggerTime = 0.5f;

    private const float HousingDiameter = 0.26f;
    private const float HousingHeight = 0.3f;

    /// <summary>How far below the housing's top the plunger rests, deep enough that its cap is hidden.</summary>
    private const float RestDepth = -0.1f;

    public static AnimatorController Controller { get; } = new(
        "Pump",
        [new AnimatorState(StateName, CreateClip())]);

    /// <summary>
    /// Builds a pump whose housing stands on <paramref name="baseCentre"/>; the housing and its rim join the
    /// platform's still pieces, the moving plunger and bubble hang under the pump object.
    /// </summary>
    public static PumpParts Build(Scene scene, Transform parent, string name, Vector3 baseCentre, Material pipe, ModelMaterials shared, StaticPieces still)
    {
        still.Cylinder(pipe, baseCentre + new Vector3(0f, HousingHeight * 0.5f, 0f), HousingDiameter, HousingHeight);
        var top = baseCentre + new Vector3(0f, HousingHeight, 0f);
        still.Rod(shared.Metal, top, HousingDiameter + 0.03f, 0.03f);

        var pump = ModelPieces.Group(scene, parent, name, top);
        var plunger = ModelPieces.Group(scene, pump.Transform, "Plunger", new Vector3(0f, RestDepth, 0f));
        var plungerPieces = new StaticPieces();
        plungerPieces.Cylinder(shared.Metal, new Vector3(0f, 0.03f, 0f), 0.2f, 0.06f);
        plungerPieces.Rod(shared.Metal, new Vector3(0f, -0.15f, 0f), 0.06f, 0.3f);
        plungerPieces.Build(scene, plunger.Transform, "Plunger");
        ModelPieces.Bead(scene, pump.Transform, "Bubble", shared.Bubble, new Vector3(0f, 0.05f, 0f), Vector3.Zero);

        var animator = pump.AddComponent<Animator>();
        animator.Controller = Controller;
        return new PumpParts(pump, animator);
    }

    private static AnimationClip CreateClip() => new AnimationClipBuilder(StateName, 0.8f)
        .Track("Plunger", AnimatedProperty.LocalPositionY, KeyCurves.Smooth(
            (0f, RestDepth), (0.24f, 0.3f), (0.4f, 0.3f), (TriggerTime, -0.02f), (0.58f, 0.03f), (0.8f, RestDepth)))
        .Track("Bubble", AnimatedProperty.LocalPositionY, KeyCurves.Smooth((0f, 0.05f), (TriggerTime, 0.05f), (0.72f, 0.45f)))
        .Track("Bubble", AnimatedProperty.LocalScaleUniform, KeyCurves.Smooth(
            (0f, 0f), (TriggerTime - 0.02f, 0f), (0.56f, 0.2f), (0.68f, 0.27f), (0.76f, 0f)))
        .Event(TriggerTime, PlatformModel.PumpTriggerEvent)
        .Build();
}
