using System.Globalization;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The stored form of a boost's end: the local date and time with its offset from UTC, in the round-trip form
/// ("2026-01-01T12:02:00.0000000+01:00"). It names one moment, so a boost neither gains nor loses time when the
/// player's time zone or daylight saving changes while it runs or while the game is closed.
/// </summary>
public static class BoostEndTime
{
    private const string RoundTrip = "o";

    public static string Format(DateTimeOffset end) => end.ToString(RoundTrip, CultureInfo.InvariantCulture);

    /// <summary>The moment <paramref name="text"/> names; false for anything but the form <see cref="Format"/> writes.</summary>
    public static bool TryParse(string text, out DateTimeOffset end) =>
        DateTimeOffset.TryParseExact(text, RoundTrip, CultureInfo.InvariantCulture, DateTimeStyles.None, out end);
}
