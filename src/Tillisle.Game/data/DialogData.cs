namespace Tillisle.Game.Data;

/// <summary>One line of a character dialog ("Dialog/" + id).</summary>
public sealed class DialogData
{
    public int characterId;
    public string dialogTranslationKey = "";
}
