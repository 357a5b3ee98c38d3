using System.Numerics;

namespace MergeIdle.Art;

/// <summary>
/// The machine beside the worker, which changes with the tier: a gearbox with a turning gear from tier 5 (a
/// second gear from tier 6, a warning lamp from tier 7), then a glowing reactor with a tilted ring from
/// tier 11 (a cage from tier 12, orbiting sparks from tier 13), then a floating crystal over the reactor from
/// tier 14 with a second ring at tier 15. Crates stack on the other side from tier 4.
/// </summary>
internal static class AreaMachine
{
    public const int CrateStackTier = 4;
    public const int GearboxTier = 5;
    public const int SecondGearTier = 6;
    public const int WarningLampTier = 7;
    public const int ReactorTier = 11;
    public const int CageTier = 12;
    public const int OrbitTier = 13;
    public const int CrystalTier = 14;
    public const int SecondRingTier = 15;

    /// <summary>Foot of the machine, beside the worker and clear of the gauge and the pumps.</summary>
    private static readonly Vector3 Foot = new(-0.58f, 0f, -0.1f);

    /// <summary>Where the crates stack, between the worker and the pipe.</summary>
    private static readonly Vector3 CrateCorner = new(0.44f, 0f, -0.28f);

    public static void Build(AreaBuilder area, int tier)
    {
        if (tier >= CrateStackTier)
        {
            area.Still.Box(area.Shared.Crate, CrateCorner + new Vector3(0f, 0.08f, 0f), new Vector3(0.16f));
            area.Still.Box(area.Shared.Crate, CrateCorner + new Vector3(0.01f, 0.22f, 0.01f), new Vector3(0.12f), new Vector3(0f, 20f, 0f));
        }

        if (tier >= ReactorTier)
        {
            Reactor(area, tier);
        }
        else if (tier >= GearboxTier)
        {
            Gearbox(area, tier);
        }
    }

    private static void Gearbox(AreaBuilder area, int tier)
    {
        var shared = area.Shared;
        area.Still.Box(area.Look.Pipe, Foot + new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.44f));
        area.Still.Box(shared.DarkMetal, Foot + new Vector3(0f, 0.415f, 0f), new Vector3(0.42f, 0.03f, 0.46f));

        // The front gear faces the camera: its mount tips the gear's axis from up to forward.
        var front = area.Moving("FrontGear", Foot + new Vector3(0f, 0.22f, 0.23f), MachineClips.Spin, eulerDegrees: new Vector3(90f, 0f, 0f));
        area.Gear(front, area.Look.Accent, 0.26f, 0.04f);
        if (tier >= SecondGearTier)
        {
            area.Gear(area.Moving("TopGear", Foot + new Vector3(0.05f, 0.45f, -0.05f), MachineClips.CounterSpin), shared.Metal, 0.2f, 0.04f);
        }

        if (tier >= WarningLampTier)
        {
            area.Moving("WarningLamp", Foot + new Vector3(-0.12f, 0.5f, 0.12f), MachineClips.Pulse).Bead(shared.Lamp, Vector3.Zero, new Vector3(0.09f));
        }
    }

    private static void Reactor(AreaBuilder area, int tier)
    {
        var shared = area.Shared;
        var look = area.Look;
        var still = area.Still;
        still.Cylinder(shared.DarkMetal, Foot + new Vector3(0f, 0.06f, 0f), 0.46f, 0.12f);
        still.Cylinder(look.Glow, Foot + new Vector3(0f, 0.3f, 0f), 0.2f, 0.36f);
        still.Cylinder(look.Pipe, Foot + new Vector3(0f, 0.5f, 0f), 0.3f, 0.05f);
        if (tier >= CageTier)
        {
            for (var i = 0; i < 3; i++)
            {
                var angle = (i * MathF.Tau / 3f) + 0.5f;
                still.Rod(shared.Metal, Foot + new Vector3(MathF.Cos(angle) * 0.2f, 0.28f, MathF.Sin(angle) * 0.2f), 0.03f, 0.44f);
            }
        }

        area.Moving("Ring", Foot + new Vector3(0f, 0.3f, 0f), MachineClips.Spin).Cylinder(look.Accent, Vector3.Zero, 0.42f, 0.02f, new Vector3(25f, 0f, 0f));
        if (tier >= SecondRingTier)
        {
            area.Moving("SecondRing", Foot + new Vector3(0f, 0.3f, 0f), MachineClips.CounterSpin).Cylinder(look.Accent, Vector3.Zero, 0.36f, 0.02f, new Vector3(-30f, 0f, 0f));
        }

        if (tier >= OrbitTier)
        {
            var orbit = area.Moving("Orbit", Foot + new Vector3(0f, 0.56f, 0f), MachineClips.CounterSpin);
            orbit.Bead(look.Glow, new Vector3(0.22f, 0f, 0f), new Vector3(0.06f));
            orbit.Bead(look.Glow, new Vector3(-0.22f, 0f, 0f), new Vector3(0.06f));
        }

        if (tier >= CrystalTier)
        {
            area.Moving("Crystal", Foot + new Vector3(0f, 0.72f, 0f), MachineClips.Hover).Box(look.Glow, Vector3.Zero, new Vector3(0.16f), ModelPieces.CornerUp);
        }
    }
}
