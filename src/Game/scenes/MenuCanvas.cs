using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;
using Lintas.Game.Social;

namespace Lintas.Game.Scenes;

/// <summary>
/// The menu's widgets: top bar with the balance, the main menu, the five choice panels, the shop and loading
/// panels and the hidden on-screen log; every button is wired to the menu controller here.
/// </summary>
public static class MenuCanvas
{
    private static readonly Vector2 MenuButton = new(260, 50);
    private static readonly Vector2 PanelSize = new(460, 560);
    private static readonly Vector2 PanelOffset = new(-250, 380);

    public static void Build(Scene scene, MenuManager menu)
    {
        var canvas = UiKit.Canvas(scene, "Menu Canvas", 0);
        BuildTopBar(canvas, menu);
        BuildMainMenu(canvas, menu);
        menu.CanvasGarage = BuildGarage(canvas, menu);
        MenuLiveryPanel.Build(canvas, menu.CanvasGarage, menu);
        menu.CanvasRoute = BuildRoutes(canvas, menu);
        menu.CanvasSteering = ChoicePanel(canvas, menu, "Steering Panel", "How do you steer?",
            ("Steer Buttons", "Arrow buttons", menu.SetirTombol),
            ("Steer Tilt", "Tilt (stick or Q / E)", menu.SetirTilt),
            ("Steer Wheel Left", "Wheel on the left", menu.SetirKiri),
            ("Steer Wheel Right", "Wheel on the right", menu.SetirKanan));
        menu.CanvasGraphic = ChoicePanel(canvas, menu, "Graphics Panel", "Graphics quality",
            ("Graphics Low", "Low (fastest)", menu.GraphicLow),
            ("Graphics Medium", "Medium", menu.GraphicMedium),
            ("Graphics High", "High (prettiest)", menu.GraphicHigh));
        menu.CanvasTraffic = ChoicePanel(canvas, menu, "Traffic Panel", "How busy are the roads?",
            ("Traffic Low", "Quiet (4 cars)", menu.TrafficLow),
            ("Traffic Medium", "Busy (7 cars)", menu.TrafficMedium),
            ("Traffic High", "Rush hour (13 cars)", menu.TrafficHigh));
        menu.Shop = BuildShop(canvas, menu);
        BuildLoading(canvas, menu);
        BuildLog(canvas);
    }

    private static void BuildTopBar(SceneObject canvas, MenuManager menu)
    {
        var bar = UiKit.Panel(canvas, "Top Bar", UiKit.Top, new Vector2(0, 36), new Vector2(1280, 72), UiKit.PanelColor).Object;
        UiKit.Label(bar, "Title", "LINTAS", UiKit.Left, new Vector2(130, 0), new Vector2(220, 60), 44, TextAnchor.MiddleLeft, UiKit.AccentColor);
        UiKit.Label(bar, "Subtitle", "Bus driving across the islands", UiKit.Left, new Vector2(420, 4), new Vector2(360, 30), 18, TextAnchor.MiddleLeft);
        UiKit.Label(bar, "Balance Caption", "Wallet", UiKit.Right, new Vector2(-400, 0), new Vector2(100, 30), 18, TextAnchor.MiddleRight);
        menu.playerCurrency = UiKit.Label(bar, "Balance", "", UiKit.Right, new Vector2(-180, 0), new Vector2(320, 50), 34, TextAnchor.MiddleRight, UiKit.AccentColor);
    }

