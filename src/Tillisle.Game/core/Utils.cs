using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tillisle.Game.Core;

/// <summary>Time conversion and formatting, the save scrambler, nonces and list helpers.</summary>
public static class Utils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The scrambler key. It only keeps save files from being read at a glance; it protects nothing.
    /// Changing it makes every existing save unreadable.
    /// </summary>
    public const string SaveScrambleKey = "tidemos";

    private const string NonceAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz-._";

    // ---- time ----
    public static double ConvertToUnixTime(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Utc ? dateTime : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        return (utc - Epoch).TotalSeconds;
    }

    public static DateTime ConvertFromUnixTime(double seconds) => Epoch.AddSeconds(seconds);

    public static int GetHours(float totalSeconds) => (int)(totalSeconds / 3600f);
    public static int GetMinutes(float totalSeconds) => (int)(totalSeconds / 60f) % 60;
    public static int GetSeconds(float totalSeconds) => (int)totalSeconds % 60;

    /// <summary>The next 00:00 UTC after the given second (an exact midnight gives the following one).</summary>
    public static long GetNextDayUnixTime(long unixTimeNow)
    {
        var day = (long)Math.Floor(unixTimeNow / 86400.0);
        return (day + 1) * 86400;
    }

    /// <summary>A duration in minutes: "2:05:00" from an hour on, else "45:00".</summary>
    public static string FormatTime(int timeMinute) =>
        timeMinute >= 60 || timeMinute <= -60
            ? string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", timeMinute / 60, timeMinute % 60, 0)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", timeMinute % 60, 0);

    /// <summary>A duration in seconds: "1:02:05" from an hour on, else "02:05".</summary>
    public static string FormatTimeSecond(long timeSecond) =>
        timeSecond >= 3600 || timeSecond <= -3600
            ? string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", timeSecond / 3600, timeSecond / 60 - timeSecond / 3600 * 60, timeSecond % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", timeSecond / 60, timeSecond % 60);

    // ---- scrambler ----
    /// <summary>XOR of every UTF-16 unit with the key; its own inverse.</summary>
    public static string XOROperator(string input)
    {
        if (string.IsNullOrEmpty(input)) return input ?? "";
        return string.Create(input.Length, input, static (span, src) =>
        {
            for (var i = 0; i < src.Length; i++) span[i] = (char)(src[i] ^ SaveScrambleKey[i % SaveScrambleKey.Length]);
        });
    }

    // ---- nonce ----
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) throw new ArgumentException("Expected nonce to have positive length");
        var result = new StringBuilder(length);
        Span<byte> batch = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(batch);
            foreach (var b in batch)
            {
                if (result.Length == length) break;
                if (b < NonceAlphabet.Length) result.Append(NonceAlphabet[b]);
            }
        }
        return result.ToString();
    }

    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));

    // ---- lists and callbacks ----
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    public static string GetMethodName(Action action) => action.Method.Name;

    public static bool TryParseEnum<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: false, out value);
}
