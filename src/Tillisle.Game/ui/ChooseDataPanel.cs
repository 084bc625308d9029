using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// After signing in on a device when the cloud holds progress too: the level and gems of each copy, and
/// one choice between them. Choosing the cloud copy replaces the device's and starts again from "Reset".
/// </summary>
public sealed class ChooseDataPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/ChooseDataPanel";

    public GameObject? popup;
    public Label? textLevelLocal, textGemLocal, textLevelCloud, textGemCloud;
    public GameObject? panelWait;
    public bool hasClick;
    public GameData? cloudGameData;

    private DataController? Data => this.GetManager<DataController>();

    public void Initialize() { }

    /// <summary>The scene's choice popup, or none with a logged warning.</summary>
    public static ChooseDataPanel? Find() => UIHolder.Find<ChooseDataPanel>();

    /// <summary>Shows the waiting layer while the cloud islands are read; nothing of the frame yet.</summary>
    public void Wait()
    {
        panelWait?.SetActive(true);
        if (popup != null) popup.LocalScale = new Vector3(0, 0, 1);
        GameObject.SetActive(true);
    }

    /// <summary>The restore could not finish: the waiting layer and the popup go, nothing was chosen.</summary>
    public void Cancel()
    {
        panelWait?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void Show(GameData cloud)
    {
        panelWait?.SetActive(false);
        PopupMotion.Open(GameObject, popup);
        hasClick = false;
        var data = Data;
        if (textLevelLocal != null) textLevelLocal.Text = "Lv. " + (data?.Level ?? 0);
        if (textGemLocal != null) textGemLocal.Text = (data?.Gem ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textLevelCloud != null) textLevelCloud.Text = "Lv. " + cloud.level;
        if (textGemCloud != null) textGemCloud.Text = CloudGems(cloud).ToString(System.Globalization.CultureInfo.InvariantCulture);
        cloudGameData = cloud;
    }

    /// <summary>The amount of the first gem entry of a record's inventory, 0 without one.</summary>
    public static int CloudGems(GameData record) => record.inventory.FirstOrDefault(c => c.id == Constants.ID.GEM_ID)?.Amount ?? 0;

    public void OnClickLocal()
    {
        if (hasClick) return;
        hasClick = true;
        Data?.LoadAllMap();
        FirebaseServiceController.Instance?.EndRestore();
        FirebaseServiceController.Instance?.PostData(true);
        OnClickClose();
    }

    public void OnClickCloud()
    {
        if (hasClick || cloudGameData == null) return;
        hasClick = true;
        var data = Data;
        if (data != null)
        {
            data.ReplaceData(cloudGameData);
            data.SaveAllData();
        }
        FirebaseServiceController.Instance?.EndRestore();
        var bus = this.GetManager<MessageManager>();
        bus?.SendMessage(new Message(OrvMessageType.OnDataChange, [true]));
        bus?.SendMessage(new Message(OrvMessageType.OnReplaceData));
        OnClickClose();
        SceneController.Instance?.LoadScene(Constants.SceneName.RESET, true, true);
    }

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "ChooseDataPanel").Stretch();
        var choose = root.AddComponent<ChooseDataPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(700, 420), "<b>" + GameUtils.GetTranslateText("Choose your progress") + "</b>", choose.OnClickLocal);
        choose.popup = panel.GameObject.Parent;
        // Closing keeps the device's copy, as its button does.
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        (choose.textLevelLocal, choose.textGemLocal) = Column(panel, "Local", "This device", -170, choose.OnClickLocal);
        (choose.textLevelCloud, choose.textGemCloud) = Column(panel, "Cloud", "Cloud", 170, choose.OnClickCloud);

        var wait = Ui.Image(root, "Wait", Palette.Shade);
        wait.RectTransform.Stretch();
        var waiting = Ui.Label(wait, "Text", GameUtils.GetTranslateText("Reading your cloud progress..."), 30, Engine.Graphics.Color.White);
        waiting.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 60));
        choose.panelWait = wait.GameObject;
        wait.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static (Label Level, Label Gem) Column(Component panel, string name, string caption, float x, Action onClick)
    {
        var title = Ui.Label(panel, name + "Caption", "<b>" + GameUtils.GetTranslateText(caption) + "</b>", 28, Palette.Text);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 50), new Vector2(x, -110));
        var level = Ui.Label(panel, name + "Level", "", 30, Palette.Text);
        level.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 50), new Vector2(x, -170));
        // The copy's gems: the gem's picture beside the number, as the counters show them.
        var row = Ui.Rect(panel, name + "Gems");
        row.Place(new Vector2(0.5f, 1), new Vector2(110, 50), new Vector2(x, -220));
        var (_, gem) = ItemCards.GemPrice(row, 28);
        gem.Color = Palette.Text;
        var button = Panels.Primary(panel, name, "<b>" + GameUtils.GetTranslateText("Choose") + "</b>", onClick, new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(x, 70));
        button.AddComponent<ButtonAudioClick>();
        return (level, gem);
    }
}
