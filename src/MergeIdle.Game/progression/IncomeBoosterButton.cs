namespace MergeIdle.Game.Progression;

/// <summary>The income booster: while it runs every product is worth more.</summary>
public sealed class IncomeBoosterButton : BoosterButtonBase
{
    public const string ActiveTimeKey = "IncomeBoosterActiveTime";
    public const string IsActiveKey = "IncomeBoosterIsActive";

    public override void ApplyBoost() => ShowRunning();

    protected override void Awake()
    {
        playerPrefKey = ActiveTimeKey;
        boosterActiveKey = IsActiveKey;
        base.Awake();
    }
}
