using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Alignment = Tillisle.Engine.UI.Alignment;
using Tillisle.Game.Core;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using HandArt = Tillisle.Game.Core.Art.HandArt;

namespace Tillisle.Game.Progression;

/// <summary>
/// The dialog popup: a portrait with a name plate for each speaker (the first on the left facing right, the
/// others on the right facing left), the current line below them; a tap shows the next line, Skip ends it.
/// The speaker of the line is drawn talking at full size, the others listening and smaller.
/// </summary>
public sealed class DialogView : Component, IDialogView
{
    public const int SlotCount = 3;
    public const float PortraitSize = 230f;
    public const float SlotTweenSeconds = 0.5f;

    private static readonly Vector2[] SlotPositions = [new(-300, 330), new(300, 330), new(120, 330)];

    private GameObject? box;
    private Label? line;
    private readonly List<Image> portraits = new();
    private readonly List<GameObject> plates = new();
    private readonly List<Label> names = new();
    private readonly Dictionary<Sprite, Sprite> mirrored = new();

    public GameObject? Popup { get { Build(); return box; } }

    /// <summary>The portrait slots, for a look at what each shows.</summary>
    public IReadOnlyList<Image> Portraits => portraits;
    public IReadOnlyList<Label> Names => names;

    protected override void Awake() => Runtime.Register<IDialogView>(this);

    protected override void OnDestroy() => Runtime.Unregister<IDialogView>(this);

    protected override void Start() => Build();

    private void Build()
    {
        if (box != null) return;
        box = new GameObject(Runtime, "DialogPopup", GameObject);
        RectTransform.Of(box).Stretch();
        // The later slots are drawn first, so the first speaker stands in front.
        var slots = new GameObject[SlotCount];
        for (var k = SlotCount - 1; k >= 0; k--)
        {
            var slot = new GameObject(Runtime, "Slot" + k, box);
            RectTransform.Of(slot).Place(new Vector2(0.5f, 0), new Vector2(PortraitSize, PortraitSize), SlotPositions[k], new Vector2(0.5f, 0));
            slots[k] = slot;
        }
        for (var k = 0; k < SlotCount; k++)
        {
            var portrait = Ui.Image(RectTransform.Of(slots[k]), "Portrait", Color.White, null, new Vector2(PortraitSize, PortraitSize));
            portrait.RectTransform.Stretch();
            portrait.HitTarget = false;
            portrait.PreserveAspect = true;
            portraits.Add(portrait);
            var plate = Ui.Panel(RectTransform.Of(slots[k]), "NamePlate", Palette.PanelBorder, new Vector2(200, 44), 14);
            plate.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 44), new Vector2(0, -20), new Vector2(0.5f, 0));
            plate.HitTarget = false;
            var name = Ui.Label(plate, "Name", "", 24, Color.White);
            name.RectTransform.Stretch(8, 4, 8, 4);
            name.AutoSize = true;
            plates.Add(plate.GameObject);
            names.Add(name);
            slots[k].SetActive(false);
        }
        var panel = Panels.Framed(RectTransform.Of(box), "DialogBox", new Vector2(820, 180), new Vector2(0.5f, 0), new Vector2(0, 120));
        // The speaker's name is on the plate under the portrait; the box holds only the line.
        line = Ui.Label(panel, "Line", "", 26, Palette.Text, Alignment.Left);
        line.RectTransform.Stretch(24, 20, 150, 24);
        panel.AddComponent<Button>().OnClick.AddListener(() => DialogController.Instance?.ShowNextDialog());
        Panels.Primary(panel, "Skip", GameUtils.GetTranslateText("Skip"), () => DialogController.Instance?.OnClickSkip(),
            new Vector2(1, 0), new Vector2(110, 48), new Vector2(-20, 20));
        box.SetActive(false);
    }

    public void Open(DialogController dialog)
    {
        Build();
        box?.SetActive(true);
        // One slot per speaker, in the order they first speak; the rest stay hidden.
        for (var k = 0; k < portraits.Count; k++)
        {
            var slot = portraits[k].GameObject.Parent!;
            var used = k < dialog.characters.Count;
            slot.SetActive(used);
            if (!used) continue;
            names[k].Text = dialog.SpeakerName(k);
            slot.LocalScale = Abs(DialogController.SlotScale(k, speaking: false));
        }
    }

    public void ShowLine(DialogController dialog)
    {
        if (line != null) line.Text = dialog.CurrentLine;
        for (var k = 0; k < portraits.Count && k < dialog.characters.Count; k++)
        {
            var scale = DialogController.SlotScale(k, k == dialog.ActiveSlot);
            var slot = portraits[k].GameObject.Parent!;
            Tweens.Kill(slot);
            Tweens.Scale(slot, Abs(scale), SlotTweenSeconds);
            // A negative width is a mirrored slot: the face turns to look at the first speaker.
            var sprite = ProceduralArt.Instance?.Icon(dialog.SlotSprite(k));
            portraits[k].Sprite = sprite != null && scale.X < 0 ? Mirrored(sprite) : sprite;
        }
    }

    public void Close(DialogController dialog) => box?.SetActive(false);

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private Sprite Mirrored(Sprite s)
    {
        if (mirrored.TryGetValue(s, out var m)) return m;
        var src = s.Texture;
        var flipped = new Texture(src.Width, src.Height) { Name = src.Name + "_mirrored" };
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++)
                flipped.SetPixel(src.Width - 1 - x, y, src.GetPixel(x, y));
        return mirrored[s] = new Sprite(flipped, s.Name + "_mirrored", s.PixelsPerUnit);
    }
}
