using System.Text.RegularExpressions;

namespace Tillisle.Engine.Content;

/// <summary>Content keys are short relative names; nothing that could leave the content root.</summary>
public static partial class ContentKey
{
    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-. ]+)*(\.[A-Za-z0-9]+)?$")]
    private static partial Regex Shape();

    public static bool IsValid(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= 200 && Shape().IsMatch(key) &&
        !key.Split('/').Any(p => p is "." or ".." || p.StartsWith('.') || p.EndsWith(' '));
}
