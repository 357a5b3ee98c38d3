/*
 * Builds the collector bin in a live runtime and checks its gate by physics rather than by reading
 * the animation. Each test builds a bin through Build, then alternates between driving the gate's
 * animator and running frames, because colliders and bodies only move while frames run. HitsGate
 * casts a ray to tell whether the way out is blocked, and the bin's own Contains tells whether a
 * note is inside.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art.Tests;

public sealed class CollectorModelTests : IDisposable
{
    private readonly ModelScene models = new();
    private readonly BoardLayout layout = new();

    public void Dispose() => models.Dispose();

    [Fact]
    public void The_gate_stands_closed_until_played_then_lifts_its_collider_clear_and_comes_back_down()
    {
        var bin = Build();
        Assert.False(bin.GateAnimator.Enabled);
        models.Run(1f);
        Assert.True(HitsGate(bin), "the closed gate must stop what slides towards it");

        bin.GateAnimator.Enabled = true;
        // The bin is built with its animator off, so the test enables it first and then plays the
        // current state from time 0.
        bin.GateAnimator.Play(bin.GateAnimator.CurrentStateName!, 0, 0f);
        // The gate is probed 0.6 s into the clip, while it is up, and again 4 s later, once it is
        // down.
        models.Run(0.6f);
        Assert.False(HitsGate(bin), "the open gate must leave the way out free");

        models.Run(4f);
        Assert.True(HitsGate(bin), "the gate must close again");
    }

    [Fact]
    public void Money_piles_against_the_closed_gate_and_pours_out_once_it_opens()
    {
        var bin = Build();
        var notes = new List<MoneyParts>();
        for (var i = 0; i < 40; i++)
        {
            var note = MoneyModel.Build(models.Scene, models.Products, MoneyKind.BankNote);
            // Eight columns, five layers and three depths keep the notes apart at the start. For i
            // = 39 the offset is x = 2.45, y = 2.7, z = -0.6.
            var spot = new Vector3(((i % 8) - 3.5f) * 0.7f, 1.5f + (i / 8 * 0.3f), ((i % 3) - 1f) * 0.6f);
            note.Body.Teleport(layout.CollectorCentre + spot, Rotations.FromEuler(i * 17f, i * 31f, 0f));
            notes.Add(note);
        }

        models.Run(5f);
        Assert.All(notes, n => Assert.True(bin.Contains(n.Root.Transform.Position), $"a note rests outside the bin at {n.Root.Transform.Position}"));

        // The collector wakes the pile when it opens the gate; a resting pile does not notice a wall moving away.
        bin.GateAnimator.Enabled = true;
        bin.GateAnimator.Play(bin.GateAnimator.CurrentStateName!, 0, 0f);
        notes.ForEach(n => n.Body.WakeUp());
        models.Run(4f);
        // Some notes may stay behind, so half of them leaving, 20 of 40, is enough.
        var left = notes.Count(n => !bin.Contains(n.Root.Transform.Position));
        Assert.True(left >= notes.Count / 2, $"only {left} of {notes.Count} notes left through the open gate");
    }

    /// <summary>
    /// Zero, negative and NaN sizes each get a row. NaN needs its own because a plain "less than or
    /// equal to zero" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 1f, float.NaN)]
    public void A_bin_without_a_positive_inside_is_refused(float width, float rim, float depth) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CollectorModel.Build(models.Scene, models.Palette.Shared, Vector3.Zero, new Vector3(width, rim, depth)));

    private CollectorParts Build() => CollectorModel.Build(models.Scene, models.Palette.Shared, layout.CollectorCentre, layout.CollectorInnerSize);

    /// <summary>A ray from the middle of the bin towards the gate, at half the rim's height above the floor.</summary>
    private bool HitsGate(CollectorParts bin)
    {
        var origin = layout.CollectorCentre + new Vector3(0f, layout.CollectorInnerSize.Y * 0.5f, 0f);
        // The gate must be what the ray reports. A miss, or a hit on some other object, both count
        // as an open way.
        return PhysicsWorld.Of(models.Runtime).Raycast(origin, -Vector3.UnitZ, 10f, out var hit) && hit.GameObject == bin.Gate;
    }
}
