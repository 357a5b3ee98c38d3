namespace MergeIdle.Game.Progression;

/// <summary>The speed booster: while it runs the board works faster and its workers move faster.</summary>
public sealed class SpeedBoosterButton : BoosterButtonBase
{
    public const string ActiveTimeKey = "SpeedBoosterActiveTime";
    public const string IsActiveKey = "SpeedBoosterIsActive";

    public override void ApplyBoost() => ShowRunning();

    protected override void Awake()
    {
        playerPrefKey = ActiveTimeKey;
        boosterActiveKey = IsActiveKey;
        base.Awake();
    }
}
