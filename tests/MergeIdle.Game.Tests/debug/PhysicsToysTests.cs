/*
 * Checks the physics toys scene: dropping balls with Space, the zone that makes a ball bouncy, and
 * the turning bar. A test loads the scene, narrows the spawner's lists where it needs a known
 * outcome, then advances frames by hand and reads positions, tags and log lines between them. A
 * key press takes effect in the Step that follows it, so the order of press and step matters.
 */
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.Physics;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Debug;

public sealed class PhysicsToysTests : TempStoreTest
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Space_drops_one_ball_at_a_spawn_point_and_nothing_when_either_list_is_empty(bool withPoints, bool withBalls, int balls)
    {
        using var runner = new SceneRunner();
        runner.Runtime.LoadScene(new PhysicsToysSceneBuilder());
        var spawner = runner.Scene.FindObjectOfType<BouncyBallSpawner>()!;
        // Positions are copied before the lists are cleared, since the drop is compared with where
        // the points stood at the start.
        var points = spawner.SpawnPoint.Select(point => point.Position).ToList();
        if (!withPoints)
        {
            spawner.SpawnPoint.Clear();
        }

        if (!withBalls)
        {
            spawner.ballTemplates.Clear();
        }

        runner.Step();
        runner.Runtime.Keys.Press(Key.Space);
        runner.Step();

        var dropped = runner.Scene.RootObjects.Where(o => o.CompareTag("ball")).ToList();
        Assert.Equal(balls, dropped.Count);
        Assert.All(dropped, ball => Assert.Contains(points, point => Vector3.Distance(point, ball.Transform.Position) < 0.1f));
        runner.Step(30);
        Assert.Equal(balls, runner.Scene.RootObjects.Count(o => o.CompareTag("ball")));
    }

    [Theory]
    [InlineData("ball", 1)]
    [InlineData("Untagged", 0)]
    public void A_ball_falling_into_the_bouncy_zone_turns_bouncy_and_says_so(string tag, int lines)
    {
        using var runner = new SceneRunner();
        runner.Runtime.LoadScene(new PhysicsToysSceneBuilder());
        var spawner = runner.Scene.FindObjectOfType<BouncyBallSpawner>()!;
        // One point and one template leave the spawner no choice, so the ball falls from a known
        // place.
        spawner.SpawnPoint.RemoveRange(1, spawner.SpawnPoint.Count - 1);
        spawner.SpawnPoint[0].Position = new Vector3(-3f, 6.5f, 0f);
        spawner.ballTemplates.RemoveRange(1, spawner.ballTemplates.Count - 1);
        runner.Step();
        runner.Runtime.Keys.Press(Key.Space);
        runner.Step();
        var ball = runner.Scene.RootObjects.Single(o => o.CompareTag("ball"));
        // The tag changes only after the ball was found by it and before it reaches the zone, so
        // the zone sees the tag under test.
        ball.Tag = tag;
        var bouncy = runner.Scene.FindObjectOfType<BouncyCollider2d>()!.bouncyMaterial;

        var lowest = float.MaxValue;
        for (var frame = 0; frame < 240; frame++)
        {
            runner.Step();
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }

        // Without this check the Untagged case would also pass for a ball that missed the zone.
        Assert.True(lowest < -4f, $"the ball never reached the zone: lowest at {lowest}");
        Assert.Equal(lines, log.Messages(LogLevel.Info).Count(line => line == "Circle entered the bouncy trigger!"));
        Assert.Equal(lines == 1, ball.GetComponent<Rigidbody>()!.Restitution == bouncy.Restitution);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void The_bar_turns_a_fixed_step_each_frame_however_long_the_frame(float frameSeconds)
    {
        using var runner = new SceneRunner();
        runner.Runtime.LoadScene(new PhysicsToysSceneBuilder());
        var bar = runner.Scene.FindObjectOfType<MainCricleRotator>()!.Transform;
        runner.Step();
        var start = bar.Rotation;

        runner.Step(25, frameSeconds);

        // The turn relative to the start has W = cos(angle / 2), so the angle is 2 * acos(W). The
        // clamp keeps a W rounded past 1 from giving NaN.
        var turned = Quaternion.Inverse(start) * bar.Rotation;
        Assert.Equal(25 * MainCricleRotator.DegreesPerFrame, 2f * MathF.Acos(Math.Clamp(turned.W, -1f, 1f)) * 180f / MathF.PI, 2);
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(new Vector3(turned.X, turned.Y, turned.Z)).Z), 3);
    }
}
