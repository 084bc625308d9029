using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// The seam to the analytics user properties: the cloud-service component has no user-property call yet,
/// so the island keeps the values it set per world (they report nothing back).
/// </summary>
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
