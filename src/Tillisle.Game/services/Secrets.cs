namespace Tillisle.Game.Services;

/// <summary>Keeps credentials and identifiers out of log lines.</summary>
public static class Secrets
{
    /// <summary>"***" and, for long values, the last four characters, enough to tell two apart.</summary>
    public static string Mask(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        return value.Length >= 16 ? "***" + value[^4..] : "***";
    }

    /// <summary>The text with every occurrence of each secret masked.</summary>
    public static string MaskIn(string? text, params string?[] secrets)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var secret in secrets)
            if (!string.IsNullOrWhiteSpace(secret)) text = text.Replace(secret, Mask(secret), StringComparison.Ordinal);
        return text;
    }
}
