namespace MergeIdle.Game.Platform;

/// <summary>One ad unit the test network has been asked about: its load state, its failed loads in a row and its last error.</summary>
public sealed class TestAdUnit(AdFormat format, string adUnitId)
{
    public AdFormat Format => format;

    public string AdUnitId => adUnitId;

    public TestAdLoadState State { get; internal set; }

    /// <summary>Loads failed in a row since the last one that filled: the retry the mediation is on.</summary>
    public int RetryAttempt { get; internal set; }

    /// <summary>Why the last load or show failed; null until one has.</summary>
    public AdErrorCode? LastError { get; internal set; }

    /// <summary>Impressions counted for the unit so far.</summary>
    public int Impressions { get; internal set; }
}
