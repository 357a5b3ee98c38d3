using System.Diagnostics;
using MergeIdle.Desktop.Backend;
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using Raylib_cs;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// The game in a native window: 720 × 1280 by default, resizable, anti-aliased, capped at 60 frames per second.
/// F11 toggles full screen, F12 saves a screenshot into the data folder; closing the window ends the run.
/// </summary>
internal sealed class WindowHost(GameOptions options, string dataFolder) : IGameHost
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    /// <summary>When set, the frame rate is not capped and every frame's cost is recorded, for benchmarks.</summary>
    public FrameRecorder? Recorder { get; init; }

    public int Run(Runtime runtime, ISceneBuilder scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var screenshots = new F12Screenshots(dataFolder);
        var drawsOnProcessor = screenshots.OpenWindowHere(OpenWindow);
        runtime.Clock.TargetFrameRate = Recorder is null ? 60 : 0;
        Raylib.SetTargetFPS(runtime.Clock.TargetFrameRate);
        if (runtime.Clock.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        var audio = OpenAudio(runtime);
        try
        {
            using var shaders = new LitShaders();
            using var meshes = new MeshCache();
            using var text = new TextDrawer();
            using var sceneRenderer = new SceneRenderer(shaders, meshes, text, handOverInParts: drawsOnProcessor);
            using var textures = new TextureCache(sceneRenderer);
            var uiRenderer = new UiRenderer(text, textures);
            var input = new RaylibInput(runtime.Input);
            var ui = UiSystem.Of(runtime);
            ui.TextMeasurer = text;
            var world = RenderWorld.Of(runtime);

            runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.LoadScene(scene);
            var minimized = false;
            while (!Raylib.WindowShouldClose())
            {
                var frameStart = Stopwatch.GetTimestamp();
                HandleKeys();
                if (Raylib.IsWindowMinimized() != minimized)
                {
                    // A minimised window is the desktop's application in the background.
                    minimized = !minimized;
                    runtime.NotifyApplicationPause(minimized);
                }

                runtime.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
                input.Poll();
                runtime.Frame();
                var last = options.IsFinished(runtime.Clock.FrameCount, runtime.Clock.UnscaledTime);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(LitShaders.ToRaylib(world.BackgroundBottom));
                if (world.MainCamera is { IsActiveAndEnabled: true } camera)
                {
                    sceneRenderer.Draw(world, camera, runtime.Screen.Width, runtime.Screen.Height);
                }

                uiRenderer.Draw(ui.BuildDrawList(), world, runtime.Screen.Width, runtime.Screen.Height);
                if (last && options.ScreenshotPath is { } path)
                {
                    SaveScreenshot(path);
                }

                // Raylib takes the F12 screenshot while it ends the frame.
                var screenshotTaken = Raylib.IsKeyPressed(KeyboardKey.F12);
                Raylib.EndDrawing();
                if (screenshotTaken)
                {
                    screenshots.Collect();
                }

                Recorder?.Record(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            audio?.Dispose();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>
    /// Opens the window, anti-aliased where the GPU does the drawing. A renderer that rasterises on the processor
    /// pays four times for every pixel with multisampling, which breaks the frame budget, so there it stays off.
    /// Raylib only ever adds configuration flags, so the plain window comes first and is opened again with
    /// multisampling once the renderer is known to be a real GPU. True when the renderer draws on the processor.
    /// </summary>
    private static bool OpenWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "MergeIdle");
        var renderer = GlRenderer.Name();
        if (GlRenderer.IsSoftware(renderer))
        {
            Log.Info($"The renderer is {renderer}, which draws on the processor: anti-aliasing is off to keep the frame rate.");
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "MergeIdle");
        return false;
    }

    private static RaylibAudioBackend? OpenAudio(Runtime runtime)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device is ready; the game runs without sound.");
            return null;
        }

        var backend = new RaylibAudioBackend();
        AudioSystem.Of(runtime).UseBackend(backend);
        return backend;
    }

    private static void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleFullscreen();
        }
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(path);
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        }
        catch (IOException exception)
        {
            Log.Error(exception.Message);
        }
    }
}
