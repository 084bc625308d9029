/*
 * Calls the hooks that WorldUi holds for a runtime and checks what the HUD built by HudWorld does
 * in answer. A toast, a harvest bubble over a mineral and a flying reward icon are each requested
 * from the world's side and then looked up on the interface's side.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.UI;

public class WorldUiHooksTests
{
    [Fact]
    public void The_world_reaches_the_toast_the_bubbles_and_the_reward_icons_through_its_hooks()
    {
        using var w = new HudWorld();
        var ui = WorldUi.Of(w.Runtime);

        ui.Toast("Not enough energy");
        Assert.Equal("Not enough energy", w.Toast.Text);

        var mineral = new GameObject(w.Runtime, "Mineral") { Position = new Vector3(2, 1, 0) };
        var avatar = new GameObject(w.Runtime, "Avatar", mineral) { LocalPosition = new Vector3(0, 0.25f, 0) };
        avatar.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1.2f), Offset = new Vector2(0, 0.6f) });
        var harvests = 0;
        var bubble = ui.CreateHarvestBubble!(mineral, () => harvests++) as HarvestMineralUI;
        Assert.NotNull(bubble);
        Assert.False(bubble!.IsShowing);
        // The bubble sits above the collider's top. The box is 1.2 high and centred 0.6 above the
        // avatar, so it starts at the avatar's origin, 0.25 up, and ends at 0.25 + 1.2 = 1.45, to
        // which the gap is added.
        Assert.Equal(0.25f + 1.2f + WorldUiHooks.BubbleGap, bubble.GameObject.LocalPosition.Y, 3);
        bubble.Show(true, new CountObject("m_01", 1), 0);
        bubble.OnClick();
        Assert.Equal(1, harvests);

        ui.Fly(Constants.ID.GEM_ID, mineral.Position, 0);
        // The icon is found under the fly layer, and its target must be the very gem icon of the
        // HUD.
        var icon = w.Hud.flyLayer!.GameObject.GetComponentInChildren<ItemProp>()!;
        Assert.Same(w.Hud.gemIcon, icon.Target);
    }
}
