/*
 * Drives the save banner through a real store on a temporary folder, with a disk wrapper that
 * refuses or accepts writes on demand. Two clocks are in play: the store's retries follow a manual
 * clock moved by Due, while the banner's hold, confirmation and quiet times pass as the runner
 * steps frames. Fail and Resume change the disk and then force a write, so the store learns of the
 * change at once; a frame must still run before the banner is checked. A test that needs a bad
 * file or a refusing disk from the beginning sets it up before Start.
 */
using System.Numerics;
using MergeIdle.Engine.Storage;
using MergeIdle.Engine.Tests.Storage;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;
using MergeIdle.Game.UI;
using SQLitePCL;

namespace MergeIdle.Game.Tests.Core;

/// <summary>
/// What the player reads about their save on the game scene's banner, with a real store whose disk refuses writes
/// while the test says so. The store's retries wait on their own clock, which only the test moves.
/// </summary>
public sealed class SaveNoticesTests : IDisposable
{
    private const string DiskFull = "Your progress can't be saved: the disk is full.";
    private const string DiskFailed = "Your progress can't be saved: writing to the disk failed.";
    private const float HalfSecond = 0.5f;

    private readonly string folder = Directory.CreateTempSubdirectory("mergeidle-save-notices-").FullName;
    private readonly ManualTimeProvider storeClock = new();
    private readonly RefusingDisk disk;
    private KeyValueStore? store;
    private SceneRunner? runner;
    /// <summary>
    /// Raised on each forced write, so the probe key gets a new value each time.
    /// </summary>
    private int probe;

    /// <summary>
    /// Built here because a field initializer cannot use another instance field, and the disk needs
    /// the store's clock.
    /// </summary>
    public SaveNoticesTests() => disk = new RefusingDisk(storeClock);

    private KeyValueStore Store => store ?? throw new InvalidOperationException("The game has not started.");

    private SceneRunner Runner => runner ?? throw new InvalidOperationException("The game has not started.");

    private MessageBanner Banner => Runner.Scene.FindObjectOfType<MessageBanner>()!;

    private string SavePath => Path.Combine(folder, "save.db");

    /// <summary>
    /// The order matters: the scene stops using the store first, the disk accepts writes again so
    /// that closing the store is not refused, and the store releases its file before the folder is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        runner?.Dispose();
        disk.Accept();
        store?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_refused_write_shows_the_warning_in_the_stores_words_and_a_disk_that_keeps_coming_back_does_not_make_it_blink()
    {
        Start();
        Assert.Null(Banner.Message);

        Fail(raw.SQLITE_FULL);
        Runner.Step();
        Assert.Equal((DiskFull, BannerTone.Warning), (Banner.Message, Banner.Tone));

        // Saving comes back and stops again, every second or two, for half a minute.
        var seen = new List<string?>();
        // Each good spell lasts about 60 frames, shorter than the hold that confirms a recovery,
        // so the warning must stay up through all 15 rounds without a gap or a "works again"
        // message.
        for (var flap = 0; flap < 15; flap++)
        {
            Resume();
            seen.AddRange(Frames(SceneRunner.FrameStep * 60));
            Fail(raw.SQLITE_FULL);
            seen.AddRange(Frames(SceneRunner.FrameStep * 60));
        }

        Assert.All(seen, message => Assert.Equal(DiskFull, message));
    }

    [Fact]
    public void A_new_cause_replaces_the_words_of_the_warning_shown()
    {
        Start();
        Fail(raw.SQLITE_FULL);
        Runner.Step();

        // The disk is not set to accept in between, so saving stays stopped and just the cause
        // changes; Due makes the store try again and meet the new error.
        disk.Refuse(raw.SQLITE_IOERR);
        Due();
        Runner.Step();

        Assert.Equal(DiskFailed, Banner.Message);
    }

    [Fact]
    public void Saving_that_holds_for_a_few_seconds_is_confirmed_briefly_and_the_banner_goes()
    {
        Start();
        Fail(raw.SQLITE_FULL);
        Runner.Step();

        Resume();
        // Stops half a second short of the hold, when the warning must still stand. The next
        // second passes the hold by about half a second, which is when the confirmation shows.
        Runner.RunFor(SaveNotices.ResumeHoldSeconds - HalfSecond);
        Assert.Equal(DiskFull, Banner.Message);

        Runner.RunFor(1f);
        Assert.Equal((SaveNotices.SavingWorksAgain, BannerTone.Good), (Banner.Message, Banner.Tone));

        Runner.RunFor(SaveNotices.ConfirmationSeconds);
        Assert.Null(Banner.Message);
    }

    [Fact]
    public void The_same_cause_soon_after_is_not_shown_again_unless_saving_is_still_stopped_when_the_quiet_time_is_over()
    {
        Start();
        Fail(raw.SQLITE_FULL);
        Runner.Step();
        Resume();
        // Long enough for the hold and the confirmation to pass, with a second to spare, so the
        // banner is empty while the quiet time for this cause still runs.
        Runner.RunFor(SaveNotices.ResumeHoldSeconds + SaveNotices.ConfirmationSeconds + 1f);
        Assert.Null(Banner.Message);

        // A short stop within the quiet time comes and goes untold, and its return is not announced either.
        Fail(raw.SQLITE_FULL);
        Assert.All(Frames(10f), message => Assert.Null(message));
        Resume();
        Assert.All(Frames(SaveNotices.ResumeHoldSeconds + SaveNotices.ConfirmationSeconds), message => Assert.Null(message));

        // A stop that outlasts the quiet time is told.
        Fail(raw.SQLITE_FULL);
        // Steps of half a second, twice as many as the quiet time has seconds, add up to the whole
        // quiet time. The stop lasts throughout, so the warning is due by the end.
        Runner.Step(2 * (int)SaveNotices.RepeatQuietSeconds, HalfSecond);
        Assert.Equal(DiskFull, Banner.Message);
    }

