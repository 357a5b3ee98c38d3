using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The round button of one timed booster. A watched rewarded ad starts a boost of <see cref="boostDuration"/>
/// seconds of the wall clock; its end is stored, so the boost runs on while the game is closed and resumes at the
/// next start. While it runs the button counts it down and takes no presses. The button shows only once a
/// platform of <see cref="MergeLevel"/> has been merged. The subclasses name the keys the boost is stored under
/// and the look of a running boost; <see cref="BoosterManagers"/> turns the start and the end into the boost's effect.
/// </summary>
public abstract class BoosterButtonBase : Component
{
    /// <summary>Seconds a boost lasts unless the content says otherwise.</summary>
    public const float DefaultBoostDuration = 120f;

    /// <summary>The placement every booster's rewarded ad is shown under (the ad layer adds its suffix).</summary>
    public const string AdPlacement = "boosterActiveKey";

    public const string AlreadyActiveMessage = "Booster zaten aktif!";

    // The countdown reads the wall clock and the frame clock side by side; the wall clock giving more time left
    // than the frames by over this much means the device clock was moved back.
    private static readonly TimeSpan ClockSlack = TimeSpan.FromSeconds(1);

    private const float PopScale = 0.4f;
    private const float PopSeconds = 0.4f;

    // Whether the first frame has passed: a button that shows from the start is simply there, a later one pops in.
    private bool started;

    public Button boosterButton = null!;

    /// <summary>The full duration while no boost runs, the time left while one does.</summary>
    public Label countdownText = null!;

    /// <summary>What the booster gives, shown while no boost runs.</summary>
    public Label DefaultText = null!;

    /// <summary>Shown while a boost runs; optional.</summary>
    public GameObject? RunningGlow;

    /// <summary>Save-store key of the stored end time; set by the subclass.</summary>
    public string playerPrefKey = "";

    /// <summary>Save-store key of the flag that a boost runs; set by the subclass.</summary>
    public string boosterActiveKey = "";

    public float boostDuration = DefaultBoostDuration;

    /// <summary>Shows or hides the whole button.</summary>
    public CanvasGroup canvasGroup = null!;

    /// <summary>The highest merged platform level required before the button shows.</summary>
    public int MergeLevel;

    public MergeManager? mergeManager;

    /// <summary>Raised when a boost starts or resumes.</summary>
    public event Action? OnBoosterActive;

    /// <summary>Raised when a boost ends.</summary>
    public event Action? OnBoosterDeactive;

    /// <summary>Raised when a watched ad starts a boost; a boost resumed at start-up does not raise it.</summary>
    public event Action? OnBoostStarted;

    /// <summary>Whether a boost runs: the integer under <see cref="boosterActiveKey"/> is 1.</summary>
    public bool IsActive
    {
        get => SaveStore.Current.GetInt(boosterActiveKey) == 1;
        set => SaveStore.Current.SetInt(boosterActiveKey, value ? 1 : 0);
    }

    /// <summary>Whether the player has merged far enough for the button to show.</summary>
    public bool IsShown => canvasGroup.Alpha > 0f;

    private DateTimeOffset Now => Runtime.WallClock.LocalNow;

    /// <summary>Asks for the rewarded ad that starts a boost; refused while one runs. Bound to <see cref="boosterButton"/>.</summary>
    public void OnButtonClicked()
    {
        if (IsActive)
        {
            Log.Info(AlreadyActiveMessage);
            return;
        }

        AdManager.Instance?.ShowRewarded(AdPlacement, AdResult);
    }

    /// <summary>
    /// The end of the rewarded ad: a granted one starts the boost, its flag and its end time stored in one commit;
    /// anything else leaves the booster as it was. A boost that runs already is never restarted.
    /// </summary>
    public void AdResult(bool result)
    {
        if (IsActive)
        {
            return;
        }

        boosterButton.Interactable = true;
        if (!result)
        {
            return;
        }

        EventAnalyticsHelper.OnAdvantageUsed(boosterActiveKey, true);
        var end = Now.AddSeconds(boostDuration);
        using (SaveStore.Current.WriteTogether())
        {
            IsActive = true;
            SaveStore.Current.SetString(playerPrefKey, BoostEndTime.Format(end));
        }

        ApplyBoost();
        StartRoutine(Countdown(end));
        OnBoostStarted?.Invoke();
    }

    /// <summary>Shows the button from its merge level on; below it the button is invisible and takes no touches.</summary>
    public void OnMergelevelChanged()
    {
        var shown = ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel >= MergeLevel;
        if (shown && !IsShown && started)
        {
            Transform.LocalScale = new Vector3(PopScale);
            Runtime.Tweens.Scale(Transform, 1f, PopSeconds).SetEase(Ease.OutBack);
        }

        canvasGroup.Alpha = shown ? 1f : 0f;
        canvasGroup.BlocksRaycasts = shown;
        canvasGroup.Interactable = shown;
    }

