/*
 * Gives a test its own copy of the shipped JSON files, which it can edit, overwrite or delete
 * before loading them. The constructor copies the files into a fresh temp folder and Dispose
 * removes it, so the shipped files stay untouched. Edit splits a pointer into names and indexes,
 * walks to the parent of the last step, changes that one value and writes the file back; Load then
 * runs the real loader on the folder.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using MergeIdle.Game.Content;

namespace MergeIdle.Game.Tests.Content;

/// <summary>A copy of the shipped content in a temp folder, for tests that break one file at a time.</summary>
internal sealed partial class ContentFolder : IDisposable
{
    /// <summary>
    /// Skipping lets Edit parse files that contain comments; they are lost when the file is written
    /// back.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    public ContentFolder()
    {
        Path = Directory.CreateTempSubdirectory("mergeidle-content-tests-").FullName;
        foreach (var file in Directory.EnumerateFiles(ShippedFolder, "*.json"))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public static string ShippedFolder => System.IO.Path.Combine(AppContext.BaseDirectory, ContentLoader.FolderName);

    public string Path { get; }

    public string FileOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sets the value at <paramref name="pointer"/> ("speedButton.levelInterval", "[3].level", "curve.keys[1]")
    /// to the JSON <paramref name="json"/>, or removes it when <paramref name="json"/> is null.
    /// </summary>
    public void Edit(string file, string pointer, string? json)
    {
        var root = JsonNode.Parse(File.ReadAllText(FileOf(file)), documentOptions: ReadOptions)!;
        // "curve.keys[1].value" becomes "curve", "keys", 1, "value": strings name fields and
        // integers index arrays.
        var steps = PointerStep().Matches(pointer).Select(Step).ToList();
        var parent = root;
        // Stops one step early, since a value is replaced or removed through its parent. Steps on
        // the way must exist in the file.
        foreach (var step in steps.SkipLast(1))
        {
            parent = step is string name ? parent[name]! : parent[(int)step]!;
        }

        var last = steps[^1];
        // The JSON text "null" also parses to a null node, so it removes the value just like a
        // null argument.
        var value = json is null ? null : JsonNode.Parse(json);
        switch (last)
        {
            case string name when value is null:
                parent.AsObject().Remove(name);
                break;
            case string name:
                parent[name] = value;
                break;
            case int index when value is null:
                parent.AsArray().RemoveAt(index);
                break;
            // What remains is an index with a value. It replaces an existing element and cannot
            // append one.
            default:
                parent[(int)last] = value;
                break;
        }

        Write(file, root.ToJsonString());
    }

    public void Write(string file, string text) => File.WriteAllText(FileOf(file), text);

    public void Delete(string file) => File.Delete(FileOf(file));

    public GameContent Load() => ContentLoader.Load(Path);

    /// <summary>
    /// Recursive, because the folder holds files and a test may create a subfolder in it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);

    private static object Step(Match match) => match.Groups[1].Success
        ? match.Groups[1].Value
        : int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Group 1 matches a field name, a run without dots or brackets; group 2 matches the digits of
    /// an index in brackets. Separating dots match neither and are skipped.
    /// </summary>
    [GeneratedRegex(@"([^.\[\]]+)|\[(\d+)\]")]
    private static partial Regex PointerStep();
}
