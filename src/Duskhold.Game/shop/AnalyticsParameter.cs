using System.Globalization;

namespace Duskhold.Game;

/// <summary>The three kinds of value the analytics service takes.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Double,
}

/// <summary>One named, typed parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(AnalyticsAppEventParameter name, AnalyticsValueKind kind, string text, long integer, double number)
    {
        Name = name;
        Kind = kind;
        TextValue = text;
        IntegerValue = integer;
        DoubleValue = number;
    }

    public AnalyticsAppEventParameter Name { get; }
    public AnalyticsValueKind Kind { get; }
    public string TextValue { get; }
    public long IntegerValue { get; }
    public double DoubleValue { get; }

    public static AnalyticsParameter OfText(AnalyticsAppEventParameter name, string? value) => new(name, AnalyticsValueKind.Text, value ?? "", 0, 0);

    public static AnalyticsParameter OfInteger(AnalyticsAppEventParameter name, long value) => new(name, AnalyticsValueKind.Integer, "", value, 0);

    public static AnalyticsParameter OfDouble(AnalyticsAppEventParameter name, double value) => new(name, AnalyticsValueKind.Double, "", 0, value);

    /// <summary>The value as the log and the tests read it.</summary>
    public override string ToString() => Name + "=" + Kind switch
    {
        AnalyticsValueKind.Text => TextValue,
        AnalyticsValueKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        _ => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
    };
}

/// <summary>The analytics service: takes one event with its parameters in order; no answer.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
