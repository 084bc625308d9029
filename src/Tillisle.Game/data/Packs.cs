/*
 * Finds offer packs by exact, case-sensitive name; the first of duplicates wins.
 */
namespace Tillisle.Game.Data;

/// <summary>The pack catalogue ("iap_packs").</summary>
public sealed class Packs
{
    public List<Pack> packs = new();

    public Pack? GetPackByName(string name) => packs.FirstOrDefault(p => string.Equals(p.name, name, StringComparison.Ordinal));

    /// <summary>
    /// An unknown name also gives 0.
    /// </summary>
    public int GetPackLifeTime(string name) => GetPackByName(name)?.lifeTime ?? 0;
}
