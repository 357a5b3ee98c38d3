/*
 * Collects tracks, events and the loop flag in chained calls, then hands them to the clip's
 * constructor, which copies both lists, so a builder can go on and build again without changing
 * earlier clips.
 */
using MergeIdle.Engine.Curves;

namespace MergeIdle.Engine.Animation;

/// <summary>Puts a clip together step by step, for clips built in code: <c>new AnimationClipBuilder("Spin", 2f).Track(...).Event(...).Build()</c>.</summary>
public sealed class AnimationClipBuilder(string name, float length)
{
    private readonly List<AnimationTrack> tracks = [];
    /// <summary>
    /// Kept in call order, which decides the firing order of events at the same time.
    /// </summary>
    private readonly List<AnimationEvent> events = [];
    private bool loop;

    public AnimationClipBuilder Looping(bool value = true)
    {
        loop = value;
        return this;
    }

    public AnimationClipBuilder Track(string targetPath, AnimatedProperty property, AnimationCurve curve)
    {
        // A bad path or NamedFloat throws here; a duplicate target and property only throws in
        // Build.
        tracks.Add(new AnimationTrack(targetPath, property, curve));
        return this;
    }

    public AnimationClipBuilder NamedFloat(string targetPath, string propertyName, AnimationCurve curve)
    {
        tracks.Add(AnimationTrack.ForFloat(targetPath, propertyName, curve));
        return this;
    }

    public AnimationClipBuilder Event(float time, string functionName)
    {
        // Nothing is checked yet: with length 2, a time of 2.5 is refused by Build.
        events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    /// <exception cref="ArgumentException">See <see cref="AnimationClip(string, float, bool, IEnumerable{AnimationTrack}, IEnumerable{AnimationEvent})"/>.</exception>
    public AnimationClip Build() => new(name, length, loop, tracks, events);
}
