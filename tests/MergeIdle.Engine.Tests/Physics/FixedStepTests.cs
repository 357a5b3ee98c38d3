/*
 * Checks how frame time becomes fixed physics steps of 1/60 s, by setting the test clock, running
 * frames and reading the world's step count.
 */
using MergeIdle.Engine.Physics;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class FixedStepTests
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// Steps are frames × length × scale × 60, so ten frames of 1/120 s give 5. The last case would
    /// owe 60 a frame but is capped at 4, hence 12 over three frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 10, 10)]
    [InlineData(1f / 120f, 1f, 10, 5)]
    [InlineData(1f / 30f, 1f, 5, 10)]
    [InlineData(1f / 60f, 0.5f, 10, 5)]
    [InlineData(1f / 60f, 0f, 10, 0)]
    [InlineData(1f, 1f, 3, 12)]
    public void One_step_per_sixtieth_of_game_time_whatever_the_frame_length(float frameLength, float timeScale, int frames, int expectedSteps)
    {
        scene.Test.Clock.Step = frameLength;
        scene.Test.Clock.TimeScale = timeScale;

        scene.Step(frames);

        Assert.Equal(expectedSteps, scene.World.StepCount);
    }

    [Fact]
    public void A_long_frame_is_capped_and_its_remaining_time_is_not_caught_up_later()
    {
        scene.Test.Clock.Step = 2f;
        scene.Step();
        Assert.Equal(scene.World.MaxStepsPerFrame, scene.World.StepCount);

        // The 2 s frame owed 120 steps. Had the excess been kept, this ordinary frame would run
        // more than one.
        scene.Test.Clock.Step = 1f / 60f;
        scene.Step();
        Assert.Equal(scene.World.MaxStepsPerFrame + 1, scene.World.StepCount);
    }

    [Fact]
    public void The_runtime_has_one_world_stepped_once_per_step()
    {
        Assert.Same(scene.World, PhysicsWorld.Of(scene.Test.Runtime));

        scene.Step();

        Assert.Equal(1, scene.World.StepCount);
    }
}
