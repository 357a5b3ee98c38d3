namespace MergeIdle.Desktop.Shell;

/// <summary>
/// Where the window opens: at first the largest portrait 9:16 window that fits the monitor with room to spare for a
/// title bar and a task bar, never larger than 720 × 1280; later where the player left it, brought back onto a
/// monitor and shrunk to fit it when the monitors have changed since.
/// </summary>
internal static class WindowFitting
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    /// <summary>
    /// Room kept free above and below the window: the window library does not tell the monitor's work area, so this
    /// covers a title bar and a task bar or panel of usual sizes (together some 70 to 110 pixels).
    /// </summary>
    public const int ReservedHeight = 112;

    /// <summary>Room kept free beside the window on a monitor narrow enough to limit it (one stood upright).</summary>
    public const int ReservedWidth = 16;

    public static WindowPlacement Initial(MonitorArea monitor)
    {
        // Whole multiples of 9 × 16 keep the ratio exact.
        var steps = Math.Min((monitor.Height - ReservedHeight) / 16, (monitor.Width - ReservedWidth) / 9);
        steps = Math.Clamp(steps, WindowPlacement.MinimumHeight / 16, DefaultHeight / 16);
        return Centred(monitor, 9 * steps, 16 * steps);
    }

    public static WindowPlacement Restore(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors, MonitorArea fallback)
    {
        // The monitor under the middle of the window's top edge, where the player grabs it.
        var onMonitor = monitors.Where(m => m.Contains(saved.X + (saved.Width / 2), saved.Y)).Select(m => (MonitorArea?)m).FirstOrDefault();
        var monitor = onMonitor ?? fallback;
        var (width, height) = Shrunk(saved.Width, saved.Height, monitor);
        if (onMonitor is null)
        {
            return Centred(monitor, width, height) with { FullScreen = saved.FullScreen };
        }

        var x = Math.Clamp(saved.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(saved.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlacement(x, y, width, height, saved.FullScreen);
    }

    /// <summary>A size kept as it was when it fits the monitor, else scaled down to fit it with its shape kept.</summary>
    private static (int Width, int Height) Shrunk(int width, int height, MonitorArea monitor)
    {
        if (width <= monitor.Width && height <= monitor.Height)
        {
            return (width, height);
        }

        var scale = Math.Min((monitor.Width - ReservedWidth) / (double)width, (monitor.Height - ReservedHeight) / (double)height);
        return (Math.Max(WindowPlacement.MinimumWidth, (int)(width * scale)), Math.Max(WindowPlacement.MinimumHeight, (int)(height * scale)));
    }

    private static WindowPlacement Centred(MonitorArea monitor, int width, int height) =>
        new(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height, FullScreen: false);
}
