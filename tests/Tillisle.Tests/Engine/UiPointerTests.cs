/*
 * Builds small UI trees in a fresh UiWorld and checks what the UI system finds under a point and
 * which events reach the elements. The tests place elements, call Step so layout takes effect, and
 * then either query HitTest and IsPointerOverUI or send pointer and key input and read the
 * resulting state. Host input such as PointerDown is followed by a Step before its effect is read.
 * Screen points have y growing downwards from the top left, while anchored positions grow upwards,
 * so an element placed at (0, -100) from the top left corner starts at screen y 100.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Input;
using Tillisle.Engine.UI;

namespace Tillisle.Tests.Engine;

public class UiPointerTests
{
    [Fact]
    public void Hits_come_front_most_first_across_canvases_and_a_group_that_blocks_nothing_lets_the_tap_through()
    {
        using var ui = new UiWorld();
        var back = ui.Box(ui.Canvas, "back", 0, 0, 400, 400);
        var front = ui.Box(ui.Canvas, "front", 100, 100, 200, 200);
        var label = Ui.Label(front, "label", "text");
        var popup = Ui.Canvas(ui.World.Runtime, "Popup", sortingOrder: 5);
        var overlay = ui.Box(popup, "overlay", 150, 150, 50, 50);
        ui.Step();

        // The point lies in all three boxes: overlay spans 150 to 200, front 100 to 300 and back 0
        // to 400. The popup's sorting order of 5 puts overlay first, and within one canvas the
        // later sibling comes before the earlier one.
        Assert.Equal(["overlay", "front", "back"], ui.System.HitTest(new Vector2(160, 160)).Select(g => g.GameObject.Name));
        // This is the middle of front, where its label sits, so a label must not show up as a hit
        // of its own.
        Assert.DoesNotContain(label, ui.System.HitTest(new Vector2(200, 200)));

        // The interactable filter drops front because its button is disabled. Overlay and back
        // carry no button at all and stay in the list, so the filter does not demand one.
        front.AddComponent<Button>().Interactable = false;
        Assert.Equal(["overlay", "back"], ui.System.HitTest(new Vector2(160, 160), interactableOnly: true).Select(g => g.GameObject.Name));

        // Front is back in this list although its button is still disabled, because the plain hit
        // test does not look at Interactable.
        overlay.AddComponent<CanvasGroup>().BlocksHits = false;
        Assert.Equal(["front", "back"], ui.System.HitTest(new Vector2(160, 160)).Select(g => g.GameObject.Name));
        // Only back reaches (390, 390), so one plain box is enough to count as UI. The second
        // point is outside all the boxes.
        Assert.True(ui.System.IsPointerOverUI(new Vector2(390, 390)));
        Assert.False(ui.System.IsPointerOverUI(new Vector2(600, 600)));
    }

    [Fact]
    public void A_mask_hides_hits_outside_it_and_a_nested_canvas_can_sort_in_front_of_its_root()
    {
        using var ui = new UiWorld();
        var list = Ui.ScrollList(ui.Canvas, "list", new Vector2(300, 200));
        list.RectTransform.Place(new Vector2(0, 1), new Vector2(300, 200), new Vector2(0, -100), new Vector2(0, 1));
        // With the list's default gap of 8 the content is 6 * 100 + 5 * 8 = 640 high. Scrolled to
        // the end in a 200 high viewport it is shifted up by 440, which puts item4 at screen y 92
        // to 192.
        for (var i = 0; i < 6; i++) Ui.Image(list.Content!, "item" + i, Color.White, size: new Vector2(300, 100));
        list.VerticalNormalizedPosition = 0; // items 0..3 now sit above the viewport
        ui.Step();
        // Item3 lies at y -16 to 84 after the scroll and would cover this point, but the list
        // begins at y 100. Only the mask can make the answer false.
        Assert.False(ui.System.IsPointerOverUI(new Vector2(150, 50)));
        Assert.Equal("item4", ui.System.HitTest(new Vector2(150, 150)).First().GameObject.Name);

        // Covers the same area as the list and is added after it, so it is in front until the
        // nested canvas gets its own order.
        var over = ui.Box(ui.Canvas, "over", 0, 100, 300, 200);
        var nestedRect = Ui.Rect(list.Content!, "nested").Stretch();
        // Without this the content's layout would treat the nested rect as one more row and
        // override its stretch.
        nestedRect.AddComponent<LayoutElement>().IgnoreLayout = true;
        var nested = nestedRect.AddComponent<Canvas>();
        Ui.Image(nested, "badge", Color.White).RectTransform.Stretch();
        ui.Step();
        // The badge is already there, but a nested canvas without its own sorting keeps its place
        // in the parent's order and loses to the later sibling.
        Assert.Equal("over", ui.System.HitTest(new Vector2(150, 150)).First().GameObject.Name);
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        Assert.Equal("badge", ui.System.HitTest(new Vector2(150, 150)).First().GameObject.Name);
        // Drawn on its own, it is still clipped by the list's mask.
        Assert.False(ui.System.IsPointerOverUI(new Vector2(150, 50)));
    }

    [Fact]
    public void A_click_calls_the_button_once_and_not_when_released_elsewhere_or_not_interactable()
    {
        using var ui = new UiWorld();
        var clicks = 0;
        var button = Ui.Button(ui.Canvas, "ok", "OK", () => clicks++);
        button.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 60), Vector2.Zero, new Vector2(0, 1));
        ui.Step();

        ui.Click(100, 30);
        Assert.Equal(1, clicks);

        // Press and release are sent in separate steps so that the held state can be seen between
        // them.
        ui.World.Host.PointerDown(new Vector2(100, 30));
        ui.Step();
        Assert.True(button.IsPressed);
        // The release lands outside the 200 by 60 button, so the press ends without a click.
        ui.World.Host.PointerUp(new Vector2(600, 600));
        ui.Step();
        Assert.Equal(1, clicks);
        // One step after the release the button must be back at full size, whatever the press did
        // to its scale.
        Assert.Equal(Vector3.One, button.GameObject.LocalScale);

        // A group on the button's own object is enough to switch it off; the button's own flag is
        // left alone.
        button.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(100, 30);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_on_a_button_in_a_list_scrolls_the_list_instead_of_clicking()
    {
        using var ui = new UiWorld();
        var list = Ui.ScrollList(ui.Canvas, "list", new Vector2(300, 200));
        list.RectTransform.Place(new Vector2(0, 1), new Vector2(300, 200), Vector2.Zero, new Vector2(0, 1));
        // With inertia the content could glide on after the release, and the exact offset of 100
        // below would not hold.
        list.Inertia = false;
        var clicks = 0;
        for (var i = 0; i < 10; i++) Ui.Button(list.Content!, "item" + i, "Item " + i, () => clicks++, size: new Vector2(300, 50));
        ui.Step();
        // 1 is the top of the list and 0 its end.
        Assert.Equal(1f, list.VerticalNormalizedPosition);

        // The press starts on item2, which spans y 116 to 166, so the button and the list both
        // have a claim on the pointer. Moving up by 100 pixels shifts the content up by the same
        // amount.
        ui.Drag(new Vector2(150, 150), new Vector2(150, 50));
        Assert.Equal(0, clicks);
        Assert.Equal(100, list.Content!.AnchoredPosition.Y, 3);

        // Item 0 has scrolled out of the mask: a tap on its old place hits the item now under it.
        Assert.Equal("item2", ui.System.HitTest(new Vector2(150, 25)).First().GameObject.Name);
        // The count of one also shows that the drag left nothing behind that swallows the next
        // click.
        ui.Click(150, 25);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scrolling_clamps_at_both_ends_and_a_list_that_fits_stays_at_the_top()
    {
        using var ui = new UiWorld();
        // Without spacing the six rows of 50 make 300, which leaves exactly 100 pixels to scroll
        // in a viewport of 200.
        var list = Ui.ScrollList(ui.Canvas, "list", new Vector2(300, 200), spacing: 0);
        list.RectTransform.Place(new Vector2(0, 1), new Vector2(300, 200), Vector2.Zero, new Vector2(0, 1));
        var items = Enumerable.Range(0, 6).Select(i => Ui.Rect(list.Content!, "i" + i, new Vector2(300, 50))).ToList();
        ui.Step(2);

        // Pulls 2150 pixels, far beyond the 100 available. The steps that follow give the list
        // time to settle at its end before the position is read.
        ui.Drag(new Vector2(150, 150), new Vector2(150, -2000));
        ui.Step(30);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(100, list.Content!.AnchoredPosition.Y, 3);

        ui.Drag(new Vector2(150, 50), new Vector2(150, 3000));
        ui.Step(30);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 3);

        // Half of the 100 pixel range gives 50, and the content moves at once, without a step.
        list.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(50, list.Content.AnchoredPosition.Y, 3);

        // Two rows of 50 remain in a viewport of 200, so nothing can scroll. The content stood at
        // 50 before, so it also has to return to the top.
        foreach (var item in items.Skip(2)) item.GameObject.SetActive(false);
        ui.Step(2);
        ui.Drag(new Vector2(150, 150), new Vector2(150, 50));
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Enter_exit_press_release_and_click_reach_every_handler_of_the_element_under_the_pointer()
    {
        using var ui = new UiWorld();
        var box = ui.Box(ui.Canvas, "box", 0, 0, 100, 100);
        var events = box.AddComponent<PointerEvents>();
        // A second handler of the same type on the same object, to show that a click does not stop
        // at the first one.
        var second = box.AddComponent<PointerEvents>();
        var seconds = 0;
        second.Clicked += _ => seconds++;
        var log = new List<string>();
        events.Entered += _ => log.Add("enter");
        events.Exited += _ => log.Add("exit");
        events.Pressed += _ => log.Add("press");
        events.Released += _ => log.Add("release");
        events.Clicked += _ => log.Add("click");
        // The pointer starts outside the box, so that the next move is a real entry.
        ui.World.Host.PointerMove(new Vector2(500, 500));
        ui.Step();
        ui.World.Host.PointerMove(new Vector2(50, 50));
        ui.Step();
        ui.Click(50, 50);
        ui.World.Host.PointerMove(new Vector2(500, 500));
        ui.Step();
        // Release comes before click, and clicking where the pointer already rests adds no second
        // enter.
        Assert.Equal(["enter", "press", "release", "click", "exit"], log);
        Assert.Equal(1, seconds);
    }

    [Fact]
    public void Toggle_slider_and_text_input_take_their_input()
    {
        using var ui = new UiWorld();
        var toggle = Ui.Toggle(ui.Canvas, "toggle");
        toggle.RectTransform.Place(new Vector2(0, 1), new Vector2(50, 50), Vector2.Zero, new Vector2(0, 1));
        var slider = Ui.Slider(ui.Canvas, "slider", interactable: true);
        slider.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 20), new Vector2(0, -100), new Vector2(0, 1));
        var field = Ui.InputField(ui.Canvas, "field");
        field.RectTransform.Place(new Vector2(0, 1), new Vector2(300, 50), new Vector2(0, -200), new Vector2(0, 1));
        // Integer content refuses the letter typed below: "12a3" becomes "123", and one backspace
        // leaves "12".
        field.Content = InputContent.Integer;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Step();

        ui.Click(25, 25);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.ActiveSelf);

        // The slider starts at x 0 and is 200 wide, so x 150 gives 150 / 200 = 0.75. The fill
        // follows through its right anchor.
        ui.Click(150, 110);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1), slider.FillRect!.AnchorMax);

        // The field spans y 200 to 250; keys go to it only after this click has given it the
        // focus.
        ui.Click(100, 225);
        Assert.True(field.IsFocused);
        var keys = ui.World.Runtime.Input.Keyboard;
        keys.Type("12a3");
        ui.Step();
        keys.Press(Key.Backspace);
        ui.Step();
        Assert.Equal("12", field.Text);
        // Enter ends the edit: the field drops its focus and reports the final text a single time.
        keys.Press(Key.Enter);
        ui.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(["12"], ended);
    }

    [Fact]
    public void A_world_canvas_sits_over_its_world_point_and_follows_the_camera()
    {
        using var ui = new UiWorld();
        var camera = new Tillisle.Engine.Core.GameObject(ui.World.Runtime, "camera").AddComponent<Camera>();
        camera.OrthographicSize = 3.6f; // 100 pixels per unit at 720 high
        var bubble = Ui.WorldCanvas(ui.World.Runtime, "bubble", new Vector3(2, 1, 0), new Vector2(100, 50));
        bubble.AddComponent<Image>();
        ui.Step();
        // The world point (2, 1) is 200 pixels right of and 100 above the screen's middle at (640,
        // 360). The rect is centred on it sideways but lies wholly above it, so the bubble stands
        // on its point.
        UiLayoutTests.AssertRect(new RectF(640 + 200 - 50, 360 - 100 - 50, 100, 50), bubble.RectTransform.ScreenRect);
        // No step follows the camera's move, so ScreenRect has to be worked out from the camera's
        // current position when it is read.
        camera.GameObject.Position = new Vector3(2, 1, 0);
        UiLayoutTests.AssertRect(new RectF(640 - 50, 360 - 50, 100, 50), bubble.RectTransform.ScreenRect);
        Assert.True(ui.System.IsPointerOverUI(new Vector2(640, 340)));
    }
}
