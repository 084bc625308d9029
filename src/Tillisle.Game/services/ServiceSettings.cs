using System.Text.Json;
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;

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
    public float requestTimeoutSeconds = 5;
    public float timeRequestTimeoutSeconds = 10;

    /// <summary>The settings of the world, read once.</summary>
    public static ServiceSettings For(Runtime runtime)
    {
        var settings = runtime.Get<ServiceSettings>();
        if (settings == null) runtime.Register(settings = Load(runtime));
        return settings;
    }

    public static ServiceSettings Load(Runtime runtime)
    {
        var merged = ReadObject(runtime, runtime.Content.ReadText(AssetKey), "content/" + OverrideFileName);
        var local = ReadObject(runtime, runtime.Data.ReadAllText(OverrideFileName), OverrideFileName);
        foreach (var (key, value) in local.ToList())
        {
            local.Remove(key);
            merged[key] = value;
        }
        try { return Json.FromJson<ServiceSettings>(merged.ToJsonString()); }
        catch (JsonException e)
        {
            runtime.Log.Error($"Service settings unreadable, using defaults: {e.Message}");
            return new ServiceSettings();
        }
    }

    private static JsonObject ReadObject(Runtime runtime, string? text, string name)
    {
        if (string.IsNullOrWhiteSpace(text)) return new JsonObject();
        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new JsonException("not an object");
        }
        catch (JsonException e)
        {
            runtime.Log.Error($"{name} ignored: {e.Message}");
            return new JsonObject();
        }
    }
}
