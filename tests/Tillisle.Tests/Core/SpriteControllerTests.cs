/*
 * Checks that SpriteController turns item ids into content keys, delivers pictures through
 * callbacks on a later frame, and maps aliased keys to a shared picture.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class SpriteControllerTests
{
    [Fact]
    public void Item_pictures_load_by_their_keys_on_a_later_frame_and_aliases_share_one_picture()
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError("No sprite for content key 'Icons/../outside.png'");
        ProceduralArt.Install(w.Runtime);
        var sprites = new SpriteController();
        w.StartContainer(new ManagerGroup(new MessageManager()), new ManagerGroup(new ConfigController()), new ManagerGroup(sprites));

        Sprite? icon = null, gameplay = null, unknown = null;
        sprites.GetIconSprite("t_01", s => icon = s);
        sprites.GetGameplaySprite("r_001", s => gameplay = s);
        // The id goes into the key as it stands. No picture has that key, so an error is logged
        // and the variable stays null.
        sprites.GetIconSprite("../outside", s => unknown = s);
        // Nothing may arrive within the call itself; callers have to cope with a picture that
        // comes later.
        Assert.Null(icon);
        w.Step();
        Assert.NotNull(icon);
        Assert.NotNull(gameplay);
        Assert.Null(unknown);

        // A key without an alias comes back unchanged, whereas r_008 resolves to the picture of
        // r_004.
        Assert.Equal("Icons/nothing_aliased.png", sprites.ResolveKey("Icons/nothing_aliased.png"));
        Assert.Equal("Icons/r_004.png", sprites.ResolveKey("Icons/r_008.png"));
    }
}
