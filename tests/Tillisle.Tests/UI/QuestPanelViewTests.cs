/*
 * Checks that QuestPanelView stays in step with the QuestElement rows that QuestPanel shows. Each
 * test builds a HudWorld, which supplies the runtime and the view, and all but the last add a
 * panel through the Panel helper. The view keeps a Views map from row to card, so a test takes a
 * row, acts on it or on the panel, and reads the matching card. The last test also builds the
 * progression scene, to see which of two quest lists stays visible.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.UI;

public class QuestPanelViewTests
{
    /// <summary>
    /// Steps three frames after adding the panel, because the tests read its rows and the view's
    /// cards as soon as this returns.
    /// </summary>
    private static QuestPanel Panel(HudWorld w)
    {
        var panel = new GameObject(w.Runtime, "QuestPanel").AddComponent<QuestPanel>();
        w.Step(3);
        return panel;
    }

    [Fact]
    public void Each_shown_quest_gets_a_card_in_the_list_order_that_follows_its_row()
    {
        using var w = new HudWorld();
        var panel = Panel(w);
        var view = QuestPanelView.Instance!;
        Assert.Same(view, w.Runtime.Get<IQuestPanelView>());

        var rows = panel.elementHolder!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<QuestElement>()!).ToList();
        Assert.NotEmpty(rows);
        var cards = view.elementHolder!.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<QuestCardView>()!).ToList();
        // Looking the cards up in row order and comparing them with the active children checks
        // both the mapping and the sibling order.
        Assert.Equal(rows.Select(r => view.Views[r]), cards);
        foreach (var row in rows)
        {
            Assert.Equal(row.ProgressText, view.Views[row].textProgress!.Text);
            Assert.Equal(row.Description, view.Views[row].textDescription!.Text);
            Assert.Equal(row.Waiting, view.Views[row].iconWait!.ActiveSelf);
        }

        // The row's own state drives the card: opening the detail unfolds it.
        var top = rows[0];
        top.PlayAnimation(QuestElement.Appear);
        w.StepSeconds(0.3);
        Assert.True(view.Views[top].IsDetailOpen);
        Assert.Equal(1f, view.Views[top].detailPanel!.GameObject.LocalScale.X, 3);
    }

    [Fact]
    public void The_hand_stands_on_the_card_of_the_quest_it_points_at()
    {
        using var w = new HudWorld();
        var panel = Panel(w);
        var view = QuestPanelView.Instance!;
        panel.PointAtFirstQuest();
        w.Step();
        var target = panel.HandTarget!;
        Assert.True(view.hand!.ActiveSelf);
        Assert.Same(view.Views[target].card!.GameObject, view.hand.Parent);
        // The hand is temporary: 2.2 seconds later it is hidden without any further call.
        w.StepSeconds(2.2);
        Assert.False(view.hand.ActiveSelf);
    }

    [Fact]
    public void A_reward_flies_from_the_card_to_its_counter_over_the_interface()
    {
        using var w = new HudWorld();
        var panel = Panel(w);
        var view = QuestPanelView.Instance!;
        var row = view.Views.Keys.First();
        view.FlyIcon(Constants.ID.EXP_ID, row, 0);
        var icon = w.Hud.flyLayer!.GameObject.GetComponentInChildren<ItemProp>()!;
        Assert.Same(w.Hud.expIcon, icon.Target);
        Assert.Equal(Tillisle.Engine.Graphics.SortingLayers.UI, icon.SortingLayer);
    }

    [Fact]
    public void The_dressed_list_takes_the_place_of_the_plain_one_built_before_it()
    {
        using var w = new HudWorld(r => ProgressionScene.Build(r));
        // The plain list is already inactive, so the search can find it only with includeInactive.
        var plain = w.Runtime.FindObjectOfType<Tillisle.Game.Progression.QuestListView>(includeInactive: true)!;
        Assert.Same(QuestPanelView.Instance, w.Runtime.Get<IQuestPanelView>());
        Assert.False(plain.GameObject.ActiveInHierarchy);
        w.Step(3);
        Assert.NotEmpty(QuestPanelView.Instance!.Views);
    }
}
