using MergeIdle.Engine.Curves;

namespace MergeIdle.Engine.Animation;

/// <summary>
/// What a controller's clips drive, worked out once per controller: the distinct target paths, the distinct
/// (path, property) slots, and for each state the curves with the slot each one writes. An animator only has
/// to resolve the paths on its own object to bind, and applies a pose by walking one array.
/// </summary>
internal sealed class BindingLayout
{
    public BindingLayout(IReadOnlyList<AnimatorState> states)
    {
        var paths = new List<AnimationTrack>();
        var pathIndices = new Dictionary<string, int>(StringComparer.Ordinal);
        var slots = new List<SlotKey>();
        var slotIndices = new Dictionary<(string Path, AnimatedProperty Property, string? FloatName), int>();
        StateCurves = new CurveBinding[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var tracks = states[s].Clip.Tracks;
            var curves = new CurveBinding[tracks.Count];
            for (var t = 0; t < tracks.Count; t++)
            {
                var track = tracks[t];
                if (!pathIndices.TryGetValue(track.TargetPath, out var path))
                {
                    path = paths.Count;
                    pathIndices.Add(track.TargetPath, path);
                    paths.Add(track);
                }

                var key = (track.TargetPath, track.Property, track.FloatName);
                if (!slotIndices.TryGetValue(key, out var slot))
                {
                    slot = slots.Count;
                    slotIndices.Add(key, slot);
                    slots.Add(new SlotKey(path, track));
                }

                curves[t] = new CurveBinding(slot, track.Curve);
            }

            StateCurves[s] = curves;
        }

        PathSegments = [.. paths.Select(static p => p.PathSegments)];
        Slots = [.. slots];
    }

    /// <summary>The child names leading to each distinct target, from the animator's object.</summary>
    public string[][] PathSegments { get; }

    public SlotKey[] Slots { get; }

    /// <summary>Per state, in the order of the controller's states.</summary>
    public CurveBinding[][] StateCurves { get; }

    /// <summary>A driven property: the index of its target path and the first track that drives it (for its property, name and log lines).</summary>
    public readonly record struct SlotKey(int Path, AnimationTrack Track);

    public readonly record struct CurveBinding(int Slot, AnimationCurve Curve);
}
