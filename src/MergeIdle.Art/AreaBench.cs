/*
 * Adds the bench pieces for a tier to an AreaBuilder. Build chooses either the desk or the
 * conveyor, and the press is added only on top of the conveyor. Pieces that stand still go into
 * area.Still in the area's frame, while each moving part has its own piece list in its own local
 * frame. The pieces are only collected here: AreaBuilder.Finish turns them into merged renderers,
 * so Build has to run before it.
 */
using System.Numerics;

namespace MergeIdle.Art;

/// <summary>
/// What stands in front of the worker: a wooden desk with a stack of notes (and a stamp from tier 2), then a
/// conveyor with crates riding past (a second crate from tier 4), then a press over the conveyor from tier 8
/// with its lamp from tier 10.
/// </summary>
internal static class AreaBench
{
    /// <summary>
    /// Tested in Desk, which Build skips from ConveyorTier on, so the stamp shows at tier 2 and is
    /// gone at tier 3.
    /// </summary>
    public const int StampTier = 2;
    public const int ConveyorTier = 3;
    public const int SecondCrateTier = 4;
    public const int PressTier = 8;
    public const int PressLampTier = 10;

    private const float TopHeight = 0.28f;

    /// <summary>Centre of the bench's footprint in the area, in front of the worker.</summary>
    private static readonly Vector3 Centre = new(0.05f, 0f, 0.4f);

    public static void Build(AreaBuilder area, int tier)
    {
        // Desk and conveyor stand on the same Centre, so the early return keeps them from
        // overlapping. Tier 9, for example, passes on to a conveyor with two crates and a press
        // without a lamp.
        if (tier < ConveyorTier)
        {
            Desk(area, tier);
            return;
        }

        Conveyor(area, tier);
        if (tier >= PressTier)
        {
            Press(area, tier);
        }
    }

    private static void Desk(AreaBuilder area, int tier)
    {
        var shared = area.Shared;
        var still = area.Still;
        still.Box(shared.Wood, Centre + new Vector3(0f, TopHeight - 0.025f, 0f), new Vector3(0.8f, 0.05f, 0.3f));
        // The legs fill the space under the 0.05 thick top: 0.28 - 0.05 = 0.23 high, centred at
        // 0.115.
        still.Box(shared.WoodDark, Centre + new Vector3(-0.34f, (TopHeight - 0.05f) * 0.5f, 0f), new Vector3(0.06f, TopHeight - 0.05f, 0.26f));
        still.Box(shared.WoodDark, Centre + new Vector3(0.34f, (TopHeight - 0.05f) * 0.5f, 0f), new Vector3(0.06f, TopHeight - 0.05f, 0.26f));

        area.Moving("NoteStack", Centre + new Vector3(-0.18f, TopHeight, 0f), MachineClips.Pulse)
            .Box(shared.Paper, new Vector3(0f, 0.03f, 0f), new Vector3(0.2f, 0.06f, 0.12f));
        if (tier >= StampTier)
        {
            // The pad sits at the part's origin, 0.14 above the desk. PressHead plays the same
            // clip, so changing that clip alters both.
            var stamp = area.Moving("Stamp", Centre + new Vector3(0.2f, TopHeight + 0.14f, 0f), MachineClips.Press);
            stamp.Rod(area.Look.Accent, new Vector3(0f, 0.06f, 0f), 0.06f, 0.12f);
            stamp.Box(shared.Rubber, Vector3.Zero, new Vector3(0.12f, 0.03f, 0.09f));
        }
    }

    private static void Conveyor(AreaBuilder area, int tier)
    {
        var shared = area.Shared;
        var still = area.Still;
        still.Box(shared.Metal, Centre + new Vector3(0f, TopHeight - 0.06f, 0f), new Vector3(0.86f, 0.08f, 0.3f));
        still.Box(shared.Rubber, Centre + new Vector3(0f, TopHeight - 0.01f, 0f), new Vector3(0.8f, 0.02f, 0.26f));
        still.Box(shared.DarkMetal, Centre + new Vector3(-0.36f, (TopHeight - 0.1f) * 0.5f, 0f), new Vector3(0.06f, TopHeight - 0.1f, 0.22f));
        still.Box(shared.DarkMetal, Centre + new Vector3(0.36f, (TopHeight - 0.1f) * 0.5f, 0f), new Vector3(0.06f, TopHeight - 0.1f, 0.22f));
        // Turned 90 degrees about X, the end rollers lie across the belt, along Z.
        still.Cylinder(area.Look.Pipe, Centre + new Vector3(-0.41f, TopHeight - 0.04f, 0f), 0.09f, 0.3f, new Vector3(90f, 0f, 0f));
        still.Cylinder(area.Look.Pipe, Centre + new Vector3(0.41f, TopHeight - 0.04f, 0f), 0.09f, 0.3f, new Vector3(90f, 0f, 0f));

        var crates = tier >= SecondCrateTier ? 2 : 1;
        for (var i = 0; i < crates; i++)
        {
            // Both crates share one mount position, so the phase alone separates them: 0 and 0.5,
            // half a loop apart.
            var crate = area.Moving("Crate", Centre + new Vector3(0f, TopHeight, 0f), MachineClips.Convey, phase: i * 0.5f);
            crate.Box(shared.Crate, new Vector3(0f, 0.06f, 0f), new Vector3(0.12f));
            // The band is 0.005 wider than the crate, so its faces stand just outside the crate's
            // instead of sharing their planes.
            crate.Box(area.Look.Accent, new Vector3(0f, 0.06f, 0f), new Vector3(0.125f, 0.03f, 0.125f));
        }
    }

    private static void Press(AreaBuilder area, int tier)
    {
        var shared = area.Shared;
        var still = area.Still;
        // The press uses its own heights rather than TopHeight, so raising the belt would not lift
        // it. A crate's top is at 0.28 + 0.12 = 0.40 and the mounted plate's underside at 0.48.
        var x = Centre.X + 0.26f;
        still.Box(shared.DarkMetal, new Vector3(x, 0.3f, Centre.Z - 0.17f), new Vector3(0.05f, 0.6f, 0.05f));
        still.Box(shared.DarkMetal, new Vector3(x, 0.3f, Centre.Z + 0.17f), new Vector3(0.05f, 0.6f, 0.05f));
        still.Box(area.Look.Pipe, new Vector3(x, 0.62f, Centre.Z), new Vector3(0.12f, 0.07f, 0.42f));
        var head = area.Moving("PressHead", new Vector3(x, 0.5f, Centre.Z), MachineClips.Press);
        head.Rod(shared.Metal, new Vector3(0f, 0.04f, 0f), 0.05f, 0.12f);
        head.Box(area.Look.Accent, Vector3.Zero, new Vector3(0.16f, 0.04f, 0.16f));
        if (tier >= PressLampTier)
        {
            area.Moving("PressLamp", new Vector3(x, 0.7f, Centre.Z), MachineClips.Pulse).Bead(area.Look.Glow, Vector3.Zero, new Vector3(0.08f));
        }
    }
}
