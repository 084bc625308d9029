using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>What the rate and feedback prompts open: the store page and the prefilled feedback mail.</summary>
public static class RatingLinks
{
    private static string UserId() => FirebaseServiceController.Instance?.UserId() ?? FirebaseServiceController.NotLoggedInUserId;

    /// <summary>The rate button of either prompt: remembered, so the level-up stops asking.</summary>
    public static void Rate(Runtime runtime)
    {
        Data.PlayerPrefController.RateUs = 1;
        OpenStorePage(runtime);
    }

    public static void OpenStorePage(Runtime runtime) =>
        ExternalLinks.Open(runtime, ExternalLinks.StorePage(ServiceSettings.For(runtime).packageId));

    public static void OpenFeedbackMail(Runtime runtime) => ExternalLinks.Open(runtime, FeedbackMail(runtime));

    public static string FeedbackMail(Runtime runtime) => ExternalLinks.FeedbackMail(
        ServiceSettings.For(runtime).feedbackEmail, DeviceInfo.UniqueId(runtime), UserId(), DeviceInfo.Model,
        ShippedBuild.Version(runtime), VersionText.PlayerSegment());
}
