namespace Tillisle.Game.Data;

/// <summary>
/// One cross-promotion creative: its kind ("1" icon, "4"/"5" interstitial vertical/landscape, "6"/"7"
/// video vertical/landscape), its download address and file name, and its campaign's link, package id
/// and id, copied into it when it is offered.
/// </summary>
public sealed class AdsElement
{
    public const string Icon = "1";
    public const string InterstitialVertical = "4";
    public const string InterstitialLandscape = "5";
    public const string VideoVertical = "6";
    public const string VideoLandscape = "7";

    public string type = "";
    public string url = "";
    public string name = "";
    public string targetUrl = "";
    public string pknId = "";
    public string id = "";

    /// <summary>
    /// The name as a plain file name: its last path component, or "" when that is empty, "." or "..",
    /// or holds a character no file name may hold. Such an element is neither downloaded nor offered.
    /// </summary>
    public string FileName
    {
        get
        {
            var last = name[(name.LastIndexOfAny(['/', '\\']) + 1)..];
            if (last is "" or "." or ".." || last.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || last.Contains(':')) return "";
            return last;
        }
    }

    /// <summary>The kind as the number the reports carry (0 when it is no number).</summary>
    public int TypeNumber => int.TryParse(type, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
