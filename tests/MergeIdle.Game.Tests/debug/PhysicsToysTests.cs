using System.Numerics;
using MergeIdle.Engine.Input;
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

        var turned = Quaternion.Inverse(start) * bar.Rotation;
        Assert.Equal(25 * MainCricleRotator.DegreesPerFrame, 2f * MathF.Acos(Math.Clamp(turned.W, -1f, 1f)) * 180f / MathF.PI, 2);
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(new Vector3(turned.X, turned.Y, turned.Z)).Z), 3);
    }
}
