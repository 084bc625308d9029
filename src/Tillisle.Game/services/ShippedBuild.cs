using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>The build record of the text asset "build_version": the version shipped with the game.</summary>
public static class ShippedBuild
{
    public const string AssetKey = "build_version";

    /// <summary>The shipped record, or null when the asset is missing or unreadable (logged).</summary>
    public static BuildVersion? Read(Runtime runtime) => Parse(runtime, runtime.Content.ReadText(AssetKey));

    public static BuildVersion? Parse(Runtime runtime, string? text)
    {
        if (text == null) return null;
        if (Json.TryFromJson<BuildVersion>(text, out var info, out var error)) return info;
        runtime.Log.Error($"Build record unreadable: {error}");
        return null;
    }

    /// <summary>The shipped version text, empty when there is none.</summary>
    public static string Version(Runtime runtime) => Read(runtime)?.version ?? "";
}
