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
            return Path.Combine(Existing(Environment.SpecialFolder.ApplicationData, "APPDATA"), ApplicationFolderName);
        }

        // XDG_DATA_HOME counts only when it is absolute; a relative value is ignored as if unset. It needs no home.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, ApplicationFolderName);
        }

        var home = Existing(Environment.SpecialFolder.UserProfile, "HOME");
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", ApplicationFolderName)
            : Path.Combine(home, ".local", "share", ApplicationFolderName);
    }

    /// <summary>The system folder, which the runtime gives as empty when it is not set or does not exist.</summary>
    private static string Existing(Environment.SpecialFolder folder, string variable)
    {
        var path = Environment.GetFolderPath(folder);
        if (!string.IsNullOrEmpty(path))
        {
            return path;
        }

        var named = Environment.GetEnvironmentVariable(variable);
        var what = string.IsNullOrEmpty(named) ? $"No home folder is set ({variable} is empty)" : $"The home folder {named} does not exist";
        throw new DataFolderUnknownException($"{what}, so the game has nowhere to keep its save. Name a data folder with --data-dir DIR.");
    }
}