    private static void BuildMainMenu(SceneObject canvas, MenuManager menu)
    {
        var panel = UiKit.Panel(canvas, "Main Menu", UiKit.TopLeft, new Vector2(170, 390), new Vector2(300, 600), UiKit.PanelColor).Object;
        float y = 45;
        UiKit.Button(panel, "Play", "PLAY", UiKit.Top, new Vector2(0, y), new Vector2(260, 64), UiKit.AccentColor, 34, menu.TombolPlay);
        UiKit.Label(panel, "Destination Caption", "Destination", UiKit.Top, new Vector2(0, y += 52), new Vector2(260, 22), 16);
        menu.targetText = UiKit.Label(panel, "Destination", "", UiKit.Top, new Vector2(0, y += 24), new Vector2(280, 28), 22, TextAnchor.MiddleCenter, UiKit.AccentColor);
        y += 24;
        foreach (var (name, label, action) in new (string, string, Action)[]
                 {
                     ("Garage", "Garage: pick a bus", menu.TombolGarage),
                     ("Route", "Route: pick a destination", menu.TombolRoute),
                     ("Steering", "Steering", menu.TombolSteer),
                     ("Graphics", "Graphics", menu.TombolGraphic),
                     ("Traffic", "Traffic", menu.TombolTraffic),
                 })
            UiKit.Button(panel, name, label, UiKit.Top, new Vector2(0, y += 58), MenuButton, null, 22, action);
        y += 62;
        UiKit.Button(panel, "Rate Us", "Rate us", UiKit.Top, new Vector2(-88, y), new Vector2(84, 40), UiKit.QuietColor, 16, menu.PlayAudio, menu.RateUs);
        UiKit.Button(panel, "More Games", "More games", UiKit.Top, new Vector2(0, y), new Vector2(84, 40), UiKit.QuietColor, 15, menu.PlayAudio, menu.TombolMore);
        UiKit.Button(panel, "Instagram", "Instagram", UiKit.Top, new Vector2(88, y), new Vector2(84, 40), UiKit.QuietColor, 15, menu.PlayAudio, menu.TombolInstagram);
        UiKit.Button(panel, "Hapus", "Reset progress", UiKit.Top, new Vector2(0, y + 52), new Vector2(260, 40), UiKit.DangerColor, 18, menu.PlayAudio, menu.Hapus);
    }

