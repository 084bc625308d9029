/*
 * Covers how popups are created, found, opened and closed, along with the interface fade and the
 * toast. The registry tests register templates under keys, then let Registry build a UIHolder that
 * makes one popup for each key it can. Those use a bare TestWorld, so the popups in the holder are
 * just the ones listed; the fade and toast tests need the full HudWorld. The motion test drives
 * PopupMotion on two plain objects.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.UI;

public class PopupRegistryTests
{
    /// <summary>
    /// Counts Initialize calls, so a test can show that a popup was set up exactly once.
    /// </summary>
    private sealed class CountingPopup : Component, IPopup
    {
        public int initialized;
        public void Initialize() => initialized++;
    }

    /// <summary>
    /// Registers a factory that runs when the key is instantiated; the extra action runs inside it,
    /// before the holder receives the object.
    /// </summary>
    private static void Template(Runtime runtime, string key, Action<GameObject>? extra = null) =>
        runtime.Content.RegisterTemplate(key, parent =>
        {
            var o = Ui.Rect(parent, key).GameObject;
            o.AddComponent<CountingPopup>();
            extra?.Invoke(o);
            return o;
        });

    private static UIHolder Registry(Runtime runtime, params string[] keys)
    {
        var canvas = Ui.Canvas(runtime, "Popups");
        var layer = Ui.Rect(canvas, "UIHolder").Stretch();
        // The layer stays off until the holder is attached with its keys, so the holder starts
        // with a complete list when the layer is switched on.
        layer.GameObject.SetActive(false);
        var holder = new UIHolder();
        holder.popups.AddRange(keys);
        layer.GameObject.AddComponent(holder);
        layer.GameObject.SetActive(true);
        return holder;
    }

    [Fact]
    public void Popups_are_made_hidden_once_and_found_by_type_at_once_even_when_one_fails()
    {
        using var w = new TestWorld();
        // Both failures are logged as errors and must be announced first, or disposing the world
        // would fail the test.
        w.Runtime.ExpectLoggedError("Popups/Missing");
        w.Runtime.ExpectLoggedError("Popups/Broken");
        Template(w.Runtime, "Popups/First");
        Template(w.Runtime, "Popups/Second");
        w.Runtime.Content.RegisterTemplate("Popups/Broken", _ => throw new InvalidOperationException("bad asset"));
        // Makes the toast's key known, so NotifyKey below can be resolved.
        IslandUi.RegisterTemplates(w.Runtime);

        var holder = Registry(w.Runtime, "Popups/First", "Popups/Missing", "Popups/Broken", IslandUi.NotifyKey, "Popups/Second");

        // Found in the same frame: there is no window in which a lookup answers none.
        var first = holder.GetPopup<CountingPopup>();
        Assert.NotNull(first);
        Assert.Equal("Popups/First", first!.GameObject.Name);
        Assert.NotNull(holder.GetPopup<Notify>());
        Assert.All(holder.GameObject.Children, c => Assert.False(c.ActiveSelf));
        // The toast has no CountingPopup, and OfType drops the null it yields.
        Assert.All(holder.GameObject.Children.Select(c => c.GetComponent<CountingPopup>()).OfType<CountingPopup>(), p => Assert.Equal(1, p.initialized));
        // Five keys less the missing and the broken one; a failure does not stop the keys after
        // it.
        Assert.Equal(3, holder.GameObject.Children.Count);
        Assert.Contains(w.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("Popups/Missing"));
        Assert.Contains(w.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("Popups/Broken"));

        // The first of two of a type stays the answer once found, whatever the order later.
        first.GameObject.SetAsLastSibling();
        Assert.Same(first, holder.GetPopup<CountingPopup>());

        // A type no popup carries: none, and the caller's lookup is logged.
        Assert.Null(UIHolder.Find<ScrollView>());
        Assert.Contains(w.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Text.Contains("ScrollView"));
    }

    [Fact]
    public void A_popup_opens_by_scaling_up_in_half_a_second_and_hides_when_closed()
    {
        using var w = new TestWorld();
        var popup = w.Object("Popup");
        popup.SetActive(false);
        var panel = w.Object("Panel", popup);

        PopupMotion.Open(popup, panel);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(0, panel.LocalScale.X);
        w.StepSeconds(0.3);
        // At 0.3 s of 0.5 s the scale is about 1.1, which also means the panel does not yet count
        // as settled.
        Assert.True(panel.LocalScale.X > 1, "out-back overshoots before settling");
        Assert.False(PopupMotion.IsSettled(panel));
        w.StepSeconds(0.25);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.True(PopupMotion.IsSettled(panel));

        PopupMotion.Close(popup, panel);
        w.StepSeconds(0.45);
        // The popup stays active while its panel shrinks, as switching it off at once would hide
        // the motion; it is off by 0.55 s.
        Assert.True(popup.ActiveSelf);
        w.StepSeconds(0.1);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0, panel.LocalScale.X);
    }

    [Fact]
    public void Hiding_the_interface_counts_at_once_while_its_layer_fades_and_no_icon_flies()
    {
        using var w = new HudWorld();
        var group = w.Holder.canvasGroup!;
        w.Holder.SetUIActive(false);
        // The flag flips in the same frame, well before the layer has faded, and Spawn already
        // returns null.
        Assert.False(w.Holder.IsUIActive);
        Assert.Null(ItemProp.Spawn("ss_001", Vector3.Zero, w.Hud.gemIcon, 0, false));
        Assert.Empty(w.Hud.flyLayer!.GameObject.Children);
        w.StepSeconds(0.1);
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        w.StepSeconds(0.2);
        Assert.Equal(0, group.Alpha);
        // Hiding works through alpha alone, so the layer's object stays active.
        Assert.True(group.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_toast_replaces_the_text_and_stays_three_seconds_after_itself()
    {
        using var w = new HudWorld();
        var toast = w.Toast;
        toast.Show("Not enough energy");
        w.StepSeconds(1);
        toast.Show("Max storage");
        Assert.Equal("Max storage", toast.Text);
        // The second call restarts the opening motion from nothing instead of just swapping the
        // text.
        Assert.Equal(0, toast.GameObject.LocalScale.X);
        // This is 3.5 s after the first call and 2.5 s after the second, so a hide left over from
        // the first would already have struck.
        w.StepSeconds(2.5);
        Assert.True(toast.GameObject.ActiveSelf, "the first call's hide was cancelled");
        Assert.Equal(Vector3.One, toast.GameObject.LocalScale);
        w.StepSeconds(0.6);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void Popups_join_the_registry_in_list_order_and_a_safe_area_panel_takes_the_canvas_place()
    {
        using var w = new TestWorld();
        // Notes the parent's name while each popup is being made, as the popup has a different
        // parent by the time the test can look.
        var madeUnder = new List<string>();
        Template(w.Runtime, "Popups/Plain", o =>
        {
            madeUnder.Add(o.Parent!.Name);
            RectTransform.Of(o).AnchoredPosition = new Vector2(40, 40);
        });
        w.Runtime.Content.RegisterTemplate("Popups/Marked", parent =>
        {
            var o = Ui.Rect(parent, "Popups/Marked").GameObject;
            o.AddComponent<SafeAreaExcludePanel>();
            o.Position = new Vector3(300, 200, 0);
            madeUnder.Add(parent.Name);
            return o;
        });

        var holder = Registry(w.Runtime, "Popups/Marked", "Popups/Plain");

        // Made beside the registry, under its parent, and moved in together.
        Assert.Equal(["Popups", "Popups"], madeUnder);
        Assert.Equal(["Popups/Marked", "Popups/Plain"], holder.GameObject.Children.Select(c => c.Name));
        var canvas = RectTransform.Of(holder.GameObject).Canvas!;
        // Rules out a canvas that happens to sit at the marked popup's starting position, which
        // would make the next check prove nothing.
        Assert.NotEqual(new Vector3(300, 200, 0), canvas.GameObject.Position);
        Assert.Equal(canvas.GameObject.Position, holder.GameObject.Children.First().Position);
        // The plain popup was made at (40, 40), so zero shows that its offset is reset when it
        // moves in.
        Assert.Equal(Vector2.Zero, RectTransform.Of(holder.GameObject.Children.Last()).AnchoredPosition);
    }
}
