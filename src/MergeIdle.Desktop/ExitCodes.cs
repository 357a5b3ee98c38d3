namespace MergeIdle.Desktop;

/// <summary>What the program's exit code tells a script that started it; 0 is a run that went as asked.</summary>
internal static class ExitCodes
{
    /// <summary>A bad command line or value (the command-line parser answers the same).</summary>
    public const int BadInput = 1;

    /// <summary>The game's content files are broken; the message names the file, the field and the reason.</summary>
    public const int BadContent = 2;

    /// <summary>The save cannot be used right now (another copy holds it, no room, no access); nothing was changed.</summary>
    public const int SaveUnavailable = 3;

    /// <summary>The save is damaged or a file of another program.</summary>
    public const int SaveDamaged = 4;
}
