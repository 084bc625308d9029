/*
 * Checks that objects under a cloud stay invisible and appear once it is gone. Minerals and the
 * hunger bubble are drawn onto a surface that counts sprites, while the pen and hen are judged by
 * whether their renderers are enabled after a step. Each test checks the covered state first and
 * then lifts the cloud from the same object, so the cloud is what makes the difference.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using Tillisle.Tests.Engine;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

public class FogCoverPlayedTests
{
    private sealed class SpriteCount : BlankSurface
    {
        /// <summary>
        /// Adds up over all draws on the same surface and is not reset.
        /// </summary>
        public int Sprites;
        public override void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint) => Sprites++;
    }

    /// <summary>
    /// A new surface for each call keeps one measurement out of the next.
    /// </summary>
    private static int Drawn(ObjectLook look)
    {
        var surface = new SpriteCount();
        look.Draw(surface);
        return surface.Sprites;
    }

    [Fact]
    public void A_mineral_under_the_fog_is_not_drawn_until_its_cloud_lifts_and_one_in_the_open_is()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var clouds = CloudManager.Instance!;
        var minerals = game.Runtime.FindObjectsOfType<Mineral>().Where(m => m.avatar != null).ToList();
        // First throws when nothing matches, so the starting map must hold minerals both under a
        // cloud and in the open.
        var hidden = minerals.First(m => clouds.GetCloudAtPosition(m.OriginPos) != null);
        var open = minerals.First(m => clouds.GetCloudAtPosition(m.OriginPos) == null);

        Assert.Equal(0, Drawn(hidden.avatar!));
        Assert.NotEqual(0, Drawn(open.avatar!));

        // No frame runs between this and the next draw, so the mineral must show without waiting
        // for an update.
        clouds.GetCloudAtPosition(hidden.OriginPos)!.Deactivate();
        Assert.NotEqual(0, Drawn(hidden.avatar!));
    }

    [Fact]
    public void On_ember_reef_the_hungry_hen_its_pen_and_its_bubble_wait_under_the_east_islet_s_fog()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.gameData.level = 4;
        IslandListTests.Go(game, IslandListTests.OpenList(game), 2);
        game.ClearTalk();
        var hen = (Animal)MapManager.Instance!.GetAnimalById("a_01")!;
        var bubble = hen.panelHungry!.GetComponent<SingleRewardButton>()!;
        // Without hunger the bubble could be missing for that reason, and the zero below would
        // prove nothing about fog.
        Assert.True(hen.panelHungry.ActiveSelf, "the hen is not hungry");
        var surface = new SpriteCount();
        Assert.True(CloudManager.Covers(hen.OriginPos));
        bubble.Draw(surface);
        Assert.Equal(0, surface.Sprites);

        // The pen and the hen in it hide with the fog as well, and come out with the islet.
        var sprites = hen.avatarHolder!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so this keeps the checks below from passing without
        // a renderer.
        Assert.NotEmpty(sprites);
        game.Host.Step();
        Assert.All(sprites, s => Assert.False(s.IsActiveAndEnabled, $"{s.GameObject.Name} shows under the fog"));

        CloudManager.Instance!.CheckCloudActive(hen.OriginPos, 2);
        bubble.Draw(surface);
        // The covered draw left the count at 0, so 1 is this draw's single sprite.
        Assert.Equal(1, surface.Sprites);
        game.Host.Step();
        Assert.All(sprites, s => Assert.True(s.IsActiveAndEnabled, $"{s.GameObject.Name} stays hidden after the fog lifts"));
    }
}
