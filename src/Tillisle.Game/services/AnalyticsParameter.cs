namespace Tillisle.Game.Services;

/// <summary>One named, typed parameter of an analytics event: a text, a 64-bit integer or a double.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) => (Name, Value) = (name, value ?? "");
    public AnalyticsParameter(string name, long value) => (Name, Value) = (name, value);
    public AnalyticsParameter(string name, double value) => (Name, Value) = (name, value);

    public string Name { get; }
    /// <summary>A string, long or double.</summary>
    public object Value { get; }

    /// <summary>The analytics service's standard parameter names.</summary>
    public static class Standard
    {
        public const string VirtualCurrencyName = "virtual_currency_name";
        public const string ItemName = "item_name";
        public const string LevelName = "level_name";
    }
}
