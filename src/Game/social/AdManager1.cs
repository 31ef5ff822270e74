/*
 * Keeps one advertising manager alive for a run of the game and passes requests for ads on to the
 * advertising network. Awake settles which copy stays, then Start initialises the network, loads
 * an interstitial and puts up the banner. The ads and the manager are held in static fields, so
 * they are reached without a reference to the component and are cleared when the run ends. Beside
 * that it has a check for a network connection, a delayed mark that the menu is loaded, and test
 * buttons for debugging.
 */
using System.Collections;
using System.Net.NetworkInformation;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;

namespace Lintas.Game.Social;

/// <summary>
/// The game's one advertising manager. The first one made survives every scene change; later copies remove
/// themselves as they wake. Serves a banner and an interstitial on request, whenever one is ready.
/// </summary>
public sealed class AdManager1 : Component
{
    public bool forreward;
    public string AllCommonUrl = "";
    public bool IsMenuAdOpened;
    public bool IsPortrait;
    public bool IsMenuLoaded;
    public bool Hint;
    public int count;
    public List<Texture2D> MgImgList = [];
    public List<string> MgImgLinkList = [];
    public List<string> MgLinkToList = [];
    public List<Texture2D> Iconlist = [];
    public List<string> IconLinkList = [];
    public List<string> IconToList = [];
    public string showRewardedVideoText = "Show Rewarded Video";
    public List<Texture2D> LandList = [];
    public List<string> LandLinkList = [];
    public List<string> LandToList = [];
    /// <summary>
    /// The manager that stayed; set in Awake and null before the first one wakes or after it is
    /// destroyed.
    /// </summary>
    public static AdManager1? instance;
    public bool IconLoaded;
    public ChannelName channelName;
    public string AdsGameID = "lintas-desktop";
    public string bannerAdId = "lintas-banner-main";
    public string interstitialAdId = "lintas-interstitial-main";
    public string rewardVideoAdId = "lintas-rewarded-main";
    public bool isDebug;
    /// <summary>
    /// Read when a banner is made, so a change shows only with the next call of showBannerAd.
    /// </summary>
    public bool isOnTop;
    /// <summary>
    /// Static, so these would outlast the component and even the run; the static constructor
    /// registers the reset that drops them.
    /// </summary>
    public static IRewardedAd? rewardBasedVideo;
    public static IBannerView? bannerView;
    public static IInterstitialAd? interstitial;
    public int adscount;

    /// <summary>The advertising network; the scene gives the local one.</summary>
    public IAdvertisingSdk? sdk;

    // The manager and its ads belong to one run of the game.
    static AdManager1() => Runtime.ResetOnEnd(static () =>
    {
        instance = null;
        rewardBasedVideo = null;
        bannerView = null;
        interstitial = null;
    });

    protected override void Awake()
    {
        // The IsAlive test matters because the field may still hold a destroyed manager, which
        // must not keep a new one from taking over.
        if (instance != null && instance.IsAlive)
        {
            Runtime.DestroyNow(Object);
            return;
        }
        Runtime.DontDestroyOnLoad(Object);
        instance = this;
    }

    protected override void OnEnable()
    {
        // For these three channels a URL set on the component is dropped; on other channels it
        // stays as given.
        if (channelName is ChannelName.GooglePlay or ChannelName.Samsung or ChannelName.Huawei) AllCommonUrl = "";
    }

    protected override void Start()
    {
        // Initialising comes before the first ad is created. The callback is empty, so the calls
        // below do not wait for it.
        Sdk.Initialize(static () => { });
        Object.Name = "AdManager1";
        loadInterstitial();
        showBannerAd();
    }

    protected override void OnDestroy()
    {
        // A surplus copy is destroyed too, and without this test it would clear the reference to
        // the manager that stays.
        if (instance == this) instance = null;
    }

    public void showBannerAd()
    {
        bannerView = Sdk.CreateBanner(bannerAdId, AdSize.Banner, isOnTop ? AdPosition.Top : AdPosition.Bottom);
        bannerView.LoadAd(AdRequest.Default());
    }

    /// <summary>
    /// Only hides the banner and keeps the reference; with no banner made yet it does nothing.
    /// </summary>
    public void hideBannerAd() => bannerView?.Hide();

    /// <summary>
    /// Makes a new interstitial each time and puts it in the static field, so the two handlers have
    /// to be attached again to the new object.
    /// </summary>
    public void loadInterstitial()
    {
        interstitial = Sdk.CreateInterstitial(interstitialAdId);
        interstitial.LoadAd(AdRequest.Default());
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
    }

    /// <summary>Shows the interstitial loaded earlier; with none ready, starts a load the next request can show.</summary>
    public void showInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else loadInterstitial();
    }

    public void loadRewardVideo()
    {
    }

    /// <summary>
    /// Does nothing while the static field is null or its video is not loaded yet.
    /// </summary>
    public void showRewardVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
    }

    public void showBiGPromot()
    {
    }

    public void showadPromo()
    {
    }

    public void onRewardedVideoEvent(object? sender, EventArgs args) =>
        Log.Info("handler onAdmobEvent---" + sender + "   " + args);

    /// <summary>Whether any network interface other than loopback is up.</summary>
    public bool isWifi_OR_Data_Availble()
    {
        try
        {
            // The quick overall test comes first, and the interfaces are listed only if it passes.
            // A true result means that an interface is up, not that a server can be reached.
            return NetworkInterface.GetIsNetworkAvailable() && NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            // When the system cannot report its interfaces, the answer is the same as for no
            // connection.
            return false;
        }
    }

    /// <summary>
    /// Runs as a coroutine and marks the menu as loaded after the wait.
    /// </summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return Wait.Seconds(waitTime);
        // Tested after the wait, so overlapping runs act once: of two started together with 2 and
        // 5 seconds, the first sets the mark and the second ends here.
        if (IsMenuLoaded) yield break;
        Log.Info("-------- CallToOpenMenuScene IsFromXml=" + (IsFromXml ? "True" : "False"));
        CancelInvoke(nameof(OpenMenuScene));
        IsMenuLoaded = true;
    }

    protected override void OnGui()
    {
        if (!isDebug) return;
        var gui = Runtime.Gui;
        gui.Button(new Rect(20, 0, 100, 60), "Load Full");
        gui.Button(new Rect(20, 80, 100, 60), "Load Video");
        if (gui.Button(new Rect(20, 160, 100, 60), "Show Banner")) showBannerAd();
        if (gui.Button(new Rect(200, 0, 100, 60), "Show Full")) showInterstitial();
        if (gui.Button(new Rect(200, 80, 100, 60), "Show Video")) showRewardVideo();
        if (gui.Button(new Rect(200, 160, 100, 60), "Hide Banner")) hideBannerAd();
    }

    /// <summary>
    /// Falls back to the local network when none was given. The first use fixes the choice, and
    /// Start is already one, so a scene has to set sdk before then.
    /// </summary>
    private IAdvertisingSdk Sdk => sdk ??= new LocalAdvertisingSdk(Runtime);

    private void HandleInterstitialOpened(object? sender, EventArgs e) => Log.Info("OnAdLoaded event received.");

    private void HandleInterstitialClosed(object? sender, EventArgs e) => Log.Info("OnAdLoaded event received.");
}
