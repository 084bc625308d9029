using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;

namespace Tillisle.Game.Progression;

/// <summary>One daily quest in the panel: what to do, how far along, the reward, and Go, Claim or Claimed.</summary>
public sealed class DailyQuestElement : Component
{
    public Label? textProgress;
    public Label? textReward;
    public Label? textDescription;
    public Image? iconReward;
    public Button? btnGo;
    public Button? btnClaim;
    public GameObject? btnClaimed;
    public Slider? progressSlider;
    public DailyQuestData? data;
    public DailyQuestSOBase? dataSO;

    public string QuestId { get; private set; } = "";

    private DailyQuestController? Controller => this.GetManager<DailyQuestController>();

    public void InitData(string questId)
    {
        QuestId = questId;
        data = Controller?.GetDailyQuestData(questId);
        dataSO = Controller?.GetDailyQuestSO(questId);
        if (textReward != null) textReward.Text = (data?.reward?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
        if (data?.reward is { } reward)
        {
            this.GetManager<SpriteController>()?.GetIconSprite(reward.id, sprite =>
            {
                if (iconReward.IsAlive() && QuestId == questId) iconReward!.Sprite = sprite;
            });
        }
        Init();
    }

    public void Init()
    {
        var entry = Controller?.GetDailyQuestProgress(QuestId);
        if (entry == null || dataSO == null)
        {
            // Not one of today's quests (or one this build does not define): nothing to show or claim.
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var r = dataSO.GetRequirementCount();
        if (textDescription != null) textDescription.Text = GameUtils.GetTranslateText("des_" + QuestId);
        if (textProgress != null)
            textProgress.Text = Math.Clamp(entry.progress, 0, Math.Max(r, 0)).ToString(CultureInfo.InvariantCulture) + "/" + r.ToString(CultureInfo.InvariantCulture);
        var done = entry.progress >= r;
        if (btnGo != null)
        {
            Panels.Holder(btnGo).SetActive(!done && !entry.hasReceiveReward);
            btnGo.Interactable = true;
        }
        if (btnClaim != null) Panels.Holder(btnClaim).SetActive(done && !entry.hasReceiveReward);
        btnClaimed?.SetActive(entry.hasReceiveReward);
        if (entry.hasReceiveReward) GameObject.SetAsLastSibling();
        if (progressSlider != null) progressSlider.Value = entry.progress / (float)Math.Clamp(r, 1, 1_000_000);
    }

    /// <summary>Points at where the quest is done; the panel steps aside so the arrow can be seen.</summary>
    public void OnClickGo()
    {
        if (dataSO == null || Runtime.Get<IItemSourceFinder>()?.FindSource(dataSO.findSourceId) != true) return;
        UIHolder.Instance?.GetPopup<DailyQuestPanel>()?.OnClickClose();
    }

    public void OnClickClaim()
    {
        var controller = Controller;
        var entry = controller?.GetDailyQuestProgress(QuestId);
        // Only today's entry, done and not yet claimed, pays: a row left over from another day must not.
        if (controller == null || entry == null || dataSO == null || data?.reward == null || !controller.CanClaim(entry))
        {
            Init();
            return;
        }
        var game = this.GetManager<DataController>();
        var reward = data.reward;
        var amount = reward.Amount;
        game?.AddItem(reward.id, amount);
        // The reward's own id is the source of the log.
        PopupGift.LogEarn(reward.id, reward.id, amount);
        var hud = UIPlay.Instance;
        var target = hud?.TargetFor(reward.id) ?? hud?.bag;
        if (iconReward != null)
            for (var i = 0; i < amount; i++) ItemProp.SpawnFrom(reward.id, iconReward.RectTransform, target, i * 0.1f, overUI: true);
        game?.CompleteDailyQuest(QuestId);
        controller.Release(dataSO);
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnCompleteDailyQuest));
        ProgressionAnalytics.LogDailyQuest(QuestId);
        game?.SaveData(true);
    }
}
