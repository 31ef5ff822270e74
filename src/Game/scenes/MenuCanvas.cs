/*
 * Builds the menu's interface on one canvas and connects it to the MenuManager in both directions:
 * buttons call its methods, and it receives references to the panels, labels and bar it works
 * with. Build runs the helpers in an order that matters, since later ones look up or receive what
 * earlier ones made. Choice panels pair buttons with stored preference values through ChosenMark
 * components, whose summaries point back at the main menu's button labels. The garage, route,
 * choice, shop, loading and log panels are switched off once filled.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Diagnostics;
using Lintas.Game.Menu;
using Lintas.Game.Social;
using Lintas.Game.State;
using Vantorel;

namespace Lintas.Game.Scenes;

/// <summary>
/// The menu's widgets: top bar with the balance, the main menu, the five choice panels, the shop and loading
/// panels and the hidden on-screen log; every button is wired to the menu controller here.
/// </summary>
internal static class MenuCanvas
{
    private static readonly Vector2 MenuButton = new(260, 50);
    private static readonly Vector2 PanelSize = new(460, 560);
    /// <summary>
    /// Shared by the choice panels and the route panel, so they open in the same place; the route
    /// panel brings its own height, 660 against 560, to fit its extra rows.
    /// </summary>
    private static readonly Vector2 PanelOffset = new(-250, 380);

    /// <summary>
    /// Needs a menu that the controller step has already filled, because method references and
    /// destination names are taken from it here, at build time.
    /// </summary>
    public static void Build(Scene scene, MenuManager menu)
    {
        var canvas = Ui.Canvas(scene, "Menu Canvas", 0);
        BuildTopBar(canvas, menu);
        // Must come before the Summarise calls, which find this panel's buttons by name. The reset
        // button comes back without an action and gets one near the end.
        var reset = BuildMainMenu(canvas, menu);
        menu.CanvasGarage = BuildGarage(canvas, menu);
        // Reads menu.CanvasGarage as an argument, so the garage has to be built and assigned on
        // the line before.
        MenuLiveryPanel.Build(canvas, menu.CanvasGarage, menu);
        menu.CanvasRoute = BuildRoutes(canvas, menu);
        // The fallback is one of the stored values listed below, not a label: Kiri is the third
        // choice. The short names given to Summarise follow the same order, so "wheel left" is
        // third there too.
        var steering = ChoicePanel(canvas, menu, "Steering Panel", "How do you steer?", PrefKeys.Setir, "Kiri",
            ("Steer Buttons", "Arrow buttons", "Tombol", menu.SetirTombol),
            ("Steer Tilt", "Tilt (stick or Q / E)", "Tilt", menu.SetirTilt),
            ("Steer Wheel Left", "Wheel on the left", "Kiri", menu.SetirKiri),
            ("Steer Wheel Right", "Wheel on the right", "Kanan", menu.SetirKanan));
        var graphics = ChoicePanel(canvas, menu, "Graphics Panel", "Graphics quality", PrefKeys.Graphic, "Low",
            ("Graphics Low", "Low (fastest)", "Low", menu.GraphicLow),
            ("Graphics Medium", "Medium", "Medium", menu.GraphicMedium),
            ("Graphics High", "High (prettiest)", "High", menu.GraphicHigh));
        // Matched to TrafficLevels.All by index, so the order must be the same or a button would
        // run another level's action. A fourth level would throw until an action is added here.
        Action[] trafficChoices = [menu.TrafficLow, menu.TrafficMedium, menu.TrafficHigh];
        var traffic = ChoicePanel(canvas, menu, "Traffic Panel", "How busy are the roads?", PrefKeys.Traffic, TrafficLevels.Default.Name,
            [.. TrafficLevels.All.Select((level, i) => ("Traffic " + level.Name, level.MenuText, level.Name, trafficChoices[i]))]);
        // Hands the finished panels to the controller; the marks stay on the canvas and are only
        // needed here for the summaries.
        menu.CanvasSteering = steering.Panel;
        menu.CanvasGraphic = graphics.Panel;
        menu.CanvasTraffic = traffic.Panel;
        // The main menu's buttons say what is chosen now, so a player sees the settings without opening a panel.
        Summarise(canvas, steering.Mark, "Steering", "Steering: ", "arrows", "tilt", "wheel left", "wheel right");
        Summarise(canvas, graphics.Mark, "Graphics", "Graphics: ", "low", "medium", "high");
        // The same words as the drive's traffic display.
        Summarise(canvas, traffic.Mark, "Traffic", "Traffic: ", [.. TrafficLevels.All.Select(level => level.Summary)]);
        menu.Shop = BuildShop(canvas, menu);
        // Both pages must exist before their buttons, since each button is given its own page and
        // the other one.
        var career = MenuCareerPanel.Build(canvas, menu).Object;
        var record = MenuRecordPanel.Build(canvas, menu).Object;
        MenuRecordPanel.PageButton(canvas, menu, "Career", 0, career, record);
        MenuRecordPanel.PageButton(canvas, menu, "Record", 1, record, career);
        // The question panel is built now, not at the click; the listener is the Ask method of
        // that one panel.
        reset.OnClick.AddListener(ResetQuestionPanel.Build(canvas, menu).Ask);
        BuildLoading(canvas, menu);
        BuildLog(canvas);
    }

    private static void BuildTopBar(SceneObject canvas, MenuManager menu)
    {
        var bar = Ui.Panel(canvas, "Top Bar", Ui.Top, new Vector2(0, 36), new Vector2(1280, 72), Ui.PanelColor).Object;
        Ui.Label(bar, "Title", "LINTAS", Ui.Left, new Vector2(130, 0), new Vector2(220, 60), 44, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Label(bar, "Subtitle", "Bus driving across the islands", Ui.Left, new Vector2(420, 4), new Vector2(360, 30), 18, TextAnchor.MiddleLeft);
        Ui.Label(bar, "Balance Caption", "Wallet", Ui.Right, new Vector2(-400, 0), new Vector2(100, 30), 18, TextAnchor.MiddleRight);
        // Starts empty; the controller holds the label through playerCurrency so that it can write
        // the balance.
        menu.playerCurrency = Ui.Label(bar, "Balance", "", Ui.Right, new Vector2(-180, 0), new Vector2(320, 50), 34, TextAnchor.MiddleRight, Ui.AccentColor);
        Ui.Button(bar, "Share Game", "Share", Ui.Left, new Vector2(720, 0), new Vector2(120, 44), Ui.QuietColor, 20, menu.PlayAudio, menu.TombolShare);
    }

    /// <summary>The main menu; its reset button is wired once the question it opens is built, over everything else.</summary>
    private static Button BuildMainMenu(SceneObject canvas, MenuManager menu)
    {
        var panel = Ui.Panel(canvas, "Main Menu", Ui.TopLeft, new Vector2(170, 390), new Vector2(300, 600), Ui.PanelColor).Object;
        // A running distance from the panel's top, positive downwards. Play sits at 45, the
        // caption at 97, the destination at 121, the five buttons at 203, 261, 319, 377 and 435,
        // the small links at 497 and reset at 549. Reset's lower edge is then 569 of 600, so
        // another 58-high row would run past the panel.
        float y = 45;
        Ui.Button(panel, "Play", "PLAY", Ui.Top, new Vector2(0, y), new Vector2(260, 64), Ui.AccentColor, 34, menu.TombolPlay);
        Ui.Label(panel, "Destination Caption", "Destination", Ui.Top, new Vector2(0, y += 52), new Vector2(260, 22), 16);
        menu.targetText = Ui.Label(panel, "Destination", "", Ui.Top, new Vector2(0, y += 24), new Vector2(280, 28), 22, TextAnchor.MiddleCenter, Ui.AccentColor);
        y += 24;
        // The first word is the button's object name as well as its key for Summarise: renaming
        // Steering, Graphics or Traffic here means changing it there too.
        foreach (var (name, label, action) in new (string, string, Action)[]
                 {
                     ("Garage", "Garage: pick a bus", menu.TombolGarage),
                     ("Route", "Route: pick a destination", menu.TombolRoute),
                     ("Steering", "Steering", menu.TombolSteer),
                     ("Graphics", "Graphics", menu.TombolGraphic),
                     ("Traffic", "Traffic", menu.TombolTraffic),
                 })
            Ui.Button(panel, name, label, Ui.Top, new Vector2(0, y += 58), MenuButton, null, 22, action);
        y += 62;
        Ui.Button(panel, "Rate Us", "Rate us", Ui.Top, new Vector2(-88, y), new Vector2(84, 40), Ui.QuietColor, 16, menu.PlayAudio, menu.RateUs);
        Ui.Button(panel, "More Games", "More games", Ui.Top, new Vector2(0, y), new Vector2(84, 40), Ui.QuietColor, 15, menu.PlayAudio, menu.TombolMore);
        Ui.Button(panel, "Instagram", "Instagram", Ui.Top, new Vector2(88, y), new Vector2(84, 40), Ui.QuietColor, 15, menu.PlayAudio, menu.TombolInstagram);
        // Given no action, because the question it opens does not exist yet; Build adds the
        // listener.
        return Ui.Button(panel, "Hapus", "Reset progress", Ui.Top, new Vector2(0, y + 52), new Vector2(260, 40), Ui.DangerColor, 18);
    }

    private static SceneObject BuildGarage(SceneObject canvas, MenuManager menu)
    {
        var panel = Ui.Panel(canvas, "Garage Panel", Ui.Bottom, new Vector2(170, -135), new Vector2(900, 160), Ui.PanelColor).Object;
        var name = Ui.Label(panel, "Vehicle Name", "", Ui.Top, new Vector2(0, 26), new Vector2(500, 34), 28);
        // The name is shown by a component that reads the menu, whereas the price label below is
        // handed to the controller directly.
        var label = panel.AddComponent<GarageNameLabel>();
        label.menu = menu;
        label.label = name;
        menu.vehiclePriceText = Ui.Label(panel, "Price", "", Ui.Top, new Vector2(0, 66), new Vector2(300, 36), 30, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Button(panel, "Prev Car", "<  Previous", Ui.TopLeft, new Vector2(95, 50), new Vector2(160, 64), null, 22, menu.PrevCar);
        Ui.Button(panel, "Next Car", "Next  >", Ui.TopRight, new Vector2(-95, 50), new Vector2(160, 64), null, 22, menu.NextCar);
        var lockSign = Ui.Panel(panel, "Lock", Ui.Top, new Vector2(200, 66), new Vector2(100, 32), Ui.DangerColor).Object;
        Ui.Label(lockSign, "Lock Label", "LOCKED", Ui.Centre, Vector2.Zero, new Vector2(100, 32), 18);
        // The same sign also goes to OwnedOnly below; replacing it means updating both references.
        menu.Lock = lockSign;
        menu.Buy = Ui.Button(panel, "Buy", "Buy this bus", Ui.Bottom, new Vector2(-220, -30), new Vector2(220, 46), Ui.AccentColor, 22, menu.BuyCar).Object;
        var select = Ui.Button(panel, "Select", "Drive this bus", Ui.Bottom, new Vector2(20, -30), new Vector2(220, 46), null, 22, menu.SelectCar);
        panel.AddComponent(new OwnedOnly { button = select, lockSign = lockSign });
        Ui.Button(panel, "Garage Back", "Back", Ui.Bottom, new Vector2(250, -30), new Vector2(160, 46), Ui.QuietColor, 22, menu.TombolPilihMenu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildRoutes(SceneObject canvas, MenuManager menu)
    {
        var panel = Ui.Panel(canvas, "Route Panel", Ui.TopRight, PanelOffset, new Vector2(460, 660), Ui.PanelColor).Object;
        Ui.Label(panel, "Route Title", "Where to today?", Ui.Top, new Vector2(0, 30), new Vector2(420, 40), 28);
        // Runs parallel to names and PrefKeys.RouteWords: entry i of the three must mean the same
        // route, or a button would show one town, light for another or drive to a third.
        Action[] routes = [menu.KeSatu, menu.KeDua, menu.KeTiga, menu.KeEmpat, menu.KeLima, menu.KeEnam, menu.KeTujuh];
        var names = menu.Destinations;
        // An empty or unknown route word drives route 1.
        var mark = panel.AddComponent(new ChosenMark { key = PrefKeys.Kota, fallback = PrefKeys.RouteWords[0] });
        // Rows are 48 apart: route 1 at 80, route 7 at 368 with its lower edge at 389. An eighth
        // at 416 would cover the time caption at 418.
        for (var i = 0; i < routes.Length; i++)
        {
            var button = Ui.Button(panel, "Route " + (i + 1), $"{i + 1}.  {names[i]}", Ui.Top, new Vector2(0, 80 + i * 48), new Vector2(400, 42), null, 20, routes[i]);
            // Pairs the stored word with the button's background. The cast relies on Ui.Button
            // using an Image as its target graphic; another type would throw.
            mark.choices.Add((PrefKeys.RouteWords[i], (Image)button.TargetGraphic!));
        }
        DaylightChoices(panel, menu);
        Ui.Button(panel, "Route Play", "PLAY", Ui.Bottom, new Vector2(-80, -40), new Vector2(220, 56), Ui.AccentColor, 30, menu.TombolPlay);
        Ui.Button(panel, "Route Back", "Back", Ui.Bottom, new Vector2(130, -40), new Vector2(150, 56), Ui.QuietColor, 22, menu.TombolPilihMenu);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The time of day and the weather the drive starts with, each a row of buttons with the choice lit.</summary>
    private static void DaylightChoices(SceneObject panel, MenuManager menu)
    {
        Ui.Label(panel, "Time Caption", "Time of day", Ui.Top, new Vector2(0, 418), new Vector2(400, 22), 16);
        // Time and weather have separate marks on this panel, next to the route's own, because a
        // mark follows a single preference key.
        var time = panel.AddComponent(new ChosenMark { key = DriveDaylight.TimeKey, fallback = DriveDaylight.DefaultTime });
        var times = DriveDaylight.Times;
        for (var i = 0; i < times.Count; i++)
        {
            // Copied for the click handler: a for loop shares one i between its closures, so
            // reading times[i] at the click would use the final i, past the end of the list.
            var value = times[i].Value;
            // Taking 2 from i centres five buttons: -168, -84, 0, 84 and 168, with gaps of 4.
            // Another number of times needs another middle.
            var button = Ui.Button(panel, "Time " + value, times[i].Label, Ui.Top, new Vector2((i - 2) * 84, 448), new Vector2(80, 36), null, 15,
                () => menu.ChooseOnPanel(DriveDaylight.TimeKey, value));
            time.choices.Add((value, (Image)button.TargetGraphic!));
        }
        Ui.Label(panel, "Weather Caption", "Weather", Ui.Top, new Vector2(0, 488), new Vector2(400, 22), 16);
        var weather = panel.AddComponent(new ChosenMark { key = DriveDaylight.WeatherKey, fallback = DriveDaylight.DefaultWeather });
        var weathers = DriveDaylight.Weathers;
        for (var i = 0; i < weathers.Count; i++)
        {
            var value = weathers[i].Value;
            // Centred for three choices, at -130, 0 and 130. The handler uses the copied value for
            // the same reason as the time row.
            var button = Ui.Button(panel, "Weather " + value, weathers[i].Label, Ui.Top, new Vector2((i - 1) * 130, 518), new Vector2(124, 36), null, 16,
                () => menu.ChooseOnPanel(DriveDaylight.WeatherKey, value));
            weather.choices.Add((value, (Image)button.TargetGraphic!));
        }
    }

    /// <summary>
    /// Makes a title, a column of choices and a Back button, then returns the hidden panel with its
    /// mark. Choice order fixes both the rows and the order Summarise's short names must follow.
    /// </summary>
    private static (SceneObject Panel, ChosenMark Mark) ChoicePanel(SceneObject canvas, MenuManager menu, string name, string title, string key, string fallback,
        params (string Name, string Label, string Value, Action Action)[] choices)
    {
        var panel = Ui.Panel(canvas, name, Ui.TopRight, PanelOffset, PanelSize, Ui.PanelColor).Object;
        Ui.Label(panel, name + " Title", title, Ui.Top, new Vector2(0, 36), new Vector2(420, 40), 28);
        // On the canvas, which always shows, so the main menu's summary is right before the panel ever opens.
        var mark = canvas.AddComponent(new ChosenMark { key = key, fallback = fallback });
        // Rows are 76 apart, so steering's four sit at 110, 186, 262 and 338. A fifth at 414 still
        // fits; a sixth at 490 would overlap Back, whose centre is at 516.
        for (var i = 0; i < choices.Length; i++)
        {
            var button = Ui.Button(panel, choices[i].Name, choices[i].Label, Ui.Top, new Vector2(0, 110 + i * 76), new Vector2(380, 60), null, 24, choices[i].Action);
            mark.choices.Add((choices[i].Value, (Image)button.TargetGraphic!));
        }
        Ui.Button(panel, name + " Back", "Back", Ui.Bottom, new Vector2(0, -44), new Vector2(200, 52), Ui.QuietColor, 22, menu.TombolPilihMenu);
        panel.SetActive(false);
        return (panel, mark);
    }

    private static void Summarise(SceneObject canvas, ChosenMark mark, string button, string prefix, params string[] shortNames)
    {
        // Follows the names Main Menu, the button, then the button's name plus " Label". A missing
        // link gives a null summary instead of an exception, so a renamed button shows up only as
        // a label that is not updated.
        mark.summary = canvas.Transform.Find("Main Menu")?.Find(button)?.Find(button + " Label")?.Object.GetComponent<Text>();
        mark.summaryPrefix = prefix;
        // Order carries the meaning: the names must line up with the choices already added to this
        // mark.
        mark.shortNames.AddRange(shortNames);
    }

    private static SceneObject BuildShop(SceneObject canvas, MenuManager menu)
    {
        var cover = Ui.Cover(canvas, "Shop", new Color(0, 0, 0, 0.6f)).Object;
        var card = Ui.Panel(cover, "Shop Card", Ui.Centre, Vector2.Zero, new Vector2(560, 280), Ui.PanelColor).Object;
        Ui.Label(card, "Shop Title", "Not enough money", Ui.Top, new Vector2(0, 50), new Vector2(500, 50), 34, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Label(card, "Shop Text", "This bus costs more than your wallet holds.\nFinish routes to earn fares, then come back.",
            Ui.Centre, new Vector2(0, 0), new Vector2(500, 80), 20);
        // Plays the click, then hides the cover through the captured local, so closing needs no
        // method on the controller.
        Ui.Button(card, "Shop Close", "OK", Ui.Bottom, new Vector2(0, -44), new Vector2(180, 52), null, 24, menu.PlayAudio, () => cover.SetActive(false));
        cover.SetActive(false);
        return cover;
    }

    private static void BuildLoading(SceneObject canvas, MenuManager menu)
    {
        var cover = Ui.Cover(canvas, "Loading Panel", new Color(0.05f, 0.06f, 0.09f, 1f)).Object;
        Ui.Label(cover, "Loading Title", "LINTAS", Ui.Centre, new Vector2(0, -120), new Vector2(600, 90), 72, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Label(cover, "Loading Hint", "Drive carefully: fares are paid at the destination.", Ui.Centre, new Vector2(0, -40), new Vector2(800, 36), 22);
        Ui.Panel(cover, "Loading Bar Back", Ui.Centre, new Vector2(0, 40), new Vector2(720, 28), Ui.QuietColor);
        // Placed at the same centre as its back and 8 smaller each way, which leaves a rim of 4
        // around it.
        var bar = Ui.Panel(cover, "Loading Bar", Ui.Centre, new Vector2(0, 40), new Vector2(712, 20), Ui.AccentColor);
        bar.ImageType = ImageType.Filled;
        bar.FillAmount = 0;
        menu.loadingBar = bar;
        var percent = cover.AddComponent<LoadingPercentLabel>();
        // The label reads the same Image the controller receives as loadingBar, so the figure
        // follows the bar without being set separately. It cuts off fractions: a fill of 0.999
        // reads 99%.
        percent.bar = bar;
        percent.label = Ui.Label(cover, "Loading Percent", "", Ui.Centre, new Vector2(0, 86), new Vector2(600, 30), 20);
        menu.CanvasLoading = cover;
        cover.SetActive(false);
    }

    /// <summary>Where the log panel's lower edge sits above the screen's, past the bottom banner's height.</summary>
    private const float LogAboveBottom = 60f;

    /// <summary>
    /// Builds the log hidden. The offset adds half the panel's height, 130 of 260, to
    /// LogAboveBottom, so the lower edge lands 60 above the screen's; a new height needs a new
    /// half.
    /// </summary>
    private static void BuildLog(SceneObject canvas)
    {
        // Clear of the banner along the bottom edge, where the latest lines are.
        var panel = Ui.Panel(canvas, "Log Panel", Ui.Bottom, new Vector2(0, -(LogAboveBottom + 130)), new Vector2(1200, 260), new Color(0, 0, 0, 0.85f)).Object;
        var fieldObject = Ui.Fill(panel, "Log Field", 8);
        var field = fieldObject.AddComponent<InputField>();
        var shown = Ui.Fill(fieldObject, "Log Text").AddComponent<Text>();
        shown.FontSize = 16;
        // Anchors the text at the bottom, so the end of a long log stays in view.
        shown.Alignment = TextAnchor.LowerLeft;
        field.TextComponent = shown;
        // The log listens from the canvas, which is always active, so lines gather while the panel is hidden.
        canvas.AddComponent<log>().text = field;
        // Sits on the canvas as well, not on the panel it shows and hides, so it stays active
        // while the panel is off.
        canvas.AddComponent<DebugLogToggle>().panel = panel;
        panel.SetActive(false);
    }
}
