namespace Tillisle.Balance;

/// <summary>What one attempt at a goal came to: done already, something done now, waiting on the clock, or no way on.</summary>
public enum OutcomeKind { Ready, Acted, Waiting, Blocked }

public readonly record struct Outcome(OutcomeKind Kind, string Why)
{
    public static readonly Outcome Ready = new(OutcomeKind.Ready, "");
    public static Outcome Acted(string what) => new(OutcomeKind.Acted, what);
    public static Outcome Waiting(string why) => new(OutcomeKind.Waiting, why);
    public static Outcome Blocked(string why) => new(OutcomeKind.Blocked, why);

    public bool IsReady => Kind == OutcomeKind.Ready;

    public override string ToString() => Kind + (Why.Length > 0 ? ": " + Why : "");
}
