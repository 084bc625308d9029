using Tillisle.Engine.Content;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Puts the procedural art into the content catalogue. Every piece is registered by kind
/// ("Icons/log.png", "Gameplay/tree.png", "Tiles/grass_a"), every item id of the art table by id
/// ("Icons/m_001.png", "Gameplay/m_001.png", and for plants "Gameplay/p_001_0.png" to "_2").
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
    /// prefix's fallback). Ids that could not be content keys are left out. Returns the kind.
    /// </summary>
    public string EnsureItem(string id)
    {
        var kind = Map.KindOf(id);
        if (!ContentKey.IsValid(IconKey(id)) || content.HasSprite(IconKey(id))) return kind;
        Add(IconKey(id), () => content.GetSprite(IconKey(kind)));
        Add(GameplayKey(id), () => content.GetSprite(GameplayKey(kind)));
        if (id.StartsWith("p_", StringComparison.Ordinal))
        {
            var crop = PlantArt.Crops.Contains(kind) ? kind : "crop";
            for (var stage = 0; stage < PlantArt.CropStages; stage++)
            {
                var stageKey = GameplayKey(PlantArt.CropKind(crop, stage));
                Add(CropKey(id, stage), () => content.GetSprite(stageKey));
            }
        }
        return kind;
    }

    private void Add(string key, Func<Sprite?> make)
    {
        content.RegisterSprite(key, make);
        keys.Add(key);
    }

    /// <summary>The icon of an item id, made now (for code that cannot wait a frame).</summary>
    public Sprite? Icon(string id) => content.GetSprite(IconKey(EnsureItemKey(id)));

    public Sprite? Gameplay(string id) => content.GetSprite(GameplayKey(EnsureItemKey(id)));

    private string EnsureItemKey(string id)
    {
        var kind = EnsureItem(id);
        return ContentKey.IsValid(IconKey(id)) ? id : kind;
    }
}
