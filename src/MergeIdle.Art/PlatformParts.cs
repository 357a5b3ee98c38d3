using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>The parts of a generator platform that its behaviour drives, as <see cref="PlatformModel.Build"/> made them.</summary>
/// <param name="Root">The platform's own object, with the box collider that touches must hit to drag it.</param>
/// <param name="ScaleObject">The visual root that grows in; the working area goes under it.</param>
/// <param name="PipeObject">The nozzle that slides along its local z axis; its parent is scaled so that
/// <see cref="PlatformModel.PipeTravel"/> local units hide it inside its sleeve.</param>
/// <param name="PipeRenderers">Every renderer that takes the level's pipe material.</param>
/// <param name="PlatformRenderer">The platform body, which takes the level's platform material.</param>
/// <param name="Valve">The valve wheel that pulses on every product.</param>
/// <param name="Pumps">The pumps in the order they fire.</param>
/// <param name="GeneratorAnimator">The battery gauge's animator; its "BatteryAnim" clip is one second long.</param>
/// <param name="GeneratePoint">The mouth of the nozzle, where money leaves the platform.</param>
/// <param name="FrontLabel">The multiplier on the front of the body.</param>
/// <param name="ElectricityParticle">Sparks over the gauge, stopped until something plays them.</param>
/// <param name="Particles">The celebration effect, hidden; its emitters emit while it is shown.</param>
public sealed record PlatformParts(
    GameObject Root,
    GameObject ScaleObject,
    GameObject PipeObject,
    IReadOnlyList<MeshRenderer> PipeRenderers,
    MeshRenderer PlatformRenderer,
    GameObject Valve,
    IReadOnlyList<PumpParts> Pumps,
    Animator GeneratorAnimator,
    Transform GeneratePoint,
    WorldLabel FrontLabel,
    ParticleEmitter ElectricityParticle,
    GameObject Particles);
