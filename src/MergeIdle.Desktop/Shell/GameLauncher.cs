/*
 * Starts one run of the game and turns each failure it expects into an exit code. Run checks the
 * options first, then prepares the data folder, log, ad settings, content and save in that order,
 * returning at the first one that fails. The save and the analytics recorder are installed through
 * static calls before the runtime exists, so scenes built later find them in place. Control then
 * stays in the host's Run until play ends, after which the quit notification, autoplay report and
 * final flush follow.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Json;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Storage;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Desktop.Shell;

/// <summary>Opens the save and the log, makes the runtime with the right clock, and hands it to a host.</summary>
internal static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        if (options.Scene is not null && !options.DevelopmentMode)
        {
            // Goes to standard error because the log session opens only once the data folder
            // exists.
            Console.Error.WriteLine("--scene opens a development scene and needs --dev.");
            return ExitCodes.BadInput;
        }

        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataFolder} cannot be created: {exception.Message}");
            return ExitCodes.SaveUnavailable;
        }

        using var log = new LogSession(dataFolder);
        TestAdNetworkSettings ads;
        try
        {
            ads = TestAdNetworkSettings.Resolve(options.AdsMode);
        }
        catch (FormatException exception)
        {
            // The dollar sign inside the quotes is literal text, so the message shows the
            // variable's name with a $ before it.
            Log.Error($"${TestAdNetworkSettings.EnvironmentVariable}: {exception.Message}");
            return ExitCodes.BadInput;
        }

        GameContent content;
        try
        {
            content = ContentLoader.LoadDefault();
            SdkSettings.Preload();
        }
        catch (ContentException exception)
        {
            Log.Error($"The game's content is broken: {exception.Message}");
            return ExitCodes.BadContent;
        }

        // A using declaration accepts null and then disposes nothing, so the check can follow it.
        using var store = OpenStore(dataFolder);
        if (store is null)
        {
            return ExitCodes.SaveUnavailable;
        }

        using var analytics = new AnalyticsFileRecorder(dataFolder);
        AnalyticsPlatform.UseDesktop(analytics);
        SaveStore.Use(store);
        // Disposal runs in reverse order of declaration: runtime, analytics, store, then log. The
        // runtime can therefore still reach the other three while it shuts down.
        using var runtime = CreateRuntime(options);
        IGameHost host = options.Headless ? new HeadlessHost(options) : new WindowHost(options, dataFolder);
        if (!options.Headless)
        {
            Browser.Use(new SystemBrowser());
        }

        var platform = new PlatformOptions
        {
            RemoteConfigSource = options.RemoteConfigSource,
            Ads = ads,
        };
        var game = new GamePlaySceneBuilder(content, withSdk: true);
        var autoplay = options.Autoplay ? new AutoplaySceneBuilder(game, content) : null;
        // Development mode puts its tools over the game scene the boot hands over to, and lists its own scenes,
        // each with the tools, to open in its place.
        var afterBoot = DevelopmentSceneBuilder.For(autoplay ?? (ISceneBuilder)game, options.DevelopmentMode);
        // Has to precede the lookup by name below, which searches the same runtime.Scenes.
        DevelopmentScenes.AddTo(runtime.Scenes, platform, options.DevelopmentMode);
        var first = options.Scene is { } name
            ? runtime.Scenes.Find(name)!
            : new BootSceneBuilder(afterBoot, platform);
        var code = host.Run(runtime, first);
        runtime.NotifyApplicationQuit();
        if (autoplay?.Player is { } player)
        {
            // The console sink puts the line on standard output too.
            Log.Info(player.Report().ToString());
        }

        // Comes after the quit notification so that values stored in response to it are flushed
        // too. An exception from the host skips both and leaves only the disposals.
        store.Flush();
        return code;
    }

    /// <summary>The save, or null (with the reason logged) when it cannot be used now.</summary>
    private static KeyValueStore? OpenStore(string dataFolder)
    {
        try
        {
            return KeyValueStore.Open(Path.Combine(dataFolder, DataFolder.SaveFileName));
        }
        catch (SaveStoreUnavailableException exception)
        {
            Log.Error(exception.Message);
            return null;
        }
    }

    private static Runtime CreateRuntime(GameOptions options)
    {
        // Only a null seed falls back to the tick count; an explicit 0 is used as given.
        var seed = options.Seed ?? Environment.TickCount;
        return options.Headless
            ? HeadlessRuntime.Create(seed, DateTime.Now)
            : new Runtime(new RealClock(), new SeededRandomSource(seed), new SystemWallClock());
    }
}
