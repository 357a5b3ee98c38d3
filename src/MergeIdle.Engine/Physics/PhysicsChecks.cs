/*
 * Guards that hand an accepted value back, so a setter can check and assign in one expression, and
 * throw ArgumentOutOfRangeException for the rest.
 */
using System.Globalization;
using System.Numerics;

namespace MergeIdle.Engine.Physics;

/// <summary>The rejections of physical quantities no body can have, with the offending value in the message.</summary>
internal static class PhysicsChecks
{
    public static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw Rejected(name, value, "a finite number above 0");

    public static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw Rejected(name, value, "a finite number of at least 0");

    /// <summary>
    /// NaN fails both comparisons and an infinity fails one, so no separate finite check is needed.
    /// </summary>
    public static float UnitInterval(float value, string name) =>
        value is >= 0f and <= 1f ? value : throw Rejected(name, value, "a number from 0 to 1");

    public static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw Rejected(name, value, "finite components");

    public static Vector3 Positive(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.X > 0f && value.Y > 0f && value.Z > 0f
            ? value
            : throw Rejected(name, value, "finite components above 0");

    /// <summary>
    /// The result is normalised, not the value as given: (0, 0, 0, 2) comes back as (0, 0, 0, 1).
    /// </summary>
    public static Quaternion Rotation(Quaternion value, string name)
    {
        var length = value.Length();
        // A NaN or infinite component makes the length non-finite too; a length near 0 gives no
        // usable rotation to normalise.
        return float.IsFinite(length) && length > 1e-6f
            ? Quaternion.Normalize(value)
            : throw Rejected(name, value, "a finite rotation of non-zero length");
    }

    /// <summary>
    /// Returns the exception for the caller to throw, as the conditional expressions need.
    /// </summary>
    private static ArgumentOutOfRangeException Rejected(string name, object value, string expected) =>
        new(name, value, string.Create(CultureInfo.InvariantCulture, $"{name} must be {expected}."));
}
