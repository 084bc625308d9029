using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class SourceFinderKindsTests
{
    private static T Put<T>(PlayedGame game, string id, string kind) where T : MoveableObject
    {
        var made = game.Runtime.Content.InstantiateNow(WorldTemplates.Key(id), BuildingManager.GetGridObjectParent(kind))!;
        var placed = made.GetComponent<T>()!;
        Assert.True(IsometricPathFinding.Instance!.FindEmptyPosition(game.Peter.CellPos + new Vector2Int(3, 0), placed.area.size, 10, out var cell));
        placed.area.position = cell;
        made.Position = GridBuildSystem.Instance!.CellToWorld(cell);
        made.SetActive(true);
        placed.CreateGridObject();
        game.Host.StepSeconds(0.3);
        return placed;
    }

    [Fact]
    public void Animals_plots_and_decorations_are_pointed_at_when_they_stand_and_otherwise_sent_to_their_shop_page()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        var finder = game.Runtime.Get<IItemSourceFinder>()!;
        var shop = UIHolder.Instance!.GetPopup<BuildingUI>()!;

        void Expect(string id, bool found, int? tab, GameObject? pointedAt = null)
        {
            ArrowFind.Instance!.GameObject.SetActive(false);
            Assert.Equal(found, finder.FindSource(id));
            game.Host.StepSeconds(0.5);
            if (tab is { } t)
            {
                Assert.True(shop.IsOpen, id);
                Assert.Equal(t, shop.ShownTab);
                shop.Close();
                game.Host.StepSeconds(0.5);
            }
            if (pointedAt != null)
            {
                Assert.True(ArrowFind.Instance.GameObject.ActiveSelf, id);
                Assert.InRange(ArrowFind.Instance.GameObject.Position.X - pointedAt.Position.X, -1f, 1f);
            }
        }

        Expect("a_01", false, BuildingUI.TabAnimals);
        Expect("d_01", false, BuildingUI.TabDecorations);
        Expect("p_01", false, BuildingUI.TabBuildings);

        game.Data.Level = 2;
        var hen = Put<Animal>(game, "a_01", nameof(SavedObjectKind.Animal));
        var plot = Put<Farm>(game, Tillisle.Game.Core.Constants.ID.FARM_ID, nameof(SavedObjectKind.Farm));
        game.Data.AddObjectToStorage("d_01", 1);
        Expect("a_01", true, null, hen.GameObject);
        Expect("p_01", true, null, plot.GameObject);
        Expect("d_01", false, BuildingUI.TabStored);
    }
}
