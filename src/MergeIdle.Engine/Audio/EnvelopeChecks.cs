/*
 * Guards envelope durations: negative, infinite and NaN values throw, naming the offending
 * parameter.
 */
using System.Globalization;

namespace MergeIdle.Engine.Audio;

internal static class EnvelopeChecks
{
    public static void RequireSeconds(float seconds, string name)
    {
        // Negated so that NaN, which fails every comparison, is rejected too.
        if (!(seconds >= 0f && float.IsFinite(seconds)))
        {
            throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number of seconds of at least 0, not {seconds.ToString(CultureInfo.InvariantCulture)}.");
        }
    }
}
