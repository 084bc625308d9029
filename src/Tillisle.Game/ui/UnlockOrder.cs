namespace Tillisle.Game.UI;

/// <summary>Rows by unlock level, lowest first; rows of one level keep their table order.</summary>
public static class UnlockOrder
{
    public static IEnumerable<T> Sort<T>(IEnumerable<T> rows, Func<T, int> unlockLevel) =>
        rows.Select((row, index) => (row, index)).OrderBy(r => Math.Max(0, unlockLevel(r.row))).ThenBy(r => r.index).Select(r => r.row);
}
