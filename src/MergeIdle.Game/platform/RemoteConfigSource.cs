using System.Text.RegularExpressions;
using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Platform;

/// <summary>
/// Where the remote configuration document is read from: a file path or an http or https address. Any other
/// scheme is refused; a refused source stays a value (with its <see cref="Problem"/>), so that fetching from it
/// fails with that message instead of stopping the game.
/// </summary>
public sealed partial class RemoteConfigSource
{
    /// <summary>Names the source when the command line gives none.</summary>
    public const string EnvironmentVariable = "MERGEIDLE_REMOTE_CONFIG";

    /// <summary>The document shipped with the game in the content folder: what the publisher has published.</summary>
    public const string BundledFileName = "remote-config.json";

    private RemoteConfigSource(string? filePath, Uri? address, string? problem)
    {
        FilePath = filePath;
        Address = address;
        Problem = problem;
    }

    /// <summary>The file to read, when the source is a file.</summary>
    public string? FilePath { get; }

    /// <summary>The http or https address to download, when the source is one.</summary>
    public Uri? Address { get; }

    /// <summary>Why the source cannot be used, or null.</summary>
    public string? Problem { get; }

    /// <summary>The source for messages: a file's path, or an address without its user name, password or query.</summary>
    public string Display => Address is { } address
        ? address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)
        : FilePath ?? "";

    public static string BundledFilePath => ContentFile.ShippedFolder(BundledFileName);

    /// <summary>A file path, or an address whose scheme is http or https.</summary>
    public static RemoteConfigSource Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text))
        {
            return new RemoteConfigSource(null, null, "a remote configuration source needs a file path or an http or https address");
        }

        // A scheme of one letter is a Windows drive ("C:\config.json"), so a path.
        var scheme = Scheme().Match(text);
        if (!scheme.Success)
        {
            return new RemoteConfigSource(text, null, null);
        }

        var name = scheme.Groups[1].Value;
        var isWeb = name.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase) || name.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase);
        if (!isWeb)
        {
            return new RemoteConfigSource(null, null, $"the scheme \"{name}\" is not taken: a remote configuration comes from a file path or an http or https address");
        }

        return Uri.TryCreate(text, UriKind.Absolute, out var address) && !string.IsNullOrEmpty(address.Host)
            ? new RemoteConfigSource(null, address, null)
            : new RemoteConfigSource(null, null, $"not a valid {name} address");
    }

    /// <summary>The command line's source, else the environment's, else the bundled document.</summary>
    public static RemoteConfigSource Resolve(string? commandLine)
    {
        if (commandLine is not null)
        {
            return Parse(commandLine);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Parse(BundledFilePath);
        }

        var source = Parse(fromEnvironment);
        return source.Problem is null ? source : new RemoteConfigSource(null, null, $"{EnvironmentVariable}: {source.Problem}");
    }

    [GeneratedRegex("^([A-Za-z][A-Za-z0-9+.-]+):")]
    private static partial Regex Scheme();
}
