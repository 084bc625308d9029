using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// The analytics user properties of this device, kept per world; <see cref="Send"/> also hands them to the
/// cloud service.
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

    /// <summary>Sets a property through the cloud service (which keeps it here too), or only here without one.</summary>
    public static void Send(string name, string value)
    {
        if (Services.FirebaseServiceController.Instance is { } cloud) cloud.SetUserProperty(name, value);
        else Set(name, value);
    }

    public string? Get(string name) => values.GetValueOrDefault(name);
}
