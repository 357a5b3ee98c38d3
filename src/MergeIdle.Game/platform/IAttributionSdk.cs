namespace MergeIdle.Game.Platform;

/// <summary>The attribution SDK: started with the app's token and an environment, then told of ad revenue.</summary>
public interface IAttributionSdk
{
    void Start(string appToken, AttributionEnvironment environment);

    void TrackAdRevenue(AttributionAdRevenue revenue);
}
