/*
 * Builds a runtime on a manual clock, gives each of count objects one endless routine and one
 * endless tween, and times whole frames of it through Measurement.Run.
 */
using System.Collections;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Bench;

/// <summary>One frame with a thousand live routines and a thousand live tweens, in a steady state.</summary>
internal static class RoutineAndTweenBench
{
    public static Measurement.Result Run(int count)
    {
        using var runtime = new Runtime(new ManualClock(1f / 60f), new SeededRandomSource(1));
        for (var i = 0; i < count; i++)
        {
            var host = runtime.ActiveScene.CreateObject($"host {i}").AddComponent<Host>();
            // Even hosts resume every frame; odd ones wait 0.05 to 0.11 s, such as 0.08 s for host
            // 3, so their wake-ups spread over different frames.
            host.StartRoutine(i % 2 == 0 ? EveryFrame() : Pulses(0.05f + (i % 7 * 0.01f)));
            // Looping without end (-1) keeps the number of live tweens constant through warm-up
            // and measurement.
            runtime.Tweens.Scale(host.Transform, 1.2f, 0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        return Measurement.Run($"frame with {count} routines + {count} tweens", 600, 3000, runtime.Frame);
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Pulses(float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
        }
    }

    private sealed class Host : Component
    {
    }
}
