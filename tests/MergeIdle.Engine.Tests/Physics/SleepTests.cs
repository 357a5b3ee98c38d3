/*
 * Checks when bodies rest, stay at rest and start moving again. Sleep and Freeze are called by the
 * tests themselves, so the outcome does not hang on when the engine would put a body to rest.
 * Positions are compared before and after many steps to tell a body that is truly still from one
 * that only reports it. The gate test builds a pile against a wall, puts it to sleep and then
 * removes the wall in one of several ways.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class SleepTests
{
    /// <summary>
    /// How the gate leaves. The two lifts differ in whether the gate is a bare collider or has a
    /// kinematic body.
    /// </summary>
    public enum GateAction
    {
        None,
        Destroy,
        Deactivate,
        DisableCollider,
        LiftStaticGate,
        LiftKinematicGate,
    }

    private readonly PhysicsScene scene = new();

    [Fact]
    public void A_body_put_to_sleep_stays_asleep_until_woken()
    {
        var note = scene.Box("note", new Vector3(0f, 5f, 0f), new Vector3(0.6f, 0.05f, 0.3f), mass: 0.01f);
        scene.Step(5);

        // The note is put to sleep in mid-air with nothing under it, so holding its height for 120
        // frames shows that gravity is suspended too.
        note.Sleep();
        Assert.True(note.IsSleeping);
        var asleepAt = note.Transform.Position;
        scene.Step(120);
        Assert.True(note.IsSleeping);
        Assert.Equal(asleepAt, note.Transform.Position);
        Assert.Equal(0, scene.World.AwakeBodyCount);

        note.WakeUp();
        scene.Step(10);
        Assert.False(note.IsSleeping);
        Assert.True(note.Transform.Position.Y < asleepAt.Y - 0.1f, $"fell to {note.Transform.Position}");
    }

    [Fact]
    public void A_frozen_body_stays_put_when_others_land_on_it_and_falls_again_once_woken()
    {
        scene.Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var bottom = scene.Box("bottom", new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.2f, 0.6f), mass: 0.01f);
        // Lets the box drop and settle on the floor before it is frozen.
        scene.Step(60);
        bottom.Freeze();
        var restingAt = bottom.Transform.Position;

        var falling = scene.Box("falling", new Vector3(0f, 2f, 0f), new Vector3(0.6f, 0.2f, 0.6f), mass: 0.5f);
        scene.Step(120);

        Assert.True(bottom.IsSleeping);
        Assert.Equal(restingAt, bottom.Transform.Position);
        // Both boxes are 0.2 high, so resting centres are 0.2 apart; 0.15 leaves room for slight
        // overlap.
        Assert.True(falling.Transform.Position.Y > restingAt.Y + 0.15f, $"the falling box went through: {falling.Transform.Position}");

        bottom.WakeUp();
        // A woken box may simply go on resting, so a push of 0.05 on a mass of 0.01 makes the
        // movement visible.
        bottom.AddImpulse(new Vector3(0f, 0.05f, 0f));
        scene.Step(2);
        Assert.False(bottom.IsFrozen);
        Assert.NotEqual(restingAt, bottom.Transform.Position);
    }

    /// <summary>
    /// Boxes slide down a floor tilted toward a gate and come to rest against it; the game puts them to sleep.
    /// Taking the gate away in any way wakes them and they pour out past it; leaving it keeps them asleep.
    /// </summary>
    [Theory]
    [InlineData(GateAction.None)]
    [InlineData(GateAction.Destroy)]
    [InlineData(GateAction.Deactivate)]
    [InlineData(GateAction.DisableCollider)]
    [InlineData(GateAction.LiftStaticGate)]
    [InlineData(GateAction.LiftKinematicGate)]
    public void Taking_the_gate_away_wakes_the_pile_against_it(GateAction action)
    {
        // A negative turn about Z lowers the +X side, so the boxes slide toward the gate at x =
        // 1.5.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -25f * MathF.PI / 180f);
        scene.Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 3f), tilt);
        // The gate spans x = 1.3 to 1.7. A box centred below 1.3 is held back, and one beyond 1.7
        // has got past.
        var gate = scene.Wall("gate", new Vector3(1.5f, 0.5f, 0f), new Vector3(0.4f, 3f, 3f));
        if (action == GateAction.LiftKinematicGate)
        {
            gate.GameObject.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        }

        var pile = new[]
        {
            scene.Box("a", new Vector3(0.9f, 0.4f, 0f), new Vector3(0.4f)),
            scene.Box("b", new Vector3(0.3f, 0.6f, 0f), new Vector3(0.4f)),
            scene.Box("c", new Vector3(0.9f, 0.9f, 0f), new Vector3(0.4f)),
        };
        scene.Step(120);
        foreach (var body in pile)
        {
            Assert.True(body.Transform.Position.X < 1.3f, $"{body.GameObject.Name} is held back, at {body.Transform.Position}");
            // Put to sleep only after the check that the gate held them, so later movement can
            // come only from waking.
            body.Sleep();
        }

        RemoveGate(gate, action);
        for (var frame = 0; frame < 120; frame++)
        {
            if (action is GateAction.LiftStaticGate or GateAction.LiftKinematicGate)
            {
                // Lifts the gate at 4 m/s through its Transform before each step. The pile has to
                // wake because its support moves, though no collider is removed.
                gate.Transform.Position += new Vector3(0f, 4f / 60f, 0f);
            }

            scene.Step();
        }

        var poured = action != GateAction.None;
        foreach (var body in pile)
        {
            // Without a gate action the boxes must be both asleep and still behind the gate;
            // otherwise both must have changed.
            Assert.Equal(!poured, body.IsSleeping);
            Assert.Equal(poured, body.Transform.Position.X > 1.7f);
        }
    }

    /// <summary>
    /// None and the two lifts have no case here: the first leaves the gate alone, and the lifts
    /// happen frame by frame in the test's loop.
    /// </summary>
    private void RemoveGate(BoxCollider gate, GateAction action)
    {
        switch (action)
        {
            case GateAction.Destroy:
                scene.Test.Runtime.Destroy(gate.GameObject);
                break;
            case GateAction.Deactivate:
                gate.GameObject.SetActive(false);
                break;
            case GateAction.DisableCollider:
                gate.Enabled = false;
                break;
        }
    }
}
