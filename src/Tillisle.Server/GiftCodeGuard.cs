namespace Tillisle.Server;

/// <summary>
/// Counts wrong gift codes per caller (a token, an address) and shuts a caller out for a while after a
/// few, so codes cannot be guessed by trying them all.
/// </summary>
public sealed class GiftCodeGuard
{
    public const int MaxWrongCodes = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    // Callers seen in the window; expired ones are dropped before the table grows past this.
    private const int PruneAbove = 4096;

    private sealed class Record
    {
        public DateTimeOffset Since;
        public int Wrong;
    }

    private readonly Dictionary<string, Record> callers = new(StringComparer.Ordinal);
    private readonly TimeProvider time;
    private readonly object gate = new();

    public GiftCodeGuard(TimeProvider time) => this.time = time;

    /// <summary>True when any of the callers has used up its wrong codes in the current window.</summary>
    public bool IsShutOut(params string[] keys)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            return keys.Any(k => callers.TryGetValue(k, out var r) && now - r.Since < Window && r.Wrong >= MaxWrongCodes);
        }
    }

    public void CountWrong(params string[] keys)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            if (callers.Count > PruneAbove)
                foreach (var expired in callers.Where(c => now - c.Value.Since >= Window).Select(c => c.Key).ToList())
                    callers.Remove(expired);
            foreach (var key in keys)
            {
                if (!callers.TryGetValue(key, out var record) || now - record.Since >= Window)
                    callers[key] = record = new Record { Since = now };
                record.Wrong++;
            }
        }
    }
}
