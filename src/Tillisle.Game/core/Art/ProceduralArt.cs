using Tillisle.Engine.Content;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Puts the procedural art into the content catalogue. Every piece is registered by kind
/// ("Icons/log.png", "Gameplay/tree.png", "Tiles/grass_a"), every item id of the art table by id
/// ("Icons/m_01.png", "Gameplay/m_01.png", and for plants "Gameplay/p_01_0.png" to "_2").
/// Nothing is drawn until a key is first loaded; an id's key hands out its kind's sprite.
/// </summary>
public sealed class ProceduralArt
{
    public const string MapAsset = "Art/item_art";

    private readonly ContentStore content;
    private readonly List<string> keys = new();

    private ProceduralArt(ContentStore content, ItemArtMap map)
    {
        this.content = content;
        Map = map;
    }

    public static ProceduralArt? Instance => Runtime.CurrentOrNull?.Get<ProceduralArt>();

    public ItemArtMap Map { get; }

    /// <summary>Every content key registered so far, in registration order.</summary>
    public IReadOnlyList<string> Keys => keys;

    /// <summary>Registers all art in the runtime's content and the runtime itself.</summary>
    public static ProceduralArt Install(Runtime runtime)
    {
        var art = Register(runtime.Content, runtime.Log);
        runtime.Register(art);
        return art;
    }

    public static ProceduralArt Register(ContentStore content, Log? log = null)
    {
        var map = ItemArtMap.Parse(content.ReadText(MapAsset), out var error);
        if (error != null) log?.Warning($"Art: {error}; items get their fallback pictures");
        var art = new ProceduralArt(content, map);
        foreach (var piece in ArtBook.All.Values)
        {
            var p = piece;
            if (p.Family == ArtFamily.Tile)
            {
                art.Add(TileKey(p.Kind), () => ArtRender.Gameplay(p));
                continue;
            }
            art.Add(GameplayKey(p.Kind), () => ArtRender.Gameplay(p));
            art.Add(IconKey(p.Kind), () => ArtRender.Icon(p));
        }
        foreach (var id in map.Ids) art.EnsureItem(id);
        return art;
    }

    public static string IconKey(string idOrKind) => "Icons/" + idOrKind + ".png";
    public static string GameplayKey(string idOrKind) => "Gameplay/" + idOrKind + ".png";
    public static string TileKey(string name) => "Tiles/" + name;
    public static string CropKey(string plantId, int stage) => $"Gameplay/{plantId}_{stage}.png";
    public static string WorkerKey(WorkerPose pose, bool back, int frame) => GameplayKey(WorkerArt.FrameKind(pose, back, frame));

    /// <summary>
    /// Makes sure an item id has its icon and island sprite keys (the table's kind, else the
    /// prefix's fallback); a plant's growth stage ("p_01_2") makes sure of its plant. Ids that
    /// could not be content keys are left out. Returns the kind that pictures the id.
    /// </summary>
    public string EnsureItem(string id)
    {
        if (CropStageOf(id) is var (plant, stage)) return PlantArt.CropKind(CropOf(EnsureItem(plant)), stage);
        var kind = Map.KindOf(id);
        if (!ContentKey.IsValid(IconKey(id)) || content.HasSprite(IconKey(id))) return kind;
        // The id's own sprites share the kind's pixels but carry the id as their name, which is
        // what name-based lookups (an island's mineral atlas) go by.
        Add(IconKey(id), () => Named(content.GetSprite(IconKey(kind)), id));
        Add(GameplayKey(id), () => Named(content.GetSprite(GameplayKey(kind)), id));
        if (id.StartsWith("p_", StringComparison.Ordinal))
        {
            var crop = CropOf(kind);
            for (var i = 0; i < PlantArt.CropStages; i++)
            {
                var stageKey = GameplayKey(PlantArt.CropKind(crop, i));
                var name = $"{id}_{i}";
                Add(CropKey(id, i), () => Named(content.GetSprite(stageKey), name));
            }
        }
        return kind;
    }

    /// <summary>
    /// Makes sure an item sprite key ("Icons/" or "Gameplay/" + id + ".png") is registered, for
    /// loaders that build keys from ids (after their aliases). True when the key has a sprite.
    /// </summary>
    public bool EnsureKey(string key)
    {
        if (content.HasSprite(key)) return true;
        foreach (var prefix in new[] { "Icons/", "Gameplay/" })
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.EndsWith(".png", StringComparison.Ordinal))
                EnsureItem(key[prefix.Length..^4]);
        }
        return content.HasSprite(key);
    }

    /// <summary>The icon of an item id as the running island shows it, made now (for code that cannot wait a frame).</summary>
    public Sprite? Icon(string id) => IslandKind(id) is { } own ? content.GetSprite(IconKey(own)) : Now(IconKey, id);

    /// <summary>
    /// The icon key an item's icon key stands for on the running island: the island's own picture where it
    /// draws the item's kind its own way (a tree mineral as a palm), else the key itself.
    /// </summary>
    public string IconOnIsland(string key)
    {
        if (!key.StartsWith("Icons/", StringComparison.Ordinal) || !key.EndsWith(".png", StringComparison.Ordinal)) return key;
        return IslandKind(key["Icons/".Length..^4]) is { } own ? IconKey(own) : key;
    }

    /// <summary>The running island's own kind for an item id, or none when the island keeps the shared picture.</summary>
    private string? IslandKind(string id)
    {
        var look = IslandLook.Current;
        if (look.Kinds.Count == 0 || string.IsNullOrEmpty(id)) return null;
        var kind = Map.KindOf(id);
        var own = look.KindOf(kind);
        return own != kind && content.HasSprite(IconKey(own)) ? own : null;
    }

    /// <summary>The island sprite of an item id (or of a plant's stage, "p_01_2"), made now.</summary>
    public Sprite? Gameplay(string id) => Now(GameplayKey, id);

    private Sprite? Now(Func<string, string> keyOf, string id)
    {
        var kind = EnsureItem(id);
        return content.GetSprite(keyOf(id)) ?? content.GetSprite(keyOf(kind));
    }

    private void Add(string key, Func<Sprite?> make)
    {
        content.RegisterSprite(key, make);
        keys.Add(key);
    }

    private static Sprite? Named(Sprite? s, string name) =>
        s == null ? null : new Sprite(s.Texture, name, s.PixelsPerUnit, s.Pivot, s.Region);

    private static string CropOf(string kind) => PlantArt.Crops.Contains(kind) ? kind : "crop";

    /// <summary>"p_01_2" → ("p_01", 2); anything else → null.</summary>
    private static (string Plant, int Stage)? CropStageOf(string id)
    {
        var cut = id.LastIndexOf('_');
        if (!id.StartsWith("p_", StringComparison.Ordinal) || cut <= 2 || cut != id.Length - 2) return null;
        var stage = id[^1] - '0';
        return stage is >= 0 and < PlantArt.CropStages ? (id[..cut], stage) : null;
    }
}
