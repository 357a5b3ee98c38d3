using MergeIdle.Engine.Json;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Where the SDK's settings assets live and how they are found: JSON files in the resource folder "Kestrel SDK"
/// of the content beside the program, read as strictly as the rest of the content.
/// </summary>
public static class KestrelResources
{
    public const string AssetFolder = "Assets";
    public const string ResourceFolder = "Resources";
    public const string SettingsFolder = "Kestrel SDK";
    public const string ResourcePath = AssetFolder + "/" + ResourceFolder;
    public const string SettingsPath = ResourcePath + "/" + SettingsFolder;

    /// <summary>The colour of the "Kestrel SDK :" prefix of the SDK's log lines.</summary>
    public static readonly Color KestrelSDKLogColor = new(1f, 0.4f, 1f, 1f);

    private static readonly string ShippedFolder = ContentFile.ShippedFolder(SettingsFolder);

    /// <summary>A folder searched in place of the shipped one (tests); null for the shipped one.</summary>
    internal static string? SettingsFolderOverride { get; set; }

    /// <summary>
    /// The asset of type <typeparamref name="T"/> from the settings folder, or null (with an SDK warning) when the
    /// folder holds none.
    /// </summary>
    /// <exception cref="ContentException">The asset's file is there but cannot be read or is not such an asset.</exception>
    public static T? LoadFromResources<T>()
        where T : class, ISettingsAsset<T>
    {
        var folder = SettingsFolderOverride ?? ShippedFolder;
        var fileName = T.AssetName + ".json";
        if (!File.Exists(Path.Combine(folder, fileName)))
        {
            KestrelExtensions.KestrelLog(KestrelExtensions.RichTextColor(" Settings File Missing !", Color.White));
            return null;
        }

        return ContentFile.Read(folder, fileName, T.Read);
    }
}
