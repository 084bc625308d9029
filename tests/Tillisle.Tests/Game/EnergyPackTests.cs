using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class EnergyPackTests
{
    private static void Pan(Vector3 to)
    {
        var camera = Camera.Main!;
        camera.GameObject.Position = new Vector3(to.X, to.Y, camera.GameObject.Position.Z);
    }

    private static void ClickBubble(PlayedGame game)
    {
        var bubble = game.Runtime.FindObjectsOfType<HarvestMineralUI>().First(b => b.IsShowing);
        var face = bubble.GetComponent<BoxCollider2D>()!;
        game.Click(Camera.Main!.WorldToScreen(bubble.GameObject.Position + new Vector3(face.Offset, 0)));
    }

    [Fact]
    public void A_bought_energy_pack_clears_the_minerals_around_it_once_and_gives_back_what_its_budget_did_not_spend()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            for (var i = 0; i < 14 && !game.Data.HasTutorialPlayed(DataController.FirstTutorialId); i++)
            {
                game.ClearTalk();
                if (game.NextTarget() is { } target) game.Harvest(target);
                game.ClearTalk();
            }
            game.ClearTalk();
            var data = game.Data;
            // Under the fog the pack's price tag, which is drawn above the fog, stays hidden.
            var pack = game.Runtime.FindObjectsOfType<MineralBomb>().Single();
            Assert.NotNull(CloudManager.Instance!.GetCloudAtPosition(pack.area.position));
            Assert.False(pack.priceTag!.ActiveInHierarchy);

            // The east zone, where the pack stands, is opened by its bridge.
            data.GetBridgeState("br_1_1")!.upgradeCompleted = [0, 1];
            UIHolder.Instance!.GetPopup<UpgradeBridgeUI>()!.Init("br_1_1", false);
            game.Host.StepSeconds(1);
            Assert.Null(CloudManager.Instance!.GetCloudAtPosition(pack.area.position));
            Assert.True(pack.priceTag.ActiveInHierarchy);

            Assert.True(data.Level >= pack.Data!.unlockLevel);
            Pan(pack.GameObject.Position);
            game.Host.Step();
            var onScreen = Camera.Main!.WorldToScreen(pack.avatar!.GameObject.Position + new Vector3(0, 0.3f, 0));

            // Too few gems: a toast, and the pack stays as it was.
            data.AddItem(Constants.ID.GEM_ID, -data.Gem);
            game.Click(onScreen);
            var wereMarked = pack.mineralsToExplode.ToList();
            Assert.NotEmpty(wereMarked);
            ClickBubble(game);
            Assert.Equal("Not enough item", UIHolder.Instance!.GetPopup<Notify>()!.Text);
            Assert.False(pack.hasActivate);
            // The bubble closes, and the marks go with it.
            game.Host.StepSeconds(0.3);
            Assert.Empty(pack.mineralsToExplode);
            Assert.All(wereMarked, m => Assert.Equal(Tillisle.Engine.Graphics.Color.White, m.avatar!.Color));

            // The shortfall opened the gem shop; closing it comes back to the island.
            Assert.True(game.CloseGemShop());
            data.AddItem(Constants.ID.GEM_ID, 10);
            if (!game.Runtime.FindObjectsOfType<HarvestMineralUI>().Any(b => b.IsShowing)) game.Click(onScreen);

            // The marks: energy-cost minerals within the pack's range, within its budget.
            var marked = pack.mineralsToExplode.ToList();
            Assert.NotEmpty(marked);
            Assert.All(marked, m =>
            {
                Assert.Equal(Constants.ID.ENERGY_ID, m.Cost.id);
                Assert.True(IsometricPathFinding.GetRadiusDistance(m.OriginPos, pack.OriginPos) <= pack.pack!.range);
            });
            var sum = marked.Sum(m => m.Cost.Amount);
            Assert.Equal(sum, pack.sumEnergy);
            Assert.InRange(sum, 1, pack.pack!.energy);
            var counts = marked.GroupBy(m => m.id).ToDictionary(g => g.Key, g => data.GetAchievement(AchievementType.MiningResource, g.Key).count + g.Count());

            // The worker stands by one of the marked minerals, ready to work on it.
            var victim = marked.First(m => m.area.AllPositionNextTo.Any(c => game.Peter.CanMoveTo(c, out _)));
            var spot = victim.area.AllPositionNextTo.First(c => game.Peter.CanMoveTo(c, out _));
            game.Peter.CanMoveTo(spot, out var path);
            game.Peter.Move(path, game.Peter.EndMove, isMining: false, forceWalk: false);
            Assert.True(game.StepUntil(() => game.Peter.CellPos == spot && game.Peter.CurrentWalk == null));

            // Paid when bought, not when it goes off.
            ClickBubble(game);
            Assert.Equal(10 - pack.Cost.Amount, data.Gem);
            Assert.True(pack.hasActivate);
            var energy = data.Energy;

            // Late in the countdown the worker starts on the mineral, so the blast comes while it works: the
            // mineral is paid once, by the worker, and its cost goes back into the refund.
            game.Host.StepSeconds(2.4);
            Pan(victim.GameObject.Position);
            game.Host.Step();
            game.Click(Camera.Main!.WorldToScreen(victim.avatar!.GameObject.Position + new Vector3(0, 0.3f, 0)));
            ClickBubble(game);
            Assert.True(game.Peter.IsHarvesting);
            game.Host.StepSeconds(0.8);
            Assert.False(pack.avatar.GameObject.ActiveSelf, "the pack has not gone off yet");
            Assert.True(game.Peter.IsHarvesting, "the worker finished before the blast");
            Assert.True(game.StepUntil(() => !game.Peter.IsHarvesting));
            game.Host.StepSeconds(1);
            Assert.All(marked, m => Assert.False(m.GameObject.ActiveSelf && MapManager.Instance!.GetMineral(m.OriginPos) == (IMapMineral)m));
            foreach (var (id, expected) in counts)
                Assert.Equal(expected, data.GetAchievement(AchievementType.MiningResource, id).count);
            // The worker's job cost its energy; the pack gives back all its budget did not spend on the others.
            Assert.InRange(data.Energy, energy + pack.pack.energy - sum, energy + pack.pack.energy - sum + 1);
            Assert.False(pack.GameObject.ActiveSelf);
            Assert.NotEqual(0, data.GetResourceState(new Vector2IntSerializable(pack.OriginPos)).timeStampHarvest);
            Assert.Equal(1, data.GetAchievement(AchievementType.MiningResource, pack.id).count);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
