/*
 * Plays the life of a shop animal through the real interface: bought, placed, fed, grown,
 * collected and found again in a second session on the same folder. Growth is driven by
 * TimeManager's clock, which the tests shift or work around by changing the feed stamp instead of
 * waiting. BuyHen and TapAnimal send real clicks, and game time has to be stepped after them
 * before the state is read. The remaining tests check the gem price of finishing early and the
 * cells an animal wanders to.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class AnimalTests
{
    // The pen's middle: it takes the taps for the animal, which may be walking anywhere inside it.
    private static Vector3 PenPoint(Animal animal) =>
        animal.GameObject.Position + new Vector3(animal.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!.Offset, 0);

    private static void TapAnimal(PlayedGame game, Animal animal)
    {
        // The camera needs 0.2 seconds to arrive. The longer wait lets it come to rest, because
        // the tap's screen point depends on where the camera stands.
        CameraController.Instance?.MoveTo(animal.GameObject, Vector3.Zero, 0.2f);
        game.Host.StepSeconds(0.4);
        game.TapWorld(PenPoint(animal));
        game.Host.StepSeconds(0.2);
    }

    /// <summary>
    /// Buys the hen by way of the shop's animal tab and the Yes button. The level is set directly,
    /// not earned by play.
    /// </summary>
    private static Animal BuyHen(PlayedGame game)
    {
        game.LookAtOpenGround();
        game.Data.Level = 2;
        game.ClickButton("Build");
        game.Host.StepSeconds(0.5);
        BuildingUI.Instance!.Tab(BuildingUI.TabAnimals);
        game.Host.StepSeconds(0.5);
        var page = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabAnimal>()!;
        game.ClickRect(RectTransform.Of(page.elements["a_01"].GameObject));
        // The card's click does not bring up the hen at once, so this waits up to 5 seconds for
        // both the animal and its move bar.
        Assert.True(game.StepUntil(() => BuildingManager.Instance!.CurrentObject is Animal && BuildingPlay.Bar.IsShown, 5), "no hen came up for placement");
        game.Host.StepSeconds(1.2);
        game.ClickButton("Yes");
        game.Host.StepSeconds(0.6);
        // Only an animal with a state counts as the placed one; Single fails if there is none or
        // more than one.
        return Assert.Single(game.Runtime.FindObjectsOfType<Animal>(), a => a.animalState != null);
    }

    [Fact]
    public void A_hen_from_the_shop_is_fed_grows_on_the_clock_is_collected_and_comes_back_after_a_restart()
    {
        using var folder = new GameFolder();
        // Kept outside the first session so that the second can compare the restored place with
        // it.
        Vector2Int pen;
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            var hen = BuyHen(game);
            pen = hen.OriginPos;
            // Animals block no path: workers may cross the pen.
            Assert.All(hen.area.AllPositionsWithin, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c), $"{c} is blocked"));
            Assert.Equal(1, game.Data.GetAchievement(AchievementType.BuildHouse, "a_01").count);
            Assert.True(hen.IsHungry);
            Assert.True(hen.panelHungry!.ActiveSelf);

            // No wheat: the tap offers it for gems and leaves the hen hungry.
            game.SetItem("m_06", 0);
            TapAnimal(game, hen);
            var missing = UIHolder.Instance!.GetPopup<ResourceMissingMultiple>()!;
            Assert.True(missing.IsOpen);
            Assert.Equal(("m_06", 1), (Assert.Single(missing.missingItems).id, missing.missingItems[0].Amount));
            missing.OnClickClose();
            game.Host.StepSeconds(0.6);
            Assert.True(hen.IsHungry);

            // Feeding takes one, so 3 become 2.
            game.SetItem("m_06", 3);
            TapAnimal(game, hen);
            Assert.Equal(2, game.Data.GetItem("m_06"));
            Assert.False(hen.IsHungry);
            Assert.False(hen.panelHungry.ActiveSelf);
            // A second tap while it grows shows the time left and feeds nothing more.
            TapAnimal(game, hen);
            Assert.Equal(2, game.Data.GetItem("m_06"));
            Assert.True(hen.panelGrow!.GameObject.ActiveSelf);

            // harvestTime is in minutes and the clock in seconds. The clock jumps by the whole
            // growth time, and the steps after it let the hen notice.
            TimeManager.alterTime += hen.data!.harvestTime * 60;
            game.Host.StepSeconds(1.2);
            Assert.True(hen.canHarvest);
            Assert.True(hen.panelHarvest!.ActiveSelf);
            var eggs = game.Data.GetItem("m_07");
            var exp = game.Data.Exp;
            TapAnimal(game, hen);
            TapAnimal(game, hen);
            // The second tap lands on a hungry hen: it asks for food, it pays no second egg.
            Assert.Equal(eggs + 1, game.Data.GetItem("m_07"));
            // A lower bound only, since a harvest may bring in experience from elsewhere too.
            Assert.True(game.Data.Exp >= exp + hen.data.exp);
            // The stock falls from 2 to 1 because the second tap fed the hen again. That is why it
            // is growing when it is finished by force below.
            Assert.Equal(1, game.Data.GetItem("m_06"));

            // Ripe again through finish now, then kept ripe across the restart.
            hen.ForceComplete();
            game.Host.StepSeconds(0.5);
        }
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1.5);
            var hen = Assert.Single(game.Runtime.FindObjectsOfType<Animal>(), a => a.animalState != null);
            Assert.Equal(pen, hen.OriginPos);
            Assert.True(hen.canHarvest);
            Assert.True(hen.panelHarvest!.ActiveSelf);
            // Finishing early sets the feed stamp to 1, so long ago that growth is over on any
            // clock. The saved value must come back unchanged.
            Assert.Equal(1, hen.animalState!.timeStampFeed);
        }
    }

    [Fact]
    public void Finish_now_costs_a_gem_per_started_five_minutes_and_too_few_gems_change_nothing()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        var hen = BuyHen(game);
        game.SetItem("m_06", 5);
        // Each row holds the seconds left, the gems owned and the price, with -1 for a refusal. 31
        // seconds cost 1 gem and 301 cost 2, as a sixth minute starts a new block, while 30
        // seconds are free. In the last row 2 gems are asked and only 1 is there.
        foreach (var (left, gems, price) in new[] { (31, 5, 1), (301, 5, 2), (30, 0, 0), (301, 1, -1) })
        {
            hen.Feed();
            // Moves the feeding back in time so that exactly the row's seconds remain: stamp +
            // harvestTime * 60 - now = left.
            hen.animalState!.timeStampFeed = TimeManager.UnixTimeNow - hen.data!.harvestTime * 60 + left;
            game.Data.Gem = gems;
            hen.OnClickComplete();
            if (price < 0)
            {
                Assert.Equal(gems, game.Data.Gem);
                Assert.False(hen.canHarvest);
                game.CloseGemShop();
            }
            else
            {
                Assert.Equal(gems - price, game.Data.Gem);
                Assert.True(hen.canHarvest);
                Assert.Equal(1, hen.animalState.timeStampFeed);
                // Empties the hen again in both the saved data and the object, so that the next
                // row can feed it.
                game.Data.HarvestAnimal("a_01");
                hen.canHarvest = false;
            }
        }
    }

    [Fact]
    public void Wander_targets_go_out_from_the_drawn_offsets_then_back_to_the_origin()
    {
        // Relative to the origin the targets are (1, 2), (2, 2), (0, 1) and (0, 0), so the walk
        // ends where it began.
        var cells = Animal.WanderTargets(new Vector2Int(10, 20), 2, 1, 2).ToList();
        Assert.Equal([new(11, 22), new(12, 22), new(10, 21), new(10, 20)], cells);
        // With the origin at zero no target may have an x below 0 or above 2, which keeps the walk
        // from leaving on either side.
        Assert.All(Animal.WanderTargets(Vector2Int.Zero, 2, 1, 1), c => Assert.InRange(c.X, 0, 2));
    }
}
