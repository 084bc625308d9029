using Tillisle.Engine.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Core;

/// <summary>"Reset": back to island 1 after a long absence or after the saved data was replaced.</summary>
public sealed class ResetScene : Component
{
    public void OnClick()
    {
        PlayerPrefController.CurrentMap = 1;
        var data = this.GetManager<DataController>();
        if (data != null) data.CurrentMap = data.LoadMapData(1, false, false) ?? data.CurrentMap;
        SceneController.Instance?.LoadScene(Constants.SceneName.GetMapName(1), true, true);
    }
}
