using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// The materials of the money objects: green paper notes, gold coins and bars, blue and pink gems, white
/// diamonds and the glowing golden-hour piece. One instance per scene, so a pile of one product draws in one batch.
/// </summary>
public sealed class ProductPalette
{
    private readonly Dictionary<MoneyKind, ProductLook> looks = new()
    {
        [MoneyKind.BankNote] = Look(MoneyKind.BankNote, "#5DBB63", "#A8E0A0"),
        [MoneyKind.Coin] = Look(MoneyKind.Coin, "#F5B82E", "#FFD968"),
        [MoneyKind.CashBundle] = Look(MoneyKind.CashBundle, "#4FA957", "#F3E9D2"),
        [MoneyKind.BlueGem] = Look(MoneyKind.BlueGem, "#3A8DFF", "#9CCBFF", 0.25f),
        [MoneyKind.PinkGem] = Look(MoneyKind.PinkGem, "#FF5FA8", "#FFB3D6", 0.25f),
        [MoneyKind.GoldBar] = Look(MoneyKind.GoldBar, "#E9B53A", "#FFD970", 0.1f),
        [MoneyKind.Diamond] = Look(MoneyKind.Diamond, "#EEF9FF", "#BFE9FF", 0.5f),
        [MoneyKind.GoldenHour] = Look(MoneyKind.GoldenHour, "#FFC93C", "#FFF1B0", 0.75f),
    };

    /// <exception cref="ArgumentOutOfRangeException">A value that is not a <see cref="MoneyKind"/>.</exception>
    public ProductLook For(MoneyKind kind) =>
        looks.TryGetValue(kind, out var look) ? look : throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown money kind.");

    private static ProductLook Look(MoneyKind kind, string body, string detail, float emission = 0f) => new(
        kind,
        new Material($"{kind}Body", Color.FromHex(body)) { Emission = emission },
        new Material($"{kind}Detail", Color.FromHex(detail)) { Emission = Math.Min(1f, emission + 0.15f) });
}
