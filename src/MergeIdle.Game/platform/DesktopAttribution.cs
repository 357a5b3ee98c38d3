namespace MergeIdle.Game.Platform;

/// <summary>The desktop's attribution SDK: it records its start and every ad revenue under "attribution".</summary>
public sealed class DesktopAttribution(IAnalyticsRecorder recorder) : IAttributionSdk
{
    public const string ServiceName = "attribution";

    /// <summary>The source under which ad revenue from the ad mediation reaches attribution.</summary>
    public const string MediationRevenueSource = "mediation";

    public void Start(string appToken, AttributionEnvironment environment) =>
        recorder.Record(ServiceName, "start",
        [
            AnalyticsParameter.Text("app_token", appToken),
            AnalyticsParameter.Text("environment", environment == AttributionEnvironment.Production ? "production" : "sandbox"),
        ]);

    public void TrackAdRevenue(AttributionAdRevenue revenue) =>
        recorder.Record(ServiceName, "ad_revenue",
        [
            AnalyticsParameter.Text("source", revenue.Source),
            AnalyticsParameter.Double("revenue", revenue.Revenue),
            AnalyticsParameter.Text("currency", revenue.Currency),
            AnalyticsParameter.Text("network", revenue.Network),
            AnalyticsParameter.Text("ad_unit", revenue.AdUnit),
            AnalyticsParameter.Text("placement", revenue.Placement),
        ]);
}
