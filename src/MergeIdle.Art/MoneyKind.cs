namespace MergeIdle.Art;

/// <summary>The shapes a money object can have, one per income product, cheapest first.</summary>
public enum MoneyKind
{
    BankNote,
    Coin,
    CashBundle,
    BlueGem,
    PinkGem,
    GoldBar,
    Diamond,

    /// <summary>The glowing product that replaces every other one during the golden hour.</summary>
    GoldenHour,
}