    /// <summary>Shows a duration as whole minutes and seconds, both rounded down: 120 gives "02:00".</summary>
    public void SetTimeText(float timeInSeconds) => ShowMinutesAndSeconds((int)timeInSeconds);

    /// <summary>The button's look while a boost runs.</summary>
    public abstract void ApplyBoost();

    /// <summary>A boost ended: tells the listeners, shows the full duration again and takes presses again.</summary>
    public virtual void OnBoostDeactive()
    {
        OnBoosterDeactive?.Invoke();
        SetTimeText(boostDuration);
        boosterButton.Interactable = true;
        DefaultText.GameObject.SetActive(true);
        RunningGlow?.SetActive(false);
    }

    /// <summary>The look every booster shows while its boost runs: no presses, the countdown instead of what it gives.</summary>
    protected void ShowRunning()
    {
        boosterButton.Interactable = false;
        countdownText.GameObject.SetActive(true);
        DefaultText.GameObject.SetActive(false);
        RunningGlow?.SetActive(true);
    }

    protected override void Awake() => OnMergelevelChanged();

    protected override void Start()
    {
        boosterButton.OnClick += OnButtonClicked;
        SetTimeText(boostDuration);
        ResumeStoredBoost();
        mergeManager = ServiceLocator.GetService<MergeManager>();
        if (mergeManager is not null)
        {
            mergeManager.OnMergeEnd += OnMergelevelChanged;
        }

        started = true;
    }

    protected override void OnDestroy()
    {
        if (mergeManager is not null)
        {
            mergeManager.OnMergeEnd -= OnMergelevelChanged;
        }

        if (boosterButton is not null)
        {
            boosterButton.OnClick -= OnButtonClicked;
        }
    }

    /// <summary>
    /// Resumes the boost whose end time is stored, if that lies ahead. An end time that has passed is deleted; so is
    /// one that is no end time at all, with a warning, and no boost runs.
    /// </summary>
    private void ResumeStoredBoost()
    {
        var store = SaveStore.Current;
        if (!store.HasKey(playerPrefKey))
        {
            return;
        }

        if (!BoostEndTime.TryParse(store.GetString(playerPrefKey), out var end))
        {
            Log.Warning($"The save holds {StoredValues.Describe(playerPrefKey)} under '{playerPrefKey}', which is no end time of a boost: no boost runs, and the entry is deleted.");
            ClearStoredBoost();
            return;
        }

        if (Now < end)
        {
            IsActive = true;
            StartRoutine(Countdown(end));
        }
        else
        {
            ClearStoredBoost();
        }
    }

    /// <summary>
    /// Counts the boost down to <paramref name="end"/>, re-reading the wall clock at every whole second left, then ends
    /// it. The time left never exceeds the duration, and never grows from one reading to the next by more than a
    /// slack: a device clock moved back (before this start or while the boost runs) moves the stored end with it,
    /// so the boost lasts no longer than it would have.
    /// </summary>
    private IEnumerator Countdown(DateTimeOffset end)
    {
        ApplyBoost();
        OnBoosterActive?.Invoke();
        var duration = TimeSpan.FromSeconds(boostDuration);
        var left = duration;
        var readAt = Time.UnscaledTime;
        while (true)
        {
            var now = Now;
            var mostLeft = left - TimeSpan.FromSeconds(Time.UnscaledTime - readAt);
            readAt = Time.UnscaledTime;
            left = end - now;
            if (left > duration || left > mostLeft + ClockSlack)
            {
                left = mostLeft < duration ? mostLeft : duration;
                end = now + left;
                SaveStore.Current.SetString(playerPrefKey, BoostEndTime.Format(end));
            }

            if (left <= TimeSpan.Zero)
            {
                break;
            }

            ShowTimeLeft(left);
            yield return Wait.RealSeconds(UntilNextWholeSecond(left));
        }

        ClearStoredBoost();
        ShowMinutesAndSeconds(0);
        OnBoostDeactive();
    }

    /// <summary>The time left in minutes and seconds, rounded up to the whole second: "02:00" at the start, "00:01" in the last second.</summary>
    private void ShowTimeLeft(TimeSpan left) => ShowMinutesAndSeconds((int)Math.Ceiling(left.TotalSeconds));

    private void ShowMinutesAndSeconds(int seconds) =>
        countdownText.Text = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:D2}:{seconds % 60:D2}");

    /// <summary>Seconds until the time left reaches the next whole second, when its text changes.</summary>
    private static float UntilNextWholeSecond(TimeSpan left)
    {
        var fraction = left.TotalSeconds - Math.Floor(left.TotalSeconds);
        return fraction > 0d ? (float)fraction : 1f;
    }

    /// <summary>No boost runs: the flag cleared and the end time deleted, in one commit.</summary>
    private void ClearStoredBoost()
    {
        using (SaveStore.Current.WriteTogether())
        {
            IsActive = false;
            SaveStore.Current.DeleteKey(playerPrefKey);
        }
    }
}
