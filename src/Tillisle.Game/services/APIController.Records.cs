/*
 * Holds the JSON bodies that the rest of APIController sends and reads. Login, RedeemGiftCode and
 * the log methods fill the request records, and the answer callbacks check the answer records
 * before using them, since the records validate nothing themselves.
 */
namespace Tillisle.Game.Services;

// The request and answer records of the game server and the time service. Field order is the wire order.
public sealed partial class APIController
{
    public sealed class LoginInfo
    {
        public string appId = "";
        public string deviceId = "";
        public string version = "";
        /// <summary>
        /// Login sends "1" for android and "2" for every other platform.
        /// </summary>
        public string os = "";
        public string lang = "en";
    }

    public sealed class LoginResponse
    {
        public string accessToken = "";
    }

    public sealed class GiftCodeRequest
    {
        public string code = "";
    }

    public sealed class GiftCodeResult
    {
        /// <summary>
        /// With 1, RedeemGiftCode reports message as the error and ignores any gift; with another
        /// value the redeem succeeds only if a gift is present.
        /// </summary>
        public int code;
        public GiftCodeData? result;
    }

    public sealed class GiftCodeData
    {
        public GiftPack? gift;
        public int giftType;
        public string message = "";
    }

    /// <summary>The pack a gift code grants, with the fields of a catalogue pack.</summary>
    public sealed class GiftPack
    {
        public string name = "";
        public string id = "";
        public int lifeTime;
        public int sale;
        public int quota;
        public int showCoolDown = 3600;
        public string[] items = [];
        public int[] amounts = [];
    }

    public sealed class TaskData
    {
        public string name = "";
        public string value = "";
    }

    public sealed class LanguageData
    {
        public string lang = "";
    }

    public sealed class NumberLogData
    {
        public string eventName = "";
        public string pName = "";
        public string pValue = "";
        public int amount;
    }

    public sealed class TimeData
    {
        public string code = "";
        public bool success;
        /// <summary>
        /// A date and time text, taken as UTC when it names no zone; if it cannot be parsed, a
        /// non-empty msg becomes the error text.
        /// </summary>
        public string? data;
        public string msg = "";
    }
}
