/*
 * Keeps one advertising component alive per run of the game and routes banner, interstitial and
 * rewarded requests through it to an advertising network. Awake claims the per-run slot or
 * destroys the newcomer, and Start then initialises the network and requests the first
 * interstitial and banner. Each ad sits in a slot keyed by the runtime: load methods fill it, show
 * and hide methods read it. Loading and showing are separate steps, so an ad in its slot may not
 * be ready yet.
 */
using System.Collections;
using System.Net.NetworkInformation;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Social;

namespace Lintas.Game.Ads;

/// <summary>
/// The game's one advertising manager. The first one made survives every scene change; later copies remove
/// themselves as they wake. Serves a banner and an interstitial on request, whenever one is ready.
/// </summary>
internal sealed class AdManager1 : Component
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
    /// <summary>The running game's manager, or null.</summary>
    public static AdManager1? instance
    {
        // A static property has no component to take a Runtime from, so it goes through Value,
        // while the instance methods index the same slot by their own Runtime.
        get => Instances.Value;
        set => Instances.Value = value;
    }

    public bool IconLoaded;
    public ChannelName channelName;
    public string AdsGameID = "lintas-desktop";
    public string bannerAdId = "lintas-banner-main";
    public string interstitialAdId = "lintas-interstitial-main";
    public string rewardVideoAdId = "lintas-rewarded-main";
    public bool isDebug;
    public bool isOnTop;
    public static IRewardedAd? rewardBasedVideo
    {
        get => RewardedAds.Value;
        set => RewardedAds.Value = value;
    }

    public static IBannerView? bannerView
    {
        get => Banners.Value;
        set => Banners.Value = value;
    }

    public static IInterstitialAd? interstitial
    {
        get => Interstitials.Value;
        set => Interstitials.Value = value;
    }

    public int adscount;

    /// <summary>The advertising network; the scene gives the local one.</summary>
    public IAdvertisingSdk? sdk { get; private set; }

    // The manager and its ads belong to one run of the game.
    private static readonly RuntimeLocal<AdManager1?> Instances = new();
    private static readonly RuntimeLocal<IRewardedAd?> RewardedAds = new();
    private static readonly RuntimeLocal<IBannerView?> Banners = new();
    private static readonly RuntimeLocal<IInterstitialAd?> Interstitials = new();

    protected override void Awake()
    {
        // Testing IsAlive as well as null lets a new manager take over a slot whose holder has
        // been destroyed. The early return keeps a duplicate from being made persistent or
        // registered.
        if (Instances[Runtime] is { IsAlive: true })
        {
            Runtime.DestroyNow(Object);
            return;
        }
        Runtime.DontDestroyOnLoad(Object);
        Instances[Runtime] = this;
    }

    protected override void OnEnable()
    {
        // Runs at each enable, so a URL set earlier is lost when the component is enabled again on
        // one of these channels.
        if (channelName is ChannelName.GooglePlay or ChannelName.Samsung or ChannelName.Huawei) AllCommonUrl = "";
    }

    protected override void Start()
    {
        // The completion callback is empty and nothing waits for it; the two ad requests below
        // follow at once.
        Sdk.Initialize(static () => { });
        Object.Name = "AdManager1";
        loadInterstitial();
        showBannerAd();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake is not the registered instance, so this check stops its
        // removal from clearing the survivor's slot.
        if (Instances[Runtime] == this) Instances[Runtime] = null;
    }

    public void showBannerAd()
    {
        // The position is read here, so changing isOnTop affects the next banner requested, not
        // the one already created.
        var banner = Sdk.CreateBanner(bannerAdId, AdSize.Banner, isOnTop ? AdPosition.Top : AdPosition.Bottom);
        Banners[Runtime] = banner;
        banner.LoadAd(AdRequest.Default());
    }

    public void hideBannerAd() => Banners[Runtime]?.Hide();

    public void loadInterstitial()
    {
        var ad = Sdk.CreateInterstitial(interstitialAdId);
        // The slot is filled before the load is requested, so a non-null interstitial proves
        // nothing about readiness; showInterstitial therefore asks IsLoaded too.
        Interstitials[Runtime] = ad;
        ad.LoadAd(AdRequest.Default());
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
    }

    /// <summary>Shows the interstitial loaded earlier; with none ready, starts a load the next request can show.</summary>
    public void showInterstitial()
    {
        // An empty slot and an ad still loading both take the else branch, where a newly created
        // ad replaces whatever the slot held.
        if (Interstitials[Runtime] is { } ad && ad.IsLoaded()) ad.Show();
        else loadInterstitial();
    }

    public void loadRewardVideo()
    {
    }

    public void showRewardVideo()
    {
        // With the slot empty or the video not loaded this does nothing, and unlike
        // showInterstitial it starts no load.
        if (RewardedAds[Runtime] is { } video && video.IsLoaded()) video.Show();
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
            return NetworkInterface.GetIsNetworkAvailable() && NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            // A failed query of the interfaces counts as being offline, so callers get an answer
            // instead of this exception.
            return false;
        }
    }

    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return Wait.Seconds(waitTime);
        // Tested after the wait, not before: if two routines wait 1 s and 3 s, the first sets the
        // flag and the second ends here without logging.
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
    /// Created on first use and then reused; until then the public sdk property reads null.
    /// </summary>
    private IAdvertisingSdk Sdk => sdk ??= new LocalAdvertisingSdk(Runtime);

    private void HandleInterstitialOpened(object? sender, EventArgs e) => Log.Info("OnAdLoaded event received.");

    private void HandleInterstitialClosed(object? sender, EventArgs e) => Log.Info("OnAdLoaded event received.");
}
