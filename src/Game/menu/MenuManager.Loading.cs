using System.Collections;
using Lintas.Engine.Core;
using Lintas.Game.Ads;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Links;
using Lintas.Game.Social;
using Lintas.Game.State;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Opens the outside links; set by the scene, the desktop opener by default.</summary>
    public ILinkOpener? links;

    /// <summary>Starts the drive with the vehicle on show, if it is owned; otherwise sends the player to the garage.</summary>
    public void TombolPlay()
    {
        if (!IsOwned(ID))
        {
            TombolGarage();
            return;
        }
        Runtime.Preferences.SetInt(PrefKeys.CarID, ID);
        LoadDrive();
    }

    /// <summary>The loading screen and the advertisement, then the drive; the career's shift starts here too.</summary>
    public void LoadDrive()
    {
        TombolLoading();
        StartRoutine(LoadScene());
    }

    /// <summary>Switches scenes at once: no fade, no advertisement, nothing stored.</summary>
    public void GantiScene(string sceneName) => Runtime.Scenes.Load(sceneName);

    public void RateUs() => OpenLink(googleplay);

    public void TombolMore() => OpenLink(developerid);

    public void TombolInstagram() => OpenLink(instagram);

    private IEnumerator LoadScene()
    {
        AdManager1.instance?.showInterstitial();
        yield return Wait.Seconds(1f);
        async = Runtime.Scenes.LoadInBackground(SceneNames.GamePlay);
        while (!async.IsDone)
        {
            if (loadingBar != null) loadingBar.FillAmount = async.Progress;
            yield return null;
        }
    }

    private void OpenLink(string link) => (links ?? new DesktopLinkOpener(Log)).Open(link);
}
