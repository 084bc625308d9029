namespace Tillisle.Game.Data;

/// <summary>The build record ("build_version"): whether an update is forced and the version text "1.2.3" (optionally "b" + build).</summary>
public sealed class BuildVersion
{
    public int forceUpdate;
    public string message = "";
    public string version = "";
}
