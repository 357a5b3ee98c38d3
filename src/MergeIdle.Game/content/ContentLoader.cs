using MergeIdle.Engine.Json;
namespace MergeIdle.Game.Content;

/// <summary>
/// Reads the content files of a folder into one <see cref="GameContent"/>. Reading is strict: an unknown or missing
/// field, a value of the wrong kind, a number that is not finite or out of its range, or data that would break the
/// game (levels out of order, a quality level without a product, a curve that stops the board) is a
/// <see cref="ContentException"/> naming the file, the field and the reason. Nothing is half loaded.
/// </summary>
public static class ContentLoader
{
    /// <summary>The folder, next to the program, that holds the shipped content.</summary>
    public const string FolderName = ContentFile.FolderName;

    public const string ButtonsFile = "buttons.json";
    public const string SpeedCurveFile = "speed_curve.json";
    public const string IncomeCurveFile = "income_curve.json";
    public const string IncomeQualityFile = "income_quality.json";
    public const string WorkersFile = "workers.json";
    public const string SpawnBalanceFile = "spawn_balance.json";
    public const string ProductsFile = "products.json";
    public const string ExtraAgentBalanceFile = "extra_agent_balance.json";
    public const string BoostersFile = "boosters.json";
    public const string CurrencyRewardsFile = "currency_rewards.json";

    /// <summary>The shipped content, from the <see cref="FolderName"/> folder beside the program.</summary>
    public static GameContent LoadDefault() => Load(Path.Combine(AppContext.BaseDirectory, FolderName));

    /// <exception cref="ContentException">A file is missing, unreadable or not valid content.</exception>
    public static GameContent Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);

        var (spawn, income, speed) = ContentFile.Read(folder, ButtonsFile, UpgradeButtonsReader.Read);
        var speedCurve = ContentFile.Read(folder, SpeedCurveFile, root => SpeedCurveReader.Read(root, speed));
        var incomeCurve = ContentFile.Read(folder, IncomeCurveFile, root => IncomeCurveReader.Read(root, speedCurve, income));
        var quality = ContentFile.Read(folder, IncomeQualityFile, root => IncomeQualityReader.Read(root, [spawn, income, speed]));
        var workers = ContentFile.Read(folder, WorkersFile, WorkerLevelsReader.Read);
        var spawnBalance = ContentFile.Read(folder, SpawnBalanceFile, root => SpawnBalanceReader.Read(root, workers.Count));
        var (products, goldenHour) = ContentFile.Read(folder, ProductsFile, root => IncomeProductsReader.Read(root, quality.HighestLevel));
        var extraAgentBalance = ContentFile.Read(folder, ExtraAgentBalanceFile, ExtraAgentBalanceReader.Read);
        var (speedBooster, incomeBooster, cashHourBooster) = ContentFile.Read(folder, BoostersFile, root => TimedBoostersReader.Read(root, workers.Count));
        var currencyRewards = ContentFile.Read(folder, CurrencyRewardsFile, CurrencyRewardsReader.Read);

        return new GameContent
        {
            WorkerLevels = workers,
            AgentSpawnBalance = spawnBalance,
            ExtraAgentBalance = extraAgentBalance,
            CurrencyRewards = currencyRewards,
            IncomeProducts = products,
            BitcoinIncomeProduct = goldenHour,
            IncomeCurve = incomeCurve,
            SpeedCurve = speedCurve,
            IncomeQuality = quality,
            SpawnButton = spawn,
            IncomeButton = income,
            SpeedButton = speed,
            SpeedBooster = speedBooster,
            IncomeBooster = incomeBooster,
            CashHourBooster = cashHourBooster,
        };
    }
}
