/*
 * Runs tweens frame by frame against a test runtime and checks the values they write, their
 * callbacks and how they end. A test starts a tween through Tweens, advances time with test.Step,
 * then reads the target or the runner's ActiveCount. xUnit builds a new instance for each test
 * case, so the runtime, clock and target are never shared between cases. Since a frame is 0.1 s,
 * frame counts in the tests read directly as tenths of a second.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.Tweens;

public sealed class TweenTests
{
    // Frames of 0.1 s make fractions of a 1 s tween land on whole frames.
    private readonly TestRuntime test = new(0.1f);
    private readonly Transform target;

    public TweenTests()
    {
        target = test.Scene.CreateObject("target").Transform;
        // One frame passes before the test body, so the frames a test counts begin after this one.
        test.Step();
    }

    private TweenRunner Tweens => test.Runtime.Tweens;

    [Theory]
    [InlineData(Ease.Linear, 2, 2f)]
    [InlineData(Ease.Linear, 5, 5f)]
    [InlineData(Ease.OutQuad, 5, 7.5f)]
    [InlineData(Ease.InOutQuad, 2, 0.8f)]
    [InlineData(Ease.InQuart, 5, 0.625f)]
    [InlineData(Ease.OutCubic, 5, 8.75f)]
    public void Eased_values_at_fractions_of_the_duration(Ease ease, int frames, float expected)
    {
        // The target starts at 0, so the expected X is 10 times the eased fraction: out-quad after
        // 5 frames is 1 - 0.5² = 0.75, giving 7.5, and in-out-quad after 2 frames is 2 × 0.2² =
        // 0.08, giving 0.8.
        Tweens.LocalMoveX(target, 10f, 1f).SetEase(ease);

        test.Step(frames);

        Assert.Equal(expected, target.LocalPosition.X, 3);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_start_value_is_taken_when_the_tween_starts()
    {
        Tweens.LocalMoveX(target, 10f, 1f).SetDelay(0.5f);
        // Moved after the tween was created but during its delay, so the tween must start from 2,
        // not 0. Ten frames are 0.5 s of delay and half the duration: 2 + 8 × 0.75 = 8. Y stays at
        // 7 because the tween drives X alone.
        target.LocalPosition = new Vector3(2f, 7f, 0f);

        test.Step(10);

        Assert.Equal(2f + (8f * Easing.Evaluate(Ease.OutQuad, 0.5f)), target.LocalPosition.X, 3);
        Assert.Equal(7f, target.LocalPosition.Y);
    }

    [Fact]
    public void On_complete_runs_once_at_the_end()
    {
        var completions = 0;
        Tweens.Scale(target, 2f, 1f).OnComplete(() => completions++);

        test.Step(9);
        Assert.Equal(0, completions);
        // These frames run to 1.4 s, well past the end, so a callback repeated on later frames
        // would be counted.
        test.Step(5);

        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end()
    {
        var completions = 0;
        var killed = Tweens.LocalMoveX(target, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        test.Step(3);
        killed.Kill();
        // Without the kill the linear tween would reach 6 in these frames; it has to stay at 3.
        test.Step(3);
        Assert.Equal(3f, target.LocalPosition.X, 3);
        Assert.Equal(0, completions);

        var completed = Tweens.LocalMoveY(target, 5f, 1f).OnComplete(() => completions++);
        test.Step(2);
        // Complete takes effect within the call: the end value, the callback and the inactive
        // handle are checked with no further step.
        completed.Complete();
        Assert.Equal(5f, target.LocalPosition.Y);
        Assert.Equal(1, completions);
        Assert.False(completed.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_goes_there_and_back_for_ever()
    {
        // A loop count of -1 never runs out. One leg lasts 5 frames, so the samples below fall on
        // the turning points, 1.2 and 1 in turn, and the tween is still active after four legs.
        Tweens.Scale(target, 1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        var peaks = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            test.Step(5);
            peaks.Add(MathF.Round(target.LocalScale.X, 3));
        }

        Assert.Equal([1.2f, 1f, 1.2f, 1f], peaks);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, true)]
    public void Delayed_calls_run_in_game_or_real_time(bool realTime, float timeScale, bool called)
    {
        var calls = 0;
        // At time scale 0 game time stands still, so of the two calls made at that scale the
        // real-time one alone comes due within the 0.6 s stepped.
        test.Clock.TimeScale = timeScale;
        Tweens.DelayedCall(0.5f, () => calls++, realTime);

        test.Step(6);

        Assert.Equal(called ? 1 : 0, calls);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_target_and_a_stale_handle_does_nothing()
    {
        var completions = 0;
        var handle = Tweens.Move(target, Vector3.One, 1f).OnComplete(() => completions++);
        test.Runtime.Destroy(target.GameObject);
        test.Step(20);

        Assert.Equal(0, completions);
        var other = test.Scene.CreateObject("other").Transform;
        // Started after the first tween has died. If the old handle could reach a later tween,
        // Complete would put this one's Z at 3 and end it.
        var fresh = Tweens.LocalMoveZ(other, 3f, 1f);
        handle.Complete();

        Assert.True(fresh.IsActive);
        Assert.Equal(0f, other.LocalPosition.Z);
    }

    [Fact]
    public void Fades_drive_any_alpha_target()
    {
        var group = new FadeTarget { Alpha = 1f };
        Tweens.Fade(group, 0f, 1f).SetEase(Ease.Linear);

        test.Step(4);

        Assert.Equal(0.6f, group.Alpha, 3);
    }

    [Fact]
    public void An_interface_element_slides_by_its_anchored_position_and_stops_with_its_object()
    {
        var rect = test.Scene.CreateObject("pointer").AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(100f, 200f);
        var completions = 0;
        Tweens.Move(rect, new Vector2(300f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(() => completions++);

        // Two frames use up the 0.2 s delay with the element still in place. Five more reach half
        // way, (200, 100), and the object is then destroyed mid-tween so that completion must not
        // fire.
        test.Step(2);
        Assert.Equal(new Vector2(100f, 200f), rect.AnchoredPosition);
        test.Step(5);
        Assert.Equal(200f, rect.AnchoredPosition.X, 3);
        Assert.Equal(100f, rect.AnchoredPosition.Y, 3);

        test.Runtime.Destroy(rect.GameObject);
        test.Step(10);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Has no scene object behind it, which shows that Fade needs nothing beyond the interface.
    /// </summary>
    private sealed class FadeTarget : IAlphaTarget
    {
        public float Alpha { get; set; }
    }
}
