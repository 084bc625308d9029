using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// The analytics user properties the island sets, kept per world; they report nothing back.
/// </summary>
// UNBUILT: the cloud service's user-property call; until then the values only stay here.
public sealed class AnalyticsUserProperties
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static AnalyticsUserProperties Of(Runtime runtime)
    {
        var p = runtime.Get<AnalyticsUserProperties>();
        if (p == null) runtime.Register(p = new AnalyticsUserProperties());
        return p;
    }

    public static void Set(string name, string value)
    {
        if (Runtime.CurrentOrNull is { } runtime) Of(runtime).values[name] = value;
    }

    public string? Get(string name) => values.GetValueOrDefault(name);
}
