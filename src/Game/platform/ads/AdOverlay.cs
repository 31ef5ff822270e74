using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Platform.Ads;

/// <summary>Draws the local network's banners and interstitial on a canvas above the game.</summary>
internal sealed class AdOverlay : Component
{
    /// <summary>
    /// Pairs each tracked view with the strip drawn for it; Update walks this list.
    /// </summary>
    private readonly List<(LocalBannerView View, SceneObject Widget)> _banners = [];
    /// <summary>
    /// Unset until Build, which the SDK's Overlay getter calls right after adding the component.
    /// </summary>
    private SceneObject _canvas = null!;
    private SceneObject? _interstitial;
    private Action? _onClosed;

    public const int SortOrder = 900;

    /// <summary>The interstitial on screen, if any.</summary>
    public SceneObject? Interstitial => _interstitial is { IsAlive: true } ? _interstitial : null;

    internal void Build() => _canvas = Ui.Canvas(Object.Scene, "Iklan Canvas", SortOrder);

    internal void Track(LocalBannerView view)
    {
        // The view must have its ad by now; LoadAd picks one before it calls Track.
        var ad = view.Ad!;
        var anchor = view.Position == AdPosition.Top ? Ui.Top : Ui.Bottom;
        // Half the height moves the strip's centre inward so its outer side meets the screen edge:
        // a banner 50 high gets 25 at the top and -25 at the bottom.
        var offset = new Vector2(0, view.Position == AdPosition.Top ? view.Size.Height / 2f : -view.Size.Height / 2f);
        var banner = Ui.Panel(_canvas, $"Banner {_banners.Count + 1}", anchor, offset, new Vector2(view.Size.Width, view.Size.Height), ad.Background).Object;
        // Centred and 50 units narrower than the strip: a width of 320 gives x 160 and a label 270
        // wide, leaving 25 on either side.
        Ui.Label(banner, "Banner Headline", ad.Headline, Ui.Left, new Vector2(view.Size.Width / 2f, -10), new Vector2(view.Size.Width - 50, 24), 18, TextAnchor.MiddleLeft, ad.Accent);
        Ui.Label(banner, "Banner Tagline", ad.Tagline, Ui.Left, new Vector2(view.Size.Width / 2f, 12), new Vector2(view.Size.Width - 50, 18), 12, TextAnchor.MiddleLeft);
        Ui.Label(banner, "Banner Mark", "Ad", Ui.TopRight, new Vector2(-14, 10), new Vector2(24, 16), 11, TextAnchor.MiddleCenter, ad.Accent);
        // Starts hidden because the load delay is still running; Update turns it on once the view
        // reports visible.
        banner.SetActive(false);
        _banners.Add((view, banner));
    }

    /// <summary>Whether the advertisements are drawn; screenshots take them off for the captured frame.</summary>
    public bool Shown
    {
        get => _canvas.ActiveSelf;
        set => _canvas.SetActive(value);
    }

    /// <summary>The widget that draws a banner.</summary>
    public SceneObject? WidgetOf(IBannerView view) => _banners.Find(b => b.View == view).Widget;

    internal void ShowInterstitial(HouseAd ad, Action onClosed)
    {
        CloseInterstitial();
        _onClosed = onClosed;
        var cover = Ui.Cover(_canvas, "Interstitial", new Color(0, 0, 0, 0.92f)).Object;
        var card = Ui.Panel(cover, "Interstitial Card", Ui.Centre, Vector2.Zero, new Vector2(820, 480), ad.Background).Object;
        Ui.Label(card, "Interstitial Headline", ad.Headline, Ui.Centre, new Vector2(0, -60), new Vector2(760, 80), 54, TextAnchor.MiddleCenter, ad.Accent);
        Ui.Label(card, "Interstitial Tagline", ad.Tagline, Ui.Centre, new Vector2(0, 10), new Vector2(760, 40), 26);
        Ui.Label(card, "Interstitial Mark", "Advertisement", Ui.Bottom, new Vector2(0, -30), new Vector2(300, 24), 16, TextAnchor.MiddleCenter, ad.Accent);
        // On the card, below its middle, where the drive has nothing: a click meant for the close never lands on a
        // drive control (the pause button, the pedals) once the ad is gone, nor the other way round.
        var close = Ui.Button(card, "Interstitial Close", "Close  X", Ui.Centre, new Vector2(0, 80), new Vector2(180, 56), Ui.QuietColor, 24, CloseInterstitial);
        // Keyboard and gamepad: the close control has the focus, Enter / A or Escape / B close the ad.
        cover.AddComponent(new UiNavigationPanel { First = close, BackControls = { close } });
        _interstitial = cover;
    }

    /// <summary>Takes the interstitial off the screen and tells the ad it was closed.</summary>
    public void CloseInterstitial()
    {
        // Makes a second close harmless: the callback runs once per ad.
        if (_interstitial == null) return;
        Runtime.Destroy(_interstitial);
        _interstitial = null;
        // Both fields are cleared before the callback runs, so a callback that shows another ad
        // does not have its new state wiped afterwards.
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        // Visibility depends on the clock and raises no event, so it is polled; SetActive is
        // called only on a change.
        foreach (var (view, widget) in _banners)
            if (widget.IsAlive && widget.ActiveSelf != view.IsVisible) widget.SetActive(view.IsVisible);
    }
}
