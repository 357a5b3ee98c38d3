/*
 * Builds two graphs from folder name to the folders it uses, one from the game's sources and one
 * from the README list, and compares them as sorted text. The source graph also feeds the cycle
 * test, which asks whether two folders can each reach the other. Both graphs are read from disk
 * under the repository root, which is found by walking up from the test binaries, so the tests
 * need the checked-out sources and not just the build output.
 */
using System.Text.RegularExpressions;

namespace MergeIdle.Game.Tests;

/// <summary>
/// Which folder of the game uses which, read from the sources' <c>using</c> lines: the README's list says the
/// same, and neither the loading nor the scene builders are part of a cycle.
/// </summary>
public sealed partial class FolderGraphTests
{
    private const string ArtNamespace = "MergeIdle.Art";
    private const string GameNamespace = "MergeIdle.Game.";
    private const string ListHeading = "Which folder of the game uses which";

    private static readonly string RepositoryRoot = FindRepositoryRoot();

    [Fact]
    public void The_readme_lists_what_each_folder_of_the_game_uses()
    {
        // Comparing text with sorted folders and sorted uses makes the order in the README
        // irrelevant and lets a failure show the differing line.
        Assert.Equal(Describe(SourceGraph()), Describe(ReadmeGraph()));
    }

    [Theory]
    [InlineData("content")]
    [InlineData("scenes")]
    public void No_folder_forms_a_cycle_with(string folder)
    {
        var graph = SourceGraph();

        // Two folders share a cycle exactly when each reaches the other, directly or through
        // others.
        Assert.DoesNotContain(graph.Keys, other => other != folder && Reaches(graph, folder, other) && Reaches(graph, other, folder));
    }

    private static Dictionary<string, SortedSet<string>> SourceGraph()
    {
        var folders = Directory.GetDirectories(Path.Combine(RepositoryRoot, "src", "MergeIdle.Game"))
            .Where(d => Path.GetFileName(d) is not ("bin" or "obj"))
            .ToDictionary(d => Path.GetFileName(d), d => Directory.GetFiles(d, "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText).ToList());
        var folderOfNamespace = new Dictionary<string, string>();
        foreach (var (folder, sources) in folders)
        {
            foreach (var source in sources)
            {
                // The owner of a namespace is taken from the declarations, because folder and
                // namespace names need not match in case: "audio" may hold MergeIdle.Game.Audio.
                folderOfNamespace[NamespaceLine().Match(source).Groups[1].Value] = folder;
            }
        }

        // A using of the art namespace counts as "art", and one under the game's prefix is looked
        // up by its declared namespace, throwing if no folder declares it. Other usings become
        // null and are dropped, as is a folder's use of itself.
        return folders.ToDictionary(
            f => f.Key,
            f => new SortedSet<string>(f.Value
                .SelectMany(source => UsingLine().Matches(source).Select(m => m.Groups[1].Value))
                .Select(name => name == ArtNamespace ? "art" : name.StartsWith(GameNamespace, StringComparison.Ordinal) ? folderOfNamespace[name] : null)
                .OfType<string>()
                .Where(used => used != f.Key)));
    }

    private static Dictionary<string, SortedSet<string>> ReadmeGraph()
    {
        // Skips the heading and the line after it, then reads entries until the first line that is
        // not a list item.
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot, "README.md"))
            .SkipWhile(line => !line.StartsWith(ListHeading, StringComparison.Ordinal))
            .Skip(2)
            .TakeWhile(line => line.StartsWith("- ", StringComparison.Ordinal));
        var graph = new Dictionary<string, SortedSet<string>>();
        foreach (var line in lines)
        {
            var match = ReadmeEntry().Match(line);
            Assert.True(match.Success, $"README: cannot read \"{line}\"");
            var used = match.Groups[2].Value == "none" ? [] : match.Groups[2].Value.Split(", ");
            // One entry can describe several folders: "- `a/`, `b/`: c, d" gives both a and b the
            // set c, d. A folder listed twice makes Add throw.
            foreach (var folder in FolderName().Matches(match.Groups[1].Value).Select(m => m.Groups[1].Value))
            {
                graph.Add(folder, new SortedSet<string>(used));
            }
        }

        return graph;
    }

    private static string Describe(Dictionary<string, SortedSet<string>> graph) =>
        string.Join('\n', graph.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $"{f.Key}: {string.Join(", ", f.Value)}"));

    private static bool Reaches(Dictionary<string, SortedSet<string>> graph, string from, string to)
    {
        // Remembering visited folders ends the search even when the graph has cycles. A folder
        // with no entry of its own counts as using nothing.
        var seen = new HashSet<string>();
        var pending = new Stack<string>([from]);
        while (pending.TryPop(out var folder))
        {
            foreach (var used in graph.GetValueOrDefault(folder) ?? [])
            {
                if (used == to)
                {
                    return true;
                }

                if (seen.Add(used))
                {
                    pending.Push(used);
                }
            }
        }

        return false;
    }

    private static string FindRepositoryRoot()
    {
        // The parent of a drive's root is null, which ends the climb and leads to the exception
        // below.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "MergeIdle.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository: no MergeIdle.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Matches plain usings at the start of a line; static, global and alias usings do not fit the
    /// pattern.
    /// </summary>
    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^- ((?:`\w+/`(?:, )?)+): (.+)$")]
    private static partial Regex ReadmeEntry();

    [GeneratedRegex(@"`(\w+)/`")]
    private static partial Regex FolderName();
}
