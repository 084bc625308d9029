using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Core;

/// <summary>
/// The splash screen: once the managers are ready it offers Play (one button for a new player, one
/// for a returning one); Play always starts on island 1 through the loading overlay.
/// </summary>
public sealed class SplashUIController : Component
{
    public GameObject? btnLogin;
    public GameObject? btnPlayFirstTime;
    public GameObject? btnPlay;

    protected override void Start() => StartRoutine(OfferPlay());

    private IEnumerator OfferPlay()
    {
        while (ManagerContainer.Instance?.HasInit != true) yield return null;
        var data = this.GetManager<DataController>();
        var isNew = data != null && data.Level == 1 && data.Exp == 0;
        btnPlayFirstTime?.SetActive(isNew);
        btnPlay?.SetActive(!isNew);
        if (Runtime.Get<GameOptions>()?.AutoPlay == true) OnClickPlay();
    }

    public void OnClickPlay() => ManagerContainer.Instance?.OnClickPlay();

    public void OnClickLogin()
    {
        if (ManagerContainer.Instance?.HasInit != true) return;
        UI.UIHolder.Instance?.GetPopup<UI.LoginPanel>()?.Show();
    }
}
