namespace MergeIdle.Game.Progression;

/// <summary>The cash hour, or golden hour: while it runs every generation yields the golden-hour product at three times the value.</summary>
public sealed class CashHourBooster : BoosterButtonBase
{
    public const string ActiveTimeKey = "CashHourActiveTime";
    public const string IsActiveKey = "CashHourIsActive";

    public override void ApplyBoost() => ShowRunning();

    protected override void Awake()
    {
        playerPrefKey = ActiveTimeKey;
        boosterActiveKey = IsActiveKey;
        base.Awake();
    }
}
