/*
 * Gives two map render types the fixed values 0 and 1.
 */
namespace Tillisle.Game.Map;

public enum MapRenderType
{
    Standard = 0,
    Isometric = 1,
}
