using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Platform.Ads;

namespace Lintas.Game.Drive;

/// <summary>
/// During a drive the banners take their place at the top centre, in the gap between the top bar's halves, clear
/// of the instruments along the bottom and of the road. The banners are the game's as ever (one shown as the drive
/// starts, the menu's still up under it); only where they sit changes, and they go back to the bottom edge when the
/// drive ends.
/// </summary>
internal sealed class BannerPlace : Component
{
    /// <summary>The canvas the ads are drawn on; its banners are the children named "Banner …".</summary>
    public const string AdCanvas = "Iklan Canvas";

    private SceneObject? _ads;

    protected override void LateUpdate() => PutAll(Ui.Top, AdSize.Banner.Height / 2f);

    protected override void OnDestroy() => PutAll(Ui.Bottom, -AdSize.Banner.Height / 2f);

    private void PutAll(Vector2 anchor, float y)
    {
        if (_ads is not { IsAlive: true }) _ads = Runtime.Find(AdCanvas);
        if (_ads == null) return;
        foreach (var child in _ads.Transform.Children)
            if (child.Object.Name.StartsWith("Banner ", StringComparison.Ordinal) && child.Object.GetComponent<RectTransform>() is { } rect)
                Put(rect, anchor, y);
    }

    private static void Put(RectTransform rect, Vector2 anchor, float y)
    {
        if (rect.AnchorMin == anchor && rect.AnchoredPosition.Y == y) return;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = new Vector2(0, y);
    }
}
