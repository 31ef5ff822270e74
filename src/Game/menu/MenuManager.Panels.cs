/*
 * Switches between the menu's panels and stores what the player picks on them. The five choice
 * panels are exclusive: ShowPanels activates one, hides the others and clicks. Steering, graphics
 * and traffic picks are written to the preferences and then close every choice panel, while route
 * and on-panel picks are stored and leave the panel open. The loading panel is handled apart,
 * since ShowPanels never touches it.
 */
using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    public void PlayAudio()
    {
        if (audioSource != null && kliksound != null) audioSource.PlayOneShot(kliksound);
    }

    /// <summary>
    /// Null equals no assigned panel, so all five are hidden.
    /// </summary>
    public void TombolPilihMenu() => ShowPanels(null);

    public void TombolSteer() => ShowPanels(CanvasSteering);

    public void TombolGraphic() => ShowPanels(CanvasGraphic);

    public void TombolTraffic() => ShowPanels(CanvasTraffic);

    public void TombolGarage() => ShowPanels(CanvasGarage);

    public void TombolRoute() => ShowPanels(CanvasRoute);

    /// <summary>Shows the loading panel over the others; the garage panel is left as it is.</summary>
    public void TombolLoading()
    {
        CanvasSteering?.SetActive(false);
        CanvasGraphic?.SetActive(false);
        CanvasTraffic?.SetActive(false);
        CanvasRoute?.SetActive(false);
        CanvasLoading?.SetActive(true);
        PlayAudio();
    }

    public void SetirTombol() => ChooseSteering("Tombol");

    public void SetirTilt() => ChooseSteering("Tilt");

    public void SetirKiri() => ChooseSteering("Kiri");

    public void SetirKanan() => ChooseSteering("Kanan");

    public void GraphicLow() => Choose(PrefKeys.Graphic, "Low");

    public void GraphicMedium() => Choose(PrefKeys.Graphic, "Medium");

    public void GraphicHigh() => Choose(PrefKeys.Graphic, "High");

    /// <summary>
    /// The stored word comes from the traffic table by position, so the table needs at least three
    /// entries, ordered low to high.
    /// </summary>
    public void TrafficLow() => Choose(PrefKeys.Traffic, TrafficLevels.All[0].Name);

    public void TrafficMedium() => Choose(PrefKeys.Traffic, TrafficLevels.All[1].Name);

    public void TrafficHigh() => Choose(PrefKeys.Traffic, TrafficLevels.All[2].Name);

    public void KeSatu() => ChooseRoute(kotaSatu, 0);

    public void KeDua() => ChooseRoute(kotaDua, 1);

    public void KeTiga() => ChooseRoute(kotaTiga, 2);

    public void KeEmpat() => ChooseRoute(kotaEmpat, 3);

    public void KeLima() => ChooseRoute(kotaLima, 4);

    public void KeEnam() => ChooseRoute(kotaEnam, 5);

    public void KeTujuh() => ChooseRoute(kotaTujuh, 6);

    /// <summary>The seven destination names, route 1 first.</summary>
    public IReadOnlyList<string> Destinations => [kotaSatu, kotaDua, kotaTiga, kotaEmpat, kotaLima, kotaEnam, kotaTujuh];

    private void ShowPanels(SceneObject? shown)
    {
        // An unassigned panel is skipped; asking for one hides the other four, just as passing
        // null does.
        foreach (var panel in (SceneObject?[])[CanvasSteering, CanvasGraphic, CanvasTraffic, CanvasGarage, CanvasRoute])
            panel?.SetActive(panel == shown);
        PlayAudio();
    }

    private void ChooseSteering(string method)
    {
        Runtime.Preferences.SetString(PrefKeys.Setir, method);
        // The steering buttons click once themselves and once more on the way back to the menu.
        PlayAudio();
        TombolPilihMenu();
    }

    /// <summary>
    /// Plays no click itself because ShowPanels already does; another PlayAudio here would sound
    /// twice.
    /// </summary>
    private void Choose(string key, string value)
    {
        Runtime.Preferences.SetString(key, value);
        TombolPilihMenu();
    }

    /// <summary>A route-panel choice that stays on the panel (the time of day, the weather): stored at once.</summary>
    public void ChooseOnPanel(string key, string value)
    {
        Runtime.Preferences.SetString(key, value);
        PlayAudio();
    }

    /// <summary>
    /// The route index counts from zero, so the seventh destination passes 6 and RouteWords must
    /// hold at least seven entries. Name and word are stored as a pair, so each caller must pass
    /// the index matching its destination.
    /// </summary>
    private void ChooseRoute(string destination, int route)
    {
        SetTarget(destination);
        Runtime.Preferences.SetString(PrefKeys.Tujuan, destination);
        Runtime.Preferences.SetString(PrefKeys.Kota, PrefKeys.RouteWords[route]);
        PlayAudio();
    }
}
