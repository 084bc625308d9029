using System.Text.Json;
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Addresses, identifiers and time-outs of the online services: the shipped "settings" asset, with any
/// key of a same-named file in the data folder taking its place. Empty addresses mean the embedded server.
/// </summary>
public sealed class ServiceSettings
{
    public const string AssetKey = "settings";
    public const string OverrideFileName = "settings.json";

    public string gameServerProduction = "";
    public string gameServerDevelopment = "";
    /// <summary>The full address of the time function "getUTCTime".</summary>
    public string timeServiceUrl = "";
    /// <summary>The back-end application id sent with the login.</summary>
    public string appId = "";
    /// <summary>The store identifier the Update button opens.</summary>
    public string packageId = "";
    /// <summary>The address the feedback mail goes to.</summary>
    public string feedbackEmail = "";
    /// <summary>The privacy-policy page the settings open.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>The web client the Google sign-in asks an ID token for.</summary>
    public string googleClientId = "";
    public float requestTimeoutSeconds = 5;
    public float timeRequestTimeoutSeconds = 10;

    /// <summary>The settings of the world, read once.</summary>
    public static ServiceSettings For(Runtime runtime)
    {
        var settings = runtime.Get<ServiceSettings>();
        if (settings == null) runtime.Register(settings = Load(runtime));
        return settings;
    }

    /// <summary>Time-outs outside this range are refused: too short to answer, or so long the game would seem to hang.</summary>
    public const float MinTimeoutSeconds = 0.1f, MaxTimeoutSeconds = 300f;
    private const int MaxTextLength = 2048;

    public static ServiceSettings Load(Runtime runtime)
    {
        var settings = new ServiceSettings();
        const string shipped = "content/" + OverrideFileName;
        Apply(runtime, settings, ReadObject(runtime, runtime.Content.ReadText(AssetKey), shipped), shipped);
        Apply(runtime, settings, ReadObject(runtime, runtime.Data.ReadAllText(OverrideFileName), OverrideFileName), OverrideFileName);
        return settings;
    }

    // Each key is checked on its own: a bad one is dropped and the value before it stays.
    private static readonly Dictionary<string, Func<ServiceSettings, JsonNode?, bool>> Keys = new(StringComparer.Ordinal)
    {
        ["gameServerProduction"] = Text((s, v) => s.gameServerProduction = v),
        ["gameServerDevelopment"] = Text((s, v) => s.gameServerDevelopment = v),
        ["timeServiceUrl"] = Text((s, v) => s.timeServiceUrl = v),
        ["appId"] = Text((s, v) => s.appId = v),
        ["packageId"] = Text((s, v) => s.packageId = v),
        ["feedbackEmail"] = Text((s, v) => s.feedbackEmail = v),
        ["privacyPolicyUrl"] = Text((s, v) => s.privacyPolicyUrl = v),
        ["googleClientId"] = Text((s, v) => s.googleClientId = v),
        ["requestTimeoutSeconds"] = Seconds((s, v) => s.requestTimeoutSeconds = v),
        ["timeRequestTimeoutSeconds"] = Seconds((s, v) => s.timeRequestTimeoutSeconds = v),
    };

    private static void Apply(Runtime runtime, ServiceSettings settings, JsonObject values, string source)
    {
        foreach (var (key, value) in values)
        {
            if (!Keys.TryGetValue(key, out var set)) runtime.Log.Warning($"{source}: unknown setting {key} ignored");
            else if (!set(settings, value)) runtime.Log.Error($"{source}: setting {key} ignored, its value is not usable");
        }
    }

    private static Func<ServiceSettings, JsonNode?, bool> Text(Action<ServiceSettings, string> set) => (settings, node) =>
    {
        if (node is not JsonValue value || !value.TryGetValue<string>(out var text) || text.Length > MaxTextLength) return false;
        set(settings, text);
        return true;
    };

    private static Func<ServiceSettings, JsonNode?, bool> Seconds(Action<ServiceSettings, float> set) => (settings, node) =>
    {
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<double>(out var seconds) ||
            !double.IsFinite(seconds) || seconds < MinTimeoutSeconds || seconds > MaxTimeoutSeconds) return false;
        set(settings, (float)seconds);
        return true;
    };

    private static JsonObject ReadObject(Runtime runtime, string? text, string name)
    {
        if (string.IsNullOrWhiteSpace(text)) return new JsonObject();
        try
        {
            var read = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new JsonException("not an object");
            // The members are read here, so a key named twice fails now and not later.
            _ = read.Count;
            return read;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            runtime.Log.Error($"{name} ignored: {e.Message}");
            return new JsonObject();
        }
    }
}
