using System.Runtime.CompilerServices;
using Tillisle.Engine.Core;
using Xunit.Sdk;

namespace Tillisle.Tests.Support;

/// <summary>
/// The game catches and logs what goes wrong so a player's session goes on; a test must still see it.
/// Every test world checks its log as it closes: an error the test did not declare with
/// <see cref="ExpectLoggedError"/> fails the test.
/// </summary>
public static class LoggedErrors
{
    private static readonly ConditionalWeakTable<Log, List<string>> expected = new();

    /// <summary>Declares that errors containing <paramref name="fragment"/> are what this test provokes.</summary>
    public static void ExpectLoggedError(this Runtime runtime, string fragment) => runtime.Log.ExpectError(fragment);

    public static void ExpectError(this Log log, string fragment)
    {
        var list = expected.GetOrCreateValue(log);
        lock (list) list.Add(fragment);
    }

    /// <summary>The errors in the log that no declaration covers.</summary>
    public static List<string> Unexpected(Log log)
    {
        var fragments = expected.TryGetValue(log, out var list) ? list.ToArray() : [];
        var unexpected = log.RecentErrors
            .Where(e => !fragments.Any(f => e.Text.Contains(f, StringComparison.Ordinal)))
            .Select(e => e.Text)
            .ToList();
        var dropped = log.ErrorCount - log.RecentErrors.Count;
        if (dropped > 0) unexpected.Add($"({dropped} earlier errors no longer kept)");
        return unexpected;
    }

    /// <summary>Fails the test when the world logged an error it did not expect.</summary>
    public static void AssertNoneUnexpected(Runtime runtime)
    {
        var unexpected = Unexpected(runtime.Log);
        if (unexpected.Count == 0) return;
        throw new XunitException("The world logged errors the test did not expect (declare provoked ones with ExpectLoggedError):\n"
            + string.Join("\n", unexpected.Take(10).Select(t => "  " + FirstLines(t))));
    }

    private static string FirstLines(string text)
    {
        var lines = text.Split('\n');
        return lines.Length <= 4 ? text : string.Join("\n    ", lines.Take(4)) + "\n    ...";
    }
}