    private static SceneObject BuildGarage(SceneObject canvas, MenuManager menu)
    {
        var panel = UiKit.Panel(canvas, "Garage Panel", UiKit.Bottom, new Vector2(170, -135), new Vector2(900, 160), UiKit.PanelColor).Object;
        var name = UiKit.Label(panel, "Vehicle Name", "", UiKit.Top, new Vector2(0, 26), new Vector2(500, 34), 28);
        var label = panel.AddComponent<GarageNameLabel>();
        label.menu = menu;
        label.label = name;
        menu.vehiclePriceText = UiKit.Label(panel, "Price", "", UiKit.Top, new Vector2(0, 66), new Vector2(300, 36), 30, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Button(panel, "Prev Car", "<  Previous", UiKit.TopLeft, new Vector2(95, 50), new Vector2(160, 64), null, 22, menu.PrevCar);
        UiKit.Button(panel, "Next Car", "Next  >", UiKit.TopRight, new Vector2(-95, 50), new Vector2(160, 64), null, 22, menu.NextCar);
        var lockSign = UiKit.Panel(panel, "Lock", UiKit.Top, new Vector2(230, 66), new Vector2(100, 32), UiKit.DangerColor).Object;
        UiKit.Label(lockSign, "Lock Label", "LOCKED", UiKit.Centre, Vector2.Zero, new Vector2(100, 32), 18);
        menu.Lock = lockSign;
        menu.Buy = UiKit.Button(panel, "Buy", "Buy this bus", UiKit.Bottom, new Vector2(-220, -30), new Vector2(220, 46), UiKit.AccentColor, 22, menu.BuyCar).Object;
        UiKit.Button(panel, "Select", "Drive this bus", UiKit.Bottom, new Vector2(20, -30), new Vector2(220, 46), null, 22, menu.SelectCar);
        UiKit.Button(panel, "Garage Back", "Back", UiKit.Bottom, new Vector2(250, -30), new Vector2(160, 46), UiKit.QuietColor, 22, menu.TombolPilihMenu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildRoutes(SceneObject canvas, MenuManager menu)
    {
        var panel = UiKit.Panel(canvas, "Route Panel", UiKit.TopRight, PanelOffset, new Vector2(460, 600), UiKit.PanelColor).Object;
        UiKit.Label(panel, "Route Title", "Where to today?", UiKit.Top, new Vector2(0, 30), new Vector2(420, 40), 28);
        Action[] routes = [menu.KeSatu, menu.KeDua, menu.KeTiga, menu.KeEmpat, menu.KeLima, menu.KeEnam, menu.KeTujuh];
        var names = menu.Destinations;
        for (var i = 0; i < routes.Length; i++)
            UiKit.Button(panel, "Route " + (i + 1), $"{i + 1}.  {names[i]}", UiKit.Top, new Vector2(0, 88 + i * 58), new Vector2(400, 48), null, 21, routes[i]);
        UiKit.Button(panel, "Route Play", "PLAY", UiKit.Bottom, new Vector2(-80, -40), new Vector2(220, 56), UiKit.AccentColor, 30, menu.TombolPlay);
        UiKit.Button(panel, "Route Back", "Back", UiKit.Bottom, new Vector2(130, -40), new Vector2(150, 56), UiKit.QuietColor, 22, menu.TombolPilihMenu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject ChoicePanel(SceneObject canvas, MenuManager menu, string name, string title, params (string Name, string Label, Action Action)[] choices)
    {
        var panel = UiKit.Panel(canvas, name, UiKit.TopRight, PanelOffset, PanelSize, UiKit.PanelColor).Object;
        UiKit.Label(panel, name + " Title", title, UiKit.Top, new Vector2(0, 36), new Vector2(420, 40), 28);
        for (var i = 0; i < choices.Length; i++)
            UiKit.Button(panel, choices[i].Name, choices[i].Label, UiKit.Top, new Vector2(0, 110 + i * 76), new Vector2(380, 60), null, 24, choices[i].Action);
        UiKit.Button(panel, name + " Back", "Back", UiKit.Bottom, new Vector2(0, -44), new Vector2(200, 52), UiKit.QuietColor, 22, menu.TombolPilihMenu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildShop(SceneObject canvas, MenuManager menu)
    {
        var cover = UiKit.Cover(canvas, "Shop", new Color(0, 0, 0, 0.6f)).Object;
        var card = UiKit.Panel(cover, "Shop Card", UiKit.Centre, Vector2.Zero, new Vector2(560, 280), UiKit.PanelColor).Object;
        UiKit.Label(card, "Shop Title", "Not enough money", UiKit.Top, new Vector2(0, 50), new Vector2(500, 50), 34, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Label(card, "Shop Text", "This bus costs more than your wallet holds.\nFinish routes to earn fares, then come back.",
            UiKit.Centre, new Vector2(0, 0), new Vector2(500, 80), 20);
        UiKit.Button(card, "Shop Close", "OK", UiKit.Bottom, new Vector2(0, -44), new Vector2(180, 52), null, 24, menu.PlayAudio, () => cover.SetActive(false));
        cover.SetActive(false);
        return cover;
    }

    private static void BuildLoading(SceneObject canvas, MenuManager menu)
    {
        var cover = UiKit.Cover(canvas, "Loading Panel", new Color(0.05f, 0.06f, 0.09f, 1f)).Object;
        UiKit.Label(cover, "Loading Title", "LINTAS", UiKit.Centre, new Vector2(0, -120), new Vector2(600, 90), 72, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Label(cover, "Loading Hint", "Drive carefully: fares are paid at the destination.", UiKit.Centre, new Vector2(0, -40), new Vector2(800, 36), 22);
        UiKit.Panel(cover, "Loading Bar Back", UiKit.Centre, new Vector2(0, 40), new Vector2(720, 28), UiKit.QuietColor);
        var bar = UiKit.Panel(cover, "Loading Bar", UiKit.Centre, new Vector2(0, 40), new Vector2(712, 20), UiKit.AccentColor);
        bar.ImageType = ImageType.Filled;
        bar.FillAmount = 0;
        menu.loadingBar = bar;
        var percent = cover.AddComponent<LoadingPercentLabel>();
        percent.bar = bar;
        percent.label = UiKit.Label(cover, "Loading Percent", "", UiKit.Centre, new Vector2(0, 86), new Vector2(600, 30), 20);
        menu.CanvasLoading = cover;
        cover.SetActive(false);
    }

    private static void BuildLog(SceneObject canvas)
    {
        var panel = UiKit.Panel(canvas, "Log Panel", UiKit.Bottom, new Vector2(0, -160), new Vector2(1200, 260), new Color(0, 0, 0, 0.85f)).Object;
        var fieldObject = UiKit.Fill(panel, "Log Field", 8);
        var field = fieldObject.AddComponent<InputField>();
        var shown = UiKit.Fill(fieldObject, "Log Text").AddComponent<Text>();
        shown.FontSize = 16;
        shown.Alignment = TextAnchor.LowerLeft;
        field.TextComponent = shown;
        // The log listens from the canvas, which is always active, so lines gather while the panel is hidden.
        canvas.AddComponent<log>().text = field;
        canvas.AddComponent<DebugLogToggle>().panel = panel;
        panel.SetActive(false);
    }
}
