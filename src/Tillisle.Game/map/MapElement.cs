using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>One island of the island list: open, locked below its level, or still downloading.</summary>
public sealed class MapElement : Component
{
    private int island = 1;

    /// <summary>The entry's island; setting it reads its download state afresh.</summary>
    public int mapId
    {
        get => island;
        set
        {
            island = value;
            downloaded = null;
        }
    }
    public GameObject? btnGo;
    public Label? textName;
    public GameObject? herePanel;
    public GameObject? lockPanel;
    public Label? textUnlock;
    public Image? bg;
    public GameObject? arrow;

    private bool? downloaded;

    /// <summary>
    /// Read from the preference once per island, the first time it is needed: the list sets the entry's
    /// island after the entry wakes, so a state read on waking would be island 1's.
    /// </summary>
    public bool IsAssetDownloaded => downloaded ??= IslandTravel.IsAssetDownloaded(Runtime, mapId);

    protected override void OnEnable()
    {
        var view = IslandTravel.Describe(mapId, Level, IsAssetDownloaded, PlayerPrefController.CurrentMap);
        if (!view.ShowLock) UnlockElement();
        else
        {
            btnGo?.SetActive(false);
            herePanel?.SetActive(view.ShowHere);
            lockPanel?.SetActive(true);
            if (bg != null) bg.Grey = true;
            if (textUnlock != null)
                textUnlock.Text = view.LockTextArgument is { } level ? GameUtils.GetTranslateText(view.LockTextKey, level) : GameUtils.GetTranslateText(view.LockTextKey);
            if (view.LockTextKey == IslandTravel.DownloadingKey) Services.AddressableController.Instance?.DownloadBundle(IslandTravel.BundleLabel(mapId), UnlockElement);
        }
        if (textName != null) textName.Text = GameUtils.GetTranslateText(view.NameKey);
    }

    private int Level => this.GetManager<DataController>()?.gameData.level ?? 1;

    public bool IsMapUnlocked() => IslandTravel.IsMapUnlocked(mapId, Level);

    public void UnlockElement()
    {
        var isCurrent = mapId == PlayerPrefController.CurrentMap;
        btnGo?.SetActive(!isCurrent);
        herePanel?.SetActive(isCurrent);
        lockPanel?.SetActive(false);
        if (bg != null) bg.Grey = false;
        downloaded = true;
    }

    public void OnClickGo()
    {
        // One trip at a time: every Go button of the list stops answering.
        foreach (var element in GameObject.Parent?.GetComponentsInChildren<MapElement>() ?? [])
            if (element.btnGo?.GetComponentInChildren<Button>(includeInactive: true) is { } go) go.Interactable = false;
        if (!IslandTravel.Travel(Runtime, mapId))
        {
            foreach (var element in GameObject.Parent?.GetComponentsInChildren<MapElement>() ?? [])
                if (element.btnGo?.GetComponentInChildren<Button>(includeInactive: true) is { } go) go.Interactable = true;
        }
    }

    public void ShowArrow()
    {
        arrow?.SetActive(true);
        this.InvokeUnique(nameof(Hide), 5f);
    }

    public void Hide() => arrow?.SetActive(false);
}
