using System.Diagnostics;
using System.Globalization;
using MergeIdle.Desktop.Backend;
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using Raylib_cs;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// The game in a native window sized for the monitor, resizable, anti-aliased, capped at 60 frames per second.
/// F11 toggles full screen, F12 saves a screenshot into the data folder; Esc or closing the window ends the run.
/// Each frame is drawn, handed to the renderer, and the next frame updated (and what it shows gathered) before this
/// one is presented.
/// </summary>
internal sealed class WindowHost(GameOptions options, string dataFolder) : IGameHost
{
    /// <summary>When set, the frame rate is not capped and every frame's cost is recorded, for benchmarks.</summary>
    public FrameRecorder? Recorder { get; init; }

    /// <summary>For benchmarks: a frame drawn in this window after each game frame, told what the game frame drew.</summary>
    public IAlternateFrame? Alternate { get; init; }

    public int Run(Runtime runtime, ISceneBuilder scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var screenshots = new F12Screenshots(dataFolder);
        var window = new GameWindow(dataFolder);
        var drawsOnProcessor = screenshots.OpenWindowHere(window.Open);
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
            var capture = Alternate?.Capture;
            sceneRenderer.Capture = capture;
            uiRenderer.Capture = capture;
            text.Capture = capture;
            var input = new RaylibInput(runtime.Input, runtime.Keys);
            var ui = UiSystem.Of(runtime);
            ui.TextMeasurer = text;
            var world = RenderWorld.Of(runtime);

            runtime.Screen.Resize(window.DrawingSize.Width, window.DrawingSize.Height);
            runtime.LoadScene(scene);
            var inBackground = false;
            string? shownScene = null;
            var presented = 0L;
            var updated = false;
            var last = false;
            var memory = options.Autoplay ? new MemorySampler() : null;
            while (ClosedByPlayer() is null)
            {
                var frameStart = Stopwatch.GetTimestamp();
                if (!updated)
                {
                    last = Update();
                }

                var drawnScene = runtime.ActiveScene.Name;
                Raylib.BeginDrawing();
                capture?.Clear(LitShaders.ToRaylib(world.BackgroundBottom));
                Raylib.ClearBackground(LitShaders.ToRaylib(world.BackgroundBottom));
                if (world.MainCamera is { IsActiveAndEnabled: true } camera)
                {
                    sceneRenderer.Draw(world, camera, runtime.Screen.Width, runtime.Screen.Height);
                }
                else
                {
                    // A scene without a camera (the boot screen) still stands on the sky.
                    sceneRenderer.DrawSky(world, runtime.Screen.Width, runtime.Screen.Height);
                }

                uiRenderer.Draw(ui.DrawList, world, runtime.Screen.Width, runtime.Screen.Height);
                if (last && options.ScreenshotPath is { } path)
                {
                    SaveScreenshot(path);
                }

                // Raylib takes the F12 screenshot while it ends the frame.
                var screenshotTaken = Raylib.IsKeyPressed(KeyboardKey.F12);
                updated = !last;
                if (updated)
                {
                    // The next frame is updated while the rasteriser finishes this one, and presenting waits for the
                    // rest: the input the update reads is one frame older than it would be, which at 60 frames per
                    // second nobody tapping money and buttons feels.
                    Rlgl.DrawRenderBatchActive();
                    if (drawsOnProcessor)
                    {
                        GlRenderer.Flush();
                    }

                    last = Update();
                }

                Raylib.EndDrawing();
                presented++;
                if (screenshotTaken)
                {
                    screenshots.Collect();
                }

                if (presented == 1)
                {
                    using var program = Process.GetCurrentProcess();
                    var sinceStart = DateTime.Now - program.StartTime;
                    Log.Info($"The first frame is on the screen, {sinceStart.TotalSeconds:F1} s after the program started.");
                }

                if (drawnScene != shownScene)
                {
                    shownScene = drawnScene;
                    Log.Info(string.Create(CultureInfo.InvariantCulture, $"The scene {shownScene} is on the screen after {runtime.Clock.UnscaledTime:F1} s."));
                }

                Recorder?.Record(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                memory?.Sample();
                Alternate?.AfterGameFrame(presented, shaders);
                if (last && !updated)
                {
                    break;
                }
            }

            // Reads the window and the input, runs one game frame and gathers what it shows (the scene's batches and
            // the interface's draw list), so that all of it runs while the rasteriser finishes the frame before;
            // true when it is the run's last.
            bool Update()
            {
                if (IsInBackground() != inBackground)
                {
                    // A minimised window, or one that lost the focus, is the desktop's application in the
                    // background; the game goes on earning all the same.
                    inBackground = !inBackground;
                    runtime.NotifyApplicationPause(inBackground);
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    window.ToggleFullScreen();
                }

                // Read every frame: the window may have been resized, or have entered or left full screen.
                runtime.Screen.Resize(window.DrawingSize.Width, window.DrawingSize.Height);
                input.Poll();
                runtime.Frame();
                sceneRenderer.Gather(world);
                ui.BuildDrawList();
                return options.IsFinished(runtime.Clock.FrameCount, runtime.Clock.UnscaledTime);
            }
        }
        finally
        {
            window.Remember();
            audio?.Dispose();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>How the player ended the game, if they just did: Esc, or the window's close button.</summary>
    private static bool IsInBackground() => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    private static string? ClosedByPlayer()
    {
        var how = Raylib.IsKeyPressed(KeyboardKey.Escape) ? "Esc"
            : Raylib.WindowShouldClose() ? "the window was closed"
            : null;
        if (how is not null)
        {
            Log.Info($"The game was closed by the player ({how}).");
        }

        return how;
    }

    private static RaylibAudioBackend? OpenAudio(Runtime runtime)
    {
        if (SoundHardware.OfThisMachine().IsMissing)
        {
            Log.Info("This machine has no sound card; the game runs without sound, and no audio device is opened.");
            return null;
        }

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
