using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>
/// The addresses the game opens outside itself: the store page, the feedback mail and the privacy page.
/// Only those schemes pass, and every value put into one is percent-encoded first.
/// </summary>
public static class ExternalLinks
{
    private static readonly string[] Schemes = ["https:", "mailto:", "market:"];

    /// <summary>Opens the address through the system's opener; false (with a logged error) when its scheme is not ours.</summary>
    public static bool Open(Runtime runtime, string url)
    {
        if (string.IsNullOrEmpty(url) || !Schemes.Any(s => url.StartsWith(s, StringComparison.OrdinalIgnoreCase)) || url.Any(char.IsWhiteSpace))
        {
            runtime.Log.Error("Refused to open an address: " + url);
            return false;
        }
        runtime.Shell.OpenUrl(url);
        return true;
    }

    public static string Encode(string? value) => Uri.EscapeDataString(value ?? "");

    public static string StorePage(string packageId) => "market://details?id=" + Encode(packageId);

    /// <summary>The prefilled feedback mail: who writes, from which device and build, and their player segment.</summary>
    public static string FeedbackMail(string address, string deviceId, string userId, string deviceModel, string version, int segment) =>
        "mailto:" + Encode(address) +
        "?subject=Dunvaly%20Feedback_id__" + Encode(deviceId) +
        "_fbid_" + Encode(userId) +
        "_" + Encode(deviceModel) +
        "_" + Encode(version) +
        "_t" + segment.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        "&body=Your%20feedback%20here:";
}
