using System.Collections;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Reports play time: at once on the first frame of a fresh install, then after every five minutes of scaled game
/// time, with the minutes reported so far. The time left to the next report is stored when the application goes
/// to the background and when it quits, so a restart goes on from there. One per scene.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const int GameplayTimeEventDurationInMinutes = 5;
    public const string SavedGameplayEventTimerKey = "SavedGameplayEventTimer";
    public const string SavedGameplayTimeKey = "SavedGameplayTime";

    private const float SecondsPerMinute = 60f;

    private float _eventTimer;

    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>Seconds of scaled play left to the next report, as stored at the last backgrounding or quit.</summary>
    public static float SavedGameplayEventTimer
    {
        get => SaveStore.Current.GetFloat(SavedGameplayEventTimerKey, 0f);
        set => SaveStore.Current.SetFloat(SavedGameplayEventTimerKey, value);
    }

    /// <summary>Minutes of play reported so far.</summary>
    public static int SavedGameplayTime
    {
        get => SaveStore.Current.GetInt(SavedGameplayTimeKey, 0);
        set => SaveStore.Current.SetInt(SavedGameplayTimeKey, value);
    }

    /// <summary>Sends the play time of <paramref name="duration"/> minutes through the SDK's public face.</summary>
    public void GameplayTime(int duration) => KestrelSDK.SendGameplayTimeEvent(duration);

    /// <summary>Back to the state of a fresh process, so that no test sees another one's manager.</summary>
    internal static void Reset() => Instance = null;

    protected override void Awake()
    {
        if (Instance is { IsAlive: true })
        {
            Destroy(this);
            return;
        }

        Instance = this;
        _eventTimer = SavedGameplayEventTimer;
        StartRoutine(GameplayTimerRoutine());
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SavedGameplayEventTimer = _eventTimer;
        }
    }

    protected override void OnApplicationQuit() => SavedGameplayEventTimer = _eventTimer;

    private IEnumerator GameplayTimerRoutine()
    {
        while (Enabled)
        {
            if (_eventTimer > 0f)
            {
                _eventTimer -= Time.DeltaTime;
            }
            else
            {
                GameplayTime(SavedGameplayTime);
                SavedGameplayTime += GameplayTimeEventDurationInMinutes;
                _eventTimer = GameplayTimeEventDurationInMinutes * SecondsPerMinute;
            }

            yield return null;
        }
    }
}
