using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.UI;

/// <summary>
/// The island interface with the storage popup over the small tables of <see cref="DataTables"/>, with
/// rows that tell the pages apart: m_01 (level 1, 5 experience), m_03 (level 1), m_02 (level 8) in
/// that table order; specials s_02 (level 1), s_01 (level 5) and the currency ss_004; tools t_01
/// (level 1, 3 experience), t_03 (level 3, grey while locked), t_04 (level 3, hidden while locked) and
/// the food t_20. A few strings, so the bubble's reasons read as the player sees them.
/// </summary>
internal sealed class StorageWorld : IDisposable
{
    public const int LogExp = 5;

    public static readonly Dictionary<string, string> Strings = new()
    {
        ["Can not exchange"] = "Can't be exchanged",
        ["unlock_at_level"] = "Opens at level {0}",
        ["name_m_01"] = "Logs",
    };

    public StorageWorld()
    {
        Data = new DataWorld(beforeStart: w => WriteTables(w.ContentFolder));
        Runtime.Screen.Resize(1280, 720);
        var camera = new GameObject(Runtime, "Main Camera") { Position = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera { OrthographicSize = 5 });
        camera.AddComponent<TouchInputHelper>();
        InventoryUI.RegisterTemplate(Runtime);
        Hud = IslandUi.Build(Runtime, [InventoryUI.TemplateKey]);
        Step();
    }

    public DataWorld Data { get; }
    public Runtime Runtime => Data.Runtime;
    public UIPlay Hud { get; }
    public DataController Player => Data.Data;
    public InventoryUI Storage => UIHolder.Instance!.GetPopup<InventoryUI>()!;
    public InfoInventory Info => InfoInventory.Instance!;
    public TabInventory Page(int index) => Storage.tab[index].GetComponent<TabInventory>()!;
    public EleInventoryUI Cell(string id) => Enumerable.Range(0, 3).SelectMany(i => Page(i).elements).First(c => c.Id == id);

    public void Step(int frames = 1) => Data.Step(frames);
    public void StepSeconds(double seconds) => Data.StepSeconds(seconds);

    public void Open()
    {
        Storage.Show();
        StepSeconds(0.6);
    }

    /// <summary>Opens the storage on the cell's page and taps the cell.</summary>
    public void TapCell(string id)
    {
        var page = Enumerable.Range(0, 3).First(i => Page(i).elements.Any(c => c.Id == id));
        Storage.Tab(page);
        StepSeconds(0.6);
        Tap(Center(Cell(id).GameObject));
    }

    public Vector2 ExchangeButton => Center(Info.buttonExchangeExp!.GameObject);

    public static Vector2 Center(GameObject o) => RectTransform.Of(o).ScreenRect.Center;

    public void Tap(Vector2 screen) => Data.Host.Click(screen);

    /// <summary>Presses, keeps the pointer down for <paramref name="seconds"/> of real time, releases.</summary>
    public void Hold(Vector2 screen, double seconds)
    {
        Data.Host.PointerDown(screen);
        Step();
        StepSeconds(seconds - Data.Host.FrameSeconds);
        Data.Host.PointerUp(screen);
        Step();
    }

    private static void WriteTables(string root)
    {
        var config = Path.Combine(root, "Config");
        void Table<T>(string name, T[] rows) => File.WriteAllText(Path.Combine(config, name + ".json"), RecordJson.ToJson(rows));
        Table("ConfigMaterials", new MaterialData[]
        {
            new() { id = "m_01", unlockLevel = 1, toExp = LogExp },
            new() { id = "m_02", unlockLevel = 8, toExp = 2 },
            new() { id = "m_03", unlockLevel = 1, toExp = 1 },
        });
        Table("ConfigSpecials", new SpecialItemData[]
        {
            new() { id = "s_01", unlockLevel = 5 },
            new() { id = "ss_004", unlockLevel = 1 },
            new() { id = "s_02", unlockLevel = 1 },
        });
        Table("ConfigTools", new ToolData[]
        {
            new() { id = "t_01", unlockLevel = 1, toExp = 3 },
            new() { id = "t_03", unlockLevel = 3, toExp = 4 },
            new() { id = "t_04", unlockLevel = 3, toExp = 6, hideIfLock = true },
            new() { id = "t_20", unlockLevel = 1, energy = 10 },
        });
        Directory.CreateDirectory(Path.Combine(root, "Strings"));
        File.WriteAllText(Path.Combine(root, "Strings", "en.json"), System.Text.Json.JsonSerializer.Serialize(Strings));
    }

    public void Dispose() => Data.Dispose();
}
