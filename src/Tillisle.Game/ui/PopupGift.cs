/*
 * Plays a gift box and pays out its rewards exactly once per Init. Init fills the reward rows,
 * starts the box animation and the Congratulation routine, and clears hasRewarded to mark a payout
 * as due. A tap in Update pays with flying icons; pausing, quitting, disabling and destroying pay
 * without them. These paths all meet in Grant, where hasRewarded lets the first one through and
 * stops the rest. Build makes the layer hidden, with rows added later as Init needs them.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;

namespace Tillisle.Game.UI;

/// <summary>
/// A milestone gift box: the box shakes and opens, the rewards show as rows, and the player's next tap
/// (after 3 s) grants them with icons flying to the HUD. A box that goes away before that tap (closed
/// with its board, its island left, the app paused or quit) grants and saves on the way out, so a
/// milestone is never lost.
/// </summary>
public sealed class PopupGift : Component
{
    public const float OpenSeconds = 2.8f;
    /// <summary>
    /// Longer than OpenSeconds, so the rows have been up for about 0.2 s before a tap can collect
    /// them.
    /// </summary>
    public const float TapGuardSeconds = 3f;
    public const int MaxIcons = 30;
    public const float IconInterval = 0.1f;

    public GameObject? elementHolder;
    public readonly List<PopupGiftElement> elements = new();
    public GameObject? congratulationPanel;
    public ChildStateMachine? boxGroup;
    public GameObject? boxReward;
    public string openClip = GameSounds.Pop;
    public string rewardClip = GameSounds.Coin;

    public CountObject[] rewards = [];
    public string source = "";
    public float appearTimeStamp;
    /// <summary>
    /// Starts true because a box that has not been through Init owes nothing; Build hides the new
    /// object, and the resulting OnDisable must not pay or save.
    /// </summary>
    public bool hasRewarded = true;

    private Func<GameObject, PopupGiftElement>? rowTemplate;
    private Routine? congratulation;

    public bool IsShown => Alive && GameObject.ActiveInHierarchy;

    public void Init(CountObject[] rewards, int boxId, string source)
    {
        // Takes its own array, so a caller that later refills the one it passed does not change
        // what is paid out.
        this.rewards = rewards.ToArray();
        this.source = source;
        while (elements.Count < this.rewards.Length && rowTemplate != null && elementHolder != null) elements.Add(rowTemplate(elementHolder));
        // Rows are kept from one gift to the next: the list grows to the largest gift so far, and
        // a smaller gift hides the surplus.
        for (var i = 0; i < elements.Count; i++) elements[i].GameObject.SetActive(i < this.rewards.Length);
        for (var i = 0; i < Math.Min(elements.Count, this.rewards.Length); i++) elements[i].Init(this.rewards[i].id, this.rewards[i].Amount);
        LayOutRows();

        GameObject.SetActive(true);
        congratulationPanel?.SetActive(false);
        if (boxGroup != null)
        {
            // Congratulation hid the boxes at the end of the previous gift, so they are brought
            // back before the state changes.
            boxGroup.GameObject.SetActive(true);
            boxGroup.ChangeState(boxId);
            // PlayBox animates boxReward, so the state has to be chosen before it is called.
            boxReward = boxGroup.currentState;
        }
        PlayBox();
        // A routine left from an earlier Init would open this box too soon.
        StopRoutine(congratulation);
        congratulation = StartRoutine(Congratulation());
        appearTimeStamp = (float)Runtime.Time.Time;
        // From here a payout is due, and any way of leaving the box will make it.
        hasRewarded = false;
    }

    /// <summary>The box bobs, then shakes and swells before it opens.</summary>
    private void PlayBox()
    {
        if (boxReward == null) return;
        Tweens.Kill(boxReward);
        boxReward.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(boxReward, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        // Six steps of 0.22 s, alternating a squash with a return to normal size. The squashes
        // widen from 1.18 to 1.24 to 1.30. The first step starts at 1.2 s and the last ends at
        // 2.52 s, shortly before the box opens at OpenSeconds.
        for (var i = 0; i < 6; i++)
        {
            var squash = i % 2 == 0 ? new Vector3(1.18f + i * 0.03f, 0.9f, 1) : Vector3.One;
            Tweens.Scale(boxReward, squash, 0.22f).SetDelay(1.2f + i * 0.22f).SetEase(Ease.InOutSine);
        }
    }

    private IEnumerator Congratulation()
    {
        yield return new WaitForSeconds(OpenSeconds);
        congratulationPanel?.SetActive(true);
        boxGroup?.GameObject.SetActive(false);
        this.GetManager<AudioManager>()?.PlaySfx(openClip);
    }

    protected override void Update()
    {
        // Reads the pointer directly, so a press anywhere on the screen counts. Presses up to and
        // including 3 s after Init are ignored, which keeps a hasty tap from skipping the opening.
        if (!Runtime.Input.WentDown || Runtime.Time.Time - appearTimeStamp <= TapGuardSeconds) return;
        // The rewards may already have been paid while the app was paused; the tap then just
        // closes the box.
        if (!hasRewarded)
        {
            Grant(flyIcons: true);
            this.GetManager<AudioManager>()?.PlaySfx(rewardClip);
        }
        // Must follow Grant: hiding triggers OnDisable, which would otherwise pay first and leave
        // no icons to fly.
        GameObject.SetActive(false);
    }

    /// <summary>Logs and adds every reward once, then asks for a save with the island.</summary>
    private void Grant(bool flyIcons)
    {
        if (hasRewarded) return;
        // Set before any work, so a call that arrives while rewards are being added, or after it,
        // returns at once.
        hasRewarded = true;
        var data = this.GetManager<DataController>();
        var hud = UIPlay.Instance;
        for (var i = 0; i < rewards.Length; i++)
        {
            var reward = rewards[i];
            var amount = reward.Amount;
            LogEarn(reward.id, source, amount);
            if (flyIcons && hud != null && i < elements.Count)
            {
                var from = elements[i].icon?.RectTransform ?? RectTransform.Of(elements[i].GameObject);
                // Items without a HUD target of their own fly to the bag.
                var target = hud.TargetFor(reward.id) ?? hud.bag;
                // The cap limits the icons, not the reward: an amount of 50 sends 30 icons, the
                // last 2.9 s after the first, while AddItem below receives all 50. A negative
                // amount sends none.
                for (var k = 0; k < Math.Min(Math.Max(amount, 0), MaxIcons); k++)
                    ItemProp.SpawnFrom(reward.id, from, target, k * IconInterval, overUI: true);
            }
            data?.AddItem(reward.id, amount);
        }
        // Saved after the loop, so one save covers the whole gift.
        data?.SaveData(true);
    }

    /// <summary>Gems, energy and coins gained are logged with their source; other items are not.</summary>
    public static void LogEarn(string itemId, string source, int amount)
    {
        switch (itemId)
        {
            case Constants.ID.GEM_ID: GameUtils.LogGemEarn(source, amount); break;
            case Constants.ID.ENERGY_ID: GameUtils.LogEnergyEarn(source, amount); break;
            case Constants.ID.COIN_ID: GameUtils.LogCoinEarn(source, amount); break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The box may stay on screen after the app resumes, but hasRewarded is then set and the
        // next tap pays nothing more.
        if (paused && IsShown) Grant(flyIcons: false);
    }

    protected override void OnApplicationQuit() => Grant(flyIcons: false);

    /// <summary>
    /// Hiding, destroying and quitting can follow one another for the same box; Grant acts on the
    /// first.
    /// </summary>
    protected override void OnDisable() => Grant(flyIcons: false);

    protected override void OnDestroy() => Grant(flyIcons: false);

    private void LayOutRows()
    {
        // Counts rows by their own active flag, so Init must switch them on or off before calling
        // this. The shown rows are centred on the holder: two sit at -75 and 75, three at -150, 0
        // and 150.
        var shown = elements.Where(e => e.GameObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            RectTransform.Of(shown[i].GameObject).AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * RowPitch, 0);
    }

    // ---- the scene object ----
    private const float RowPitch = 150;
    private static readonly Vector2 RowSize = new(136, 170);
    private static readonly Color[] BoxColours =
    [
        new(88, 170, 224), new(122, 196, 92), new(236, 150, 60), new(206, 84, 120),
    ];

    /// <summary>The box layer over a popup: a shade, the four box pictures and the reward rows.</summary>
    public static PopupGift Build(RectTransform parent)
    {
        var root = Ui.Rect(parent, "PopupGift").Stretch();
        var gift = root.AddComponent<PopupGift>();
        // Init calls this to make rows on demand, so none are built here.
        gift.rowTemplate = BuildRow;
        Ui.Image(root, "Shade", new Color(0, 0, 0, 170)).RectTransform.Stretch();

        var boxes = Ui.Rect(root, "Boxes", new Vector2(240, 240));
        boxes.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(0, 20));
        gift.boxGroup = boxes.AddComponent<ChildStateMachine>();
        // One box per colour, each 8 percent of the base size larger than the one before: 1, 1.08,
        // 1.16 and 1.24.
        for (var i = 0; i < BoxColours.Length; i++) BuildBox(boxes, "Box" + i, BoxColours[i], 1f + i * 0.08f);

        var panel = Ui.Rect(root, "Congratulation").Stretch();
        gift.congratulationPanel = panel.GameObject;
        var banner = Ui.Panel(panel, "Banner", Palette.Primary, new Vector2(360, 64), 32);
        banner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360, 64), new Vector2(0, 170));
        banner.HitTarget = false;
        Ui.Label(banner, "Title", GameUtils.GetTranslateText("You got"), 34, Color.White);
        var holder = Ui.Rect(panel, "Rows", new Vector2(600, RowSize.Y));
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(600, RowSize.Y), new Vector2(0, 10));
        gift.elementHolder = holder.GameObject;
        var hint = Ui.Label(panel, "Hint", GameUtils.GetTranslateText("Tap to collect"), 26, Color.White);
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 40), new Vector2(0, -130));
        // Stays hidden until Init shows it.
        root.GameObject.SetActive(false);
        return gift;
    }

    /// <summary>A wrapped box: a body, a lid a little wider, a ribbon across both and a bow.</summary>
    public static GameObject BuildBox(RectTransform parent, string name, Color colour, float size)
    {
        var box = Ui.Rect(parent, name, new Vector2(200, 200) * size);
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200) * size);
        // Each face is 8 units smaller than the piece behind it, which leaves a 4-unit edge in the
        // other shade at size 1. Sizes and offsets scale together to keep the proportions, while
        // corner radii stay fixed.
        Part(box, "Body", colour.Shade(0.6f), new Vector2(150, 110) * size, new Vector2(0, -40) * size, 12);
        Part(box, "BodyFace", colour, new Vector2(142, 102) * size, new Vector2(0, -40) * size, 10);
        Part(box, "Lid", colour.Shade(0.6f), new Vector2(176, 46) * size, new Vector2(0, 36) * size, 12);
        Part(box, "LidFace", colour.Shade(1.15f), new Vector2(168, 38) * size, new Vector2(0, 36) * size, 10);
        Part(box, "Ribbon", new Color(255, 224, 102), new Vector2(30, 156) * size, new Vector2(0, -12) * size, 6);
        Part(box, "BowLeft", new Color(255, 224, 102), new Vector2(50, 34) * size, new Vector2(-26, 72) * size, 17);
        Part(box, "BowRight", new Color(255, 224, 102), new Vector2(50, 34) * size, new Vector2(26, 72) * size, 17);
        Part(box, "Knot", new Color(236, 188, 60), new Vector2(26, 26) * size, new Vector2(0, 68) * size, 13);
        return box.GameObject;
    }

    private static void Part(RectTransform parent, string name, Color colour, Vector2 size, Vector2 position, float radius)
    {
        var part = Ui.Panel(parent, name, colour, size, radius);
        part.RectTransform.Place(new Vector2(0.5f, 0.5f), size, position);
        part.HitTarget = false;
    }

    private static PopupGiftElement BuildRow(GameObject holder)
    {
        var card = Ui.Panel(RectTransform.Of(holder), "Reward", Palette.Panel, RowSize, 18);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), RowSize);
        card.HitTarget = false;
        var row = card.AddComponent<PopupGiftElement>();
        row.icon = Ui.Image(card, "Icon", Color.White);
        row.icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(84, 84), new Vector2(0, -14));
        row.icon.PreserveAspect = true;
        row.icon.HitTarget = false;
        row.textQuantity = Ui.Label(card, "Quantity", "", 28, Palette.Text);
        row.textQuantity.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 34), new Vector2(0, 46));
        row.textName = Ui.Label(card, "Name", "", 18, Palette.Text);
        row.textName.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(128, 28), new Vector2(0, 16));
        // Translated names vary in length and have just 128 units of width.
        row.textName.AutoSize = true;
        return row;
    }
}
