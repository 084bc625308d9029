namespace Tillisle.Game.Data;

/// <summary>A bomb row; kept for the table format, nothing reads it.</summary>
public sealed class BombData
{
    public string id = "";
    public int energy;
    public int gemPerOne;
}
