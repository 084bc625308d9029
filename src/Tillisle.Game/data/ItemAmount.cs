using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// The stored text of an item amount: the decimal followed by the scrambler key, scrambled. Saves carry
/// it; shipped tables give a plain decimal, which is accepted in its place.
/// </summary>
public static class ItemAmount
{
    public const int Max = 999_999;

    public static string ToStored(int amount) =>
        Utils.XOROperator(amount.ToString(CultureInfo.InvariantCulture) + Utils.SaveScrambleKey);

    /// <summary>The amount of a stored or plain text; false (with the amount 1) when it is neither.</summary>
    public static bool TryRead(string? text, out int amount, out string leftOver)
    {
        leftOver = text ?? "";
        if (TryParseDecimal(leftOver, out amount)) return true;
        var plain = Utils.XOROperator(leftOver);
        // No digit or minus sign equals the key's first letter, so it marks where the amount ends.
        var end = plain.IndexOf(Utils.SaveScrambleKey[0]);
        leftOver = end >= 0 ? plain[..end] : plain;
        if (TryParseDecimal(leftOver, out amount)) return true;
        amount = 1;
        return false;
    }

    /// <summary>The amount of a text read from JSON; an unreadable one becomes 1 and is logged.</summary>
    public static int Read(string? text)
    {
        if (TryRead(text, out var amount, out var leftOver)) return amount;
        Runtime.CurrentOrNull?.Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Can not parse value of {0} after deserializing", leftOver));
        return amount;
    }

    private static bool TryParseDecimal(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
