namespace MergeIdle.Game.Platform;

/// <summary>One named, typed parameter of an analytics record. Only the field of its <see cref="Type"/> is meaningful.</summary>
public readonly struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueType type, string? text, long integer, double number)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Type = type;
        TextValue = text;
        IntegerValue = integer;
        DoubleValue = number;
    }

    public string Name { get; }

    public AnalyticsValueType Type { get; }

    public string? TextValue { get; }

    public long IntegerValue { get; }

    public double DoubleValue { get; }

    public static AnalyticsParameter Text(string name, string? value) => new(name, AnalyticsValueType.Text, value, 0, 0);

    public static AnalyticsParameter Integer(string name, long value) => new(name, AnalyticsValueType.Integer, null, value, 0);

    /// <summary>A flag as the services take it: the integer 1 for true, 0 for false.</summary>
    public static AnalyticsParameter Flag(string name, bool value) => Integer(name, value ? 1 : 0);

    public static AnalyticsParameter Double(string name, double value) => new(name, AnalyticsValueType.Double, null, 0, value);
}
