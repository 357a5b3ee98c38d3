using System.Text.Json;
using System.Text.Json.Nodes;
using MergeIdle.Game.Content;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>
/// A copy of the shipped SDK settings folder in a temp folder, searched in place of the shipped one; the loaded
/// assets are forgotten on the way in and out, so no test sees another's.
/// </summary>
internal sealed class SdkSettingsFolder : IDisposable
{
    public const string SettingsFile = "Kestrel Settings.json";
    public const string RemoteConfigFile = "Kestrel RemoteConfig Settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    public SdkSettingsFolder()
    {
        Path = Directory.CreateTempSubdirectory("mergeidle-sdk-settings-").FullName;
        foreach (var file in Directory.EnumerateFiles(ShippedFolder, "*.json"))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }

        KestrelResources.SettingsFolderOverride = Path;
        SdkSettings.Reset();
    }

    public static string ShippedFolder =>
        System.IO.Path.Combine(AppContext.BaseDirectory, ContentLoader.FolderName, KestrelResources.SettingsFolder);

    public string Path { get; }

    public string FileOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Sets one top-level field of a settings file to the JSON <paramref name="json"/>.</summary>
    public void Set(string file, string field, string json)
    {
        var root = JsonNode.Parse(File.ReadAllText(FileOf(file)), documentOptions: ReadOptions)!;
        root[field] = JsonNode.Parse(json);
        File.WriteAllText(FileOf(file), root.ToJsonString());
    }

    /// <summary>Replaces the rows of the remote parameters.</summary>
    public void SetRows(params (string Id, string Value, RemoteConfigValueTypes Type)[] rows) =>
        File.WriteAllText(FileOf(RemoteConfigFile), JsonSerializer.Serialize(new
        {
            DataList = rows.Select(r => new { ID = r.Id, r.Value, ValueType = r.Type.ToString() }),
        }));

    public void Dispose()
    {
        KestrelResources.SettingsFolderOverride = null;
        SdkSettings.Reset();
        Directory.Delete(Path, recursive: true);
    }
}
