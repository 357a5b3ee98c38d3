using MergeIdle.Engine.Curves;

namespace MergeIdle.Engine.Animation;

/// <summary>
/// One animated value of a clip: a curve over clip time in seconds that drives a property of a target object.
/// The target is found by <see cref="TargetPath"/>, the names of child objects from the animator's own object
/// separated by '/' ("Arm/Hand"); the empty path is the animator's object itself.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>A track of a transform property.</summary>
    /// <exception cref="ArgumentException">The path has an empty part, or the property is <see cref="AnimatedProperty.NamedFloat"/> (use <see cref="ForFloat"/>).</exception>
    public AnimationTrack(string targetPath, AnimatedProperty property, AnimationCurve curve)
        : this(targetPath, property, null, curve)
    {
        if (property == AnimatedProperty.NamedFloat)
        {
            throw new ArgumentException("A float track needs the name of its property: create it with AnimationTrack.ForFloat.", nameof(property));
        }
    }

    private AnimationTrack(string targetPath, AnimatedProperty property, string? floatName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(targetPath);
        ArgumentNullException.ThrowIfNull(curve);
        if (!Enum.IsDefined(property))
        {
            throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown animated property.");
        }

        PathSegments = SplitPath(targetPath);
        TargetPath = targetPath;
        Property = property;
        FloatName = floatName;
        Curve = curve;
    }

    public string TargetPath { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The <see cref="IAnimatedFloat.PropertyName"/> a float track drives; null for transform tracks.</summary>
    public string? FloatName { get; }

    public AnimationCurve Curve { get; }

    internal string[] PathSegments { get; }

    /// <summary>A track of the <see cref="IAnimatedFloat"/> named <paramref name="propertyName"/> on the target object.</summary>
    /// <exception cref="ArgumentException">The path has an empty part or the name is empty.</exception>
    public static AnimationTrack ForFloat(string targetPath, string propertyName, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(propertyName);
        return new AnimationTrack(targetPath, AnimatedProperty.NamedFloat, propertyName, curve);
    }

    /// <summary>The target and property, as log lines name the track.</summary>
    public override string ToString() =>
        FloatName is null ? $"'{TargetPath}' {Property}" : $"'{TargetPath}' {Property} '{FloatName}'";

    private static string[] SplitPath(string path)
    {
        if (path.Length == 0)
        {
            return [];
        }

        var segments = path.Split('/');
        if (Array.Exists(segments, static s => s.Length == 0))
        {
            throw new ArgumentException($"The target path '{path}' has an empty part; child names are separated by single '/'.", nameof(path));
        }

        return segments;
    }
}