    [Fact]
    public void A_start_on_a_full_disk_shows_the_warning_from_the_first_frame()
    {
        // Refusing before the store opens makes the very first writes fail, so the warning cannot
        // depend on a change from working to stopped seen by the scene.
        disk.Refuse(raw.SQLITE_FULL);
        Start();

        Assert.False(Store.IsSaving);
        Assert.Equal(DiskFull, Banner.Message);
    }

    [Fact]
    public void A_damaged_save_kept_aside_is_named_by_its_file_until_the_player_taps_the_banner()
    {
        // Plain text of 5,700 characters has no SQLite header, so the store cannot open it as a
        // database and moves it aside.
        File.WriteAllText(SavePath, string.Concat(Enumerable.Repeat("not a save at all; ", 300)));
        Start();

        var keptAs = Path.GetFileName(Store.MovedAside)!;
        Assert.StartsWith("save.db.damaged-", keptAs, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, keptAs)));
        Assert.Equal($"Your old save was damaged and has been kept aside as {keptAs}.", Banner.Message);
        // 240 steps of half a second are two minutes of play, which shows that this notice does
        // not time out by itself.
        Runner.Step(240, HalfSecond);
        Assert.Equal(BannerTone.Warning, Banner.Tone);
        Assert.NotNull(Banner.Message);

        Runner.TapUi(Banner.Face);
        Assert.Null(Banner.Message);
    }

    [Fact]
    public void A_warning_tapped_away_stays_away_for_the_rest_of_its_stop()
    {
        Start();
        Fail(raw.SQLITE_FULL);
        Runner.Step();

        Runner.TapUi(Banner.Face);
        Assert.Null(Banner.Message);

        // Three half-second steps for each second of quiet time run one and a half times its
        // length, so the repeat rule has had its chance to bring the warning back. The last check
        // confirms that saving is still stopped, so the silence comes from the tap and not from a
        // recovery.
        Runner.Step(3 * (int)SaveNotices.RepeatQuietSeconds, HalfSecond);
        Assert.Null(Banner.Message);
        Assert.False(Store.IsSaving);
    }

    [Fact]
    public void The_banner_takes_only_the_taps_on_itself_and_none_while_it_is_hidden()
    {
        Start();
        var booster = ServiceLocator.GetService<ClickBoosterManager>()!;
        var faceCentre = UiPressPoint.CentreOf(Banner.Face.GameObject.GetComponent<UiRect>()!);
        // The point is taken while the banner is hidden, and a raycast there must not find the
        // face, so an invisible banner cannot swallow a tap.
        Assert.DoesNotContain(UiSystem.Of(Runner.Runtime).RaycastAll(faceCentre), hit => hit.GameObject == Banner.Face.GameObject);

        Fail(raw.SQLITE_FULL);
        Runner.Step();
        Runner.TapUi(Banner.Face);
        // The tap closed the banner without also reaching the booster behind it.
        Assert.False(booster.IsBoostActive);

        // A different cause brings the banner back after the tap, so the next tap is made with it
        // visible: one beside it must start the boost and leave the message standing.
        Fail(raw.SQLITE_IOERR);
        Runner.Step();
        Runner.Tap(new Vector2(360f, 700f));
        Assert.True(booster.IsBoostActive);
        Assert.Equal(DiskFailed, Banner.Message);
    }

    /// <summary>
    /// The store has to be opened and handed to SaveStore before the scene is built, because the
    /// scene takes its save from there. One step then gives the banner its first frame.
    /// </summary>
    private void Start()
    {
        store = KeyValueStore.Open(SavePath, new StoreOptions { Clock = storeClock, Writer = disk.Around });
        SaveStore.Use(store);
        runner = new SceneRunner();
        Runner.Step();
    }

    /// <summary>The disk refuses from now on, and a write of the game's finds out (at once, or once the store's wait is over).</summary>
    private void Fail(int sqliteErrorCode)
    {
        disk.Refuse(sqliteErrorCode);
        Due();
    }

    /// <summary>The disk takes writes again, and the store's next try, due at once, writes what it kept.</summary>
    private void Resume()
    {
        disk.Accept();
        Due();
    }

    /// <summary>
    /// A minute on the store's clock outlasts its wait between tries, so the write that follows
    /// reaches the disk at once. Game time does not move, so the banner's own timers are
    /// unaffected.
    /// </summary>
    private void Due()
    {
        storeClock.Advance(TimeSpan.FromMinutes(1));
        Store.SetInt("probe", ++probe);
    }

    /// <summary>Runs the game for some seconds and returns the banner's message at every frame.</summary>
    private List<string?> Frames(float seconds)
    {
        var seen = new List<string?>();
        // Rounds up, so at least the requested time passes. Reading the message after each single
        // step catches a banner that shows for just one frame, which a check at the end would
        // miss.
        for (var frame = 0; frame < MathF.Ceiling(seconds / SceneRunner.FrameStep); frame++)
        {
            Runner.Step();
            seen.Add(Banner.Message);
        }

        return seen;
    }
}
