namespace MergeIdle.Game.Platform;

/// <summary>Writes the player's answer to the review dialog as a record of the review service in the analytics file.</summary>
internal static class ReviewAnswers
{
    public const string Service = "in_app_review";
    public const string EventName = "review_dialog";

    /// <param name="stars">The stars given, 1 to 5, or 0 for "Not now".</param>
    public static void Record(int stars)
    {
        Span<AnalyticsParameter> parameters =
        [
            AnalyticsParameter.Text("answer", stars == 0 ? "not_now" : "rated"),
            AnalyticsParameter.Integer("stars", stars),
        ];
        AnalyticsPlatform.Recorder.Record(Service, EventName, parameters);
    }
}
