using System.Diagnostics.CodeAnalysis;
using MergeIdle.Desktop.Backend;
using MergeIdle.Engine.Diagnostics;
using Raylib_cs;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// The native window: opened hidden, sized and placed for the monitor (or where the player left it), then shown.
/// Full screen covers the monitor without a border at the monitor's own resolution, so the monitor's mode never
/// changes; the drawing area then is the monitor's size, and leaving it brings the window back where it was.
/// </summary>
internal sealed class GameWindow(string dataFolder)
{
    private const string Title = "MergeIdle";

    private readonly WindowPlacementFile file = new(dataFolder);

    // The window's size and place outside full screen: what F11 goes back to and what the next start opens at.
    private WindowPlacement? windowed;

    [SuppressMessage("Performance", "CA1822", Justification = "The state of this window, which the window library keeps as its only one.")]
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size of what is drawn, in pixels: the window's drawing area, or the monitor in full screen.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "The state of this window, which the window library keeps as its only one.")]
    public (int Width, int Height) DrawingSize => (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Opens and shows the window; true when the renderer draws on the processor.</summary>
    public bool Open()
    {
        var drawsOnProcessor = OpenHidden();

        // Esc is the player's way out, and it is logged as such; the window library would just close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        var monitors = Monitors();
        var current = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
        var placement = file.Load() is { } saved ? WindowFitting.Restore(saved, monitors, current) : WindowFitting.Initial(current);
        Log.Info($"The window opens at {placement.Width} × {placement.Height} at ({placement.X}, {placement.Y}){(placement.FullScreen ? ", in full screen" : string.Empty)}.");
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = placement with { FullScreen = false };
        if (placement.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return drawsOnProcessor;
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the window's size and place, and whether it is in full screen, for the next start.</summary>
    public void Remember()
    {
        if (!IsFullScreen && !Raylib.IsWindowMinimized())
        {
            windowed = Current();
        }

        if (windowed is { } placement)
        {
            file.Save(placement with { FullScreen = IsFullScreen });
        }
    }

    /// <summary>
    /// Opens the window hidden, anti-aliased where the GPU does the drawing. A renderer that rasterises on the
    /// processor pays four times for every pixel with multisampling, which breaks the frame budget, so there it stays
    /// off. Raylib only ever adds configuration flags, so the plain window comes first and is opened again with
    /// multisampling once the renderer is known to be a real GPU. True when the renderer draws on the processor.
    /// </summary>
    private static bool OpenHidden()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowFitting.DefaultWidth, WindowFitting.DefaultHeight, Title);
        var renderer = GlRenderer.Name();
        if (GlRenderer.IsSoftware(renderer))
        {
            Log.Info($"The renderer is {renderer}, which draws on the processor: anti-aliasing is off to keep the frame rate.");
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowFitting.DefaultWidth, WindowFitting.DefaultHeight, Title);
        return false;
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        if (monitors.Count == 0)
        {
            Log.Warning("No monitor is reported; the window opens at 720 × 1280.");
            monitors.Add(new MonitorArea(0, 0, WindowFitting.DefaultWidth + WindowFitting.ReservedWidth, WindowFitting.DefaultHeight + WindowFitting.ReservedHeight));
        }

        return monitors;
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), FullScreen: false);
    }
}
