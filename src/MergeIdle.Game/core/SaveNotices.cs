using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Core;

/// <summary>
/// Tells the player about their save on the message banner: that progress can't be saved (the store's sentence,
/// which names the cause), that saving works again, and that a damaged save found at start was kept aside.
/// </summary>
/// <remarks>
/// With only some dozens of KiB free, saving can stop and come back every few seconds, so the banner is kept calm:
/// saving has to hold for <see cref="ResumeHoldSeconds"/> before the player hears that it works again, and a
/// failure within that time leaves the warning as it is; a cause whose warning went away (saving held, or the
/// player tapped it) is not shown again for <see cref="RepeatQuietSeconds"/>, unless saving is still stopped
/// then. A tap closes a warning for the rest of its stop. The times are real seconds, whatever the game's pace.
/// </remarks>
public sealed class SaveNotices : Component
{
    public const float ResumeHoldSeconds = 5f;
    public const float ConfirmationSeconds = 4f;
    public const float RepeatQuietSeconds = 60f;
    public const string SavingWorksAgain = "Saving works again: your progress is safe.";

    public MessageBanner banner = null!;

    private readonly Dictionary<string, double> quietUntil = new(StringComparer.Ordinal);
    private KeyValueStore? store;

    // The failure on the banner now.
    private string? warning;

    // A failure left untold because it was shown a moment ago; shown if saving is still stopped when that passes.
    private string? waiting;

    // The failure the player tapped away, untold for the rest of its stop.
    private string? closedByPlayer;

    // Since when saving works again while the warning still shows.
    private double? heldSince;
    private double? confirmationEnds;
    private string? keptAside;

    /// <summary>What the player reads when the save found at start was damaged and moved to <paramref name="path"/>.</summary>
    public static string KeptAsideMessage(string path) =>
        $"Your old save was damaged and has been kept aside as {Path.GetFileName(path)}.";

    /// <summary>A failure found while the store opened came before anybody listened, so it is read here.</summary>
    protected override void Start()
    {
        store = SaveStore.Current;
        store.SaveFailed += OnSaveFailed;
        store.SaveResumed += OnSaveResumed;
        banner.Tapped += OnBannerTapped;
        keptAside = store.MovedAside is { } path ? KeptAsideMessage(path) : null;
        if (store.SaveFailure is { } cause)
        {
            OnSaveFailed(cause);
        }
        else
        {
            Refresh();
        }
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        if (heldSince is { } since && now - since >= ResumeHoldSeconds)
        {
            quietUntil[warning!] = now + RepeatQuietSeconds;
            warning = null;
            heldSince = null;
            confirmationEnds = now + ConfirmationSeconds;
            Refresh();
        }
        else if (confirmationEnds is { } ends && now >= ends)
        {
            confirmationEnds = null;
            Refresh();
        }

        if (waiting is { } cause && !IsQuiet(cause, now))
        {
            warning = cause;
            waiting = null;
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (store is not null)
        {
            store.SaveFailed -= OnSaveFailed;
            store.SaveResumed -= OnSaveResumed;
        }

        banner.Tapped -= OnBannerTapped;
    }

    private void OnSaveFailed(string cause)
    {
        heldSince = null;
        confirmationEnds = null;
        if (warning is not null)
        {
            warning = cause;
        }
        else if (cause != closedByPlayer && IsQuiet(cause, Time.UnscaledTime))
        {
            waiting = cause;
        }
        else if (cause != closedByPlayer)
        {
            warning = cause;
            waiting = null;
        }

        Refresh();
    }

    private void OnSaveResumed()
    {
        closedByPlayer = null;
        waiting = null;
        if (warning is not null)
        {
            heldSince = Time.UnscaledTime;
        }
    }

    private void OnBannerTapped()
    {
        if (warning is not null)
        {
            quietUntil[warning] = Time.UnscaledTime + RepeatQuietSeconds;
            closedByPlayer = heldSince is null ? warning : null;
            warning = null;
            heldSince = null;
        }
        else if (confirmationEnds is not null)
        {
            confirmationEnds = null;
        }
        else
        {
            keptAside = null;
        }

        Refresh();
    }

    private bool IsQuiet(string cause, double now) => quietUntil.TryGetValue(cause, out var until) && now < until;

    /// <summary>The banner shows the most pressing message: a warning, then the news that saving works, then the save kept aside.</summary>
    private void Refresh()
    {
        if (warning is not null)
        {
            banner.Show(warning, BannerTone.Warning);
        }
        else if (confirmationEnds is not null)
        {
            banner.Show(SavingWorksAgain, BannerTone.Good);
        }
        else if (keptAside is not null)
        {
            banner.Show(keptAside, BannerTone.Warning);
        }
        else
        {
            banner.Hide();
        }
    }
}
