namespace MergeIdle.Game.Platform;

/// <summary>
/// One record on its way to the analytics file. Records are reused: the game thread fills a free one, the writer
/// thread turns it into a line and hands it back, so a steady stream of events allocates nothing.
/// </summary>
internal sealed class AnalyticsRecord
{
    private AnalyticsParameter[] parameters = new AnalyticsParameter[8];

    public DateTime TimeUtc { get; private set; }

    public string Service { get; private set; } = "";

    public string EventName { get; private set; } = "";

    public int ParameterCount { get; private set; }

    public ReadOnlySpan<AnalyticsParameter> Parameters => parameters.AsSpan(0, ParameterCount);

    public void Fill(DateTime timeUtc, string service, string eventName, ReadOnlySpan<AnalyticsParameter> values)
    {
        if (values.Length > parameters.Length)
        {
            parameters = new AnalyticsParameter[values.Length];
        }

        TimeUtc = timeUtc;
        Service = service;
        EventName = eventName;
        values.CopyTo(parameters);
        ParameterCount = values.Length;
    }

    /// <summary>Lets go of the texts, so a free record keeps nothing alive.</summary>
    public void Clear()
    {
        parameters.AsSpan(0, ParameterCount).Clear();
        ParameterCount = 0;
        Service = "";
        EventName = "";
    }
}
