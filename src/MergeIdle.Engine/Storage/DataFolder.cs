namespace MergeIdle.Engine.Storage;

/// <summary>Where the player's save and log live unless the command line names another folder.</summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "mergeidle.log";

    private const string ApplicationFolderName = "MergeIdle";

    public static string Resolve(string? overrideDirectory)
    {
        if (overrideDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDirectory))
            {
                throw new ArgumentException("The data folder must not be empty.", nameof(overrideDirectory));
            }

            return Path.GetFullPath(overrideDirectory);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ApplicationFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("No home folder is known for this user; name a data folder with --data-dir.");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", ApplicationFolderName);
        }

        // XDG_DATA_HOME counts only when it is absolute; a relative value is ignored as if unset.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)
            ? Path.Combine(dataHome, ApplicationFolderName)
            : Path.Combine(home, ".local", "share", ApplicationFolderName);
    }
}
