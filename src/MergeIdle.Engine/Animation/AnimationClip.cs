using System.Globalization;

namespace MergeIdle.Engine.Animation;

/// <summary>
/// A named piece of animation: tracks that drive properties over the clip's time in seconds, and events that
/// call named operations at given times. A looping clip starts over after <see cref="Length"/>; a clip that does
/// not loop holds its last pose. Immutable, so one clip can serve every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    /// <exception cref="ArgumentException">
    /// An empty name, a length that is not a positive finite number, an event outside the clip or without a
    /// function name, or two tracks that drive the same property of the same target.
    /// </exception>
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks, IEnumerable<AnimationEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The clip '{name}' needs a positive finite length in seconds.");
        }

        var trackList = tracks.ToArray();
        CheckTracks(name, trackList);
        var eventList = events?.ToArray() ?? [];
        CheckEvents(name, length, eventList);

        Name = name;
        Length = length;
        Loop = loop;
        Tracks = Array.AsReadOnly(trackList);

        // A stable sort keeps events that share a time in the order they were given, which is the order they fire.
        SortedEvents = [.. eventList.OrderBy(static e => e.Time)];
        Events = Array.AsReadOnly(SortedEvents);
    }

    public string Name { get; }

    /// <summary>Seconds of one pass through the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>The events in the order they fire: by time, ties in the order given.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    internal AnimationEvent[] SortedEvents { get; }

    public override string ToString() => Name;

    private static void CheckTracks(string clipName, AnimationTrack[] tracks)
    {
        var driven = new HashSet<(string Path, AnimatedProperty Property, string? FloatName)>();
        foreach (var track in tracks)
        {
            ArgumentNullException.ThrowIfNull(track, nameof(tracks));
            if (!driven.Add((track.TargetPath, track.Property, track.FloatName)))
            {
                throw new ArgumentException($"The clip '{clipName}' has two tracks for {track}.", nameof(tracks));
            }
        }
    }

    private static void CheckEvents(string clipName, float length, AnimationEvent[] events)
    {
        foreach (var animationEvent in events)
        {
            if (string.IsNullOrWhiteSpace(animationEvent.FunctionName))
            {
                throw new ArgumentException($"An event of the clip '{clipName}' has no function name.", nameof(events));
            }

            if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0f || animationEvent.Time > length)
            {
                throw new ArgumentException(
                    string.Create(CultureInfo.InvariantCulture, $"The event '{animationEvent.FunctionName}' of the clip '{clipName}' is at {animationEvent.Time} s, outside the clip's 0 to {length} s."),
                    nameof(events));
            }
        }
    }
}
