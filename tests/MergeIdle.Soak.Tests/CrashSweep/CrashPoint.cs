using System.Globalization;

namespace MergeIdle.Soak.Tests.CrashSweep;

/// <summary>
/// A moment to crash at: the <paramref name="Write"/>-th frame write of the <paramref name="Commit"/>-th commit of
/// the save's journal, after writing all of it, or only its first half.
/// </summary>
internal readonly record struct CrashPoint(int Commit, int Write, bool Half)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"commit {Commit}, write {Write}{(Half ? " (half written)" : string.Empty)}");
}
