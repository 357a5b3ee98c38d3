using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// A secret setting (a key or a token). The environment variable <see cref="EnvironmentVariable"/>, when set,
/// supplies it in place of the shipped file, so a real key never has to sit in the content. Secrets are never put
/// into a log line or a message: a problem with one names its field only.
/// </summary>
internal sealed record SettingsSecret(string Field, string EnvironmentVariable)
{
    public static readonly SettingsSecret SocialClientToken = new("socialClientToken", "MERGEIDLE_SOCIAL_CLIENT_TOKEN");
    public static readonly SettingsSecret AndroidSecretKey = new("androidSecretKey", "MERGEIDLE_ANDROID_SECRET_KEY");
    public static readonly SettingsSecret IOSSecretKey = new("iOSSecretKey", "MERGEIDLE_IOS_SECRET_KEY");
    public static readonly SettingsSecret MediationSdkKey = new("mediationSdkKey", "MERGEIDLE_MEDIATION_SDK_KEY");

    /// <summary>The environment's value when it gives a non-blank one, else the file's.</summary>
    public string Read(JsonObjectReader json)
    {
        var fromFile = json.Required(Field).AsString();
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? fromFile : fromEnvironment;
    }
}
