/*
 * Checks the menu's choice panels: which one is open, what a choice writes to the preference
 * store, and how marks and captions follow that store. Tests click buttons by object name or call
 * the menu's methods directly, then read the store, the panels or the label texts. Marks and
 * captions are read after a stepped frame. Marked and Captions gather what the menu displays, so
 * that the tests can compare it with plain names.
 */
using Lintas.Engine.Audio;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Menu;

public class PanelTests
{
    /// <summary>
    /// The panels that must exclude one another. Filtering this list by Shown gives the open ones,
    /// so comparing with a single name also proves that the other four are closed.
    /// </summary>
    private static readonly string[] Panels = ["Steering Panel", "Graphics Panel", "Traffic Panel", "Garage Panel", "Route Panel"];

    [Theory]
    [InlineData("Steering", "Steering Panel")]
    [InlineData("Graphics", "Graphics Panel")]
    [InlineData("Traffic", "Traffic Panel")]
    [InlineData("Garage", "Garage Panel")]
    [InlineData("Route", "Route Panel")]
    public void Each_main_menu_button_opens_its_panel_alone_and_back_closes_it(string button, string panel)
    {
        using var game = new GameHost();
        // Steering is opened first so that the next click has a panel to replace. In the Steering
        // row the same button is clicked twice, and its panel must stay open.
        game.Click("Steering");
        game.Click(button);
        Assert.Equal([panel], Panels.Where(game.Shown));
        game.Click("Steering");
        Assert.Equal(["Steering Panel"], Panels.Where(game.Shown));
        game.Click("Steering Panel Back");
        Assert.DoesNotContain(Panels, game.Shown);
    }

    [Theory]
    [InlineData("Steer Buttons", "Setir", "Tombol")]
    [InlineData("Steer Tilt", "Setir", "Tilt")]
    [InlineData("Steer Wheel Left", "Setir", "Kiri")]
    [InlineData("Steer Wheel Right", "Setir", "Kanan")]
    [InlineData("Graphics Low", "Graphic", "Low")]
    [InlineData("Graphics Medium", "Graphic", "Medium")]
    [InlineData("Graphics High", "Graphic", "High")]
    [InlineData("Traffic Low", "Traffic", "Low")]
    [InlineData("Traffic Medium", "Traffic", "Medium")]
    [InlineData("Traffic High", "Traffic", "High")]
    public void A_choice_is_stored_and_returns_to_the_main_menu(string button, string key, string value)
    {
        using var game = new GameHost();
        // Turns the preference key into the button that opens its panel. Traffic is the default
        // arm, so a row with a new key needs an arm here or the wrong panel opens.
        game.Click(key switch { "Setir" => "Steering", "Graphic" => "Graphics", _ => "Traffic" });
        game.Click(button);
        Assert.Equal(value, game.Store.GetString(key));
        Assert.DoesNotContain(Panels, game.Shown);
    }

    [Theory]
    [InlineData("Steering", "Setir", "", "Steer Wheel Left")]
    [InlineData("Steering", "Setir", "Tilt", "Steer Tilt")]
    [InlineData("Graphics", "Graphic", "Bogus", "Graphics Low")]
    [InlineData("Traffic", "Traffic", "High", "Traffic High")]
    [InlineData("Route", "Kota", "", "Route 1")]
    [InlineData("Route", "Kota", "lima", "Route 5")]
    public void A_choice_panel_marks_the_stored_choice_or_the_one_the_drive_falls_back_to(string open, string key, string stored, string marked)
    {
        var store = new Lintas.Engine.Preferences.MemoryPreferenceStore();
        using var game = new GameHost(store);
        // Written after the host is built, so the mark has to follow the store as it is now, not
        // as it was at the start. "lima" marks Route 5; an empty route marks Route 1 and the
        // unknown "Bogus" marks Graphics Low.
        store.SetString(key, stored);
        game.Click(open);
        game.Host.Step(1);
        Assert.Equal([marked], Marked(game));
    }

    [Fact]
    public void The_main_menu_buttons_name_the_stored_choices()
    {
        var store = new Lintas.Engine.Preferences.MemoryPreferenceStore();
        using var game = new GameHost(store);
        store.SetString("Setir", "Tilt");
        // Two ways of having no choice: Graphic is stored but empty and Traffic is not stored at
        // all. Both captions must read "low".
        store.SetString("Graphic", "");
        game.Host.Step(1);
        Assert.Equal(["Steering: tilt", "Graphics: low", "Traffic: low"], Captions(game));
        game.Click("Traffic");
        game.Click("Traffic High");
        game.Host.Step(1);
        Assert.Equal("Traffic: high", Captions(game)[2]);
    }

    /// <summary>The menu's traffic choices and its caption use the words the drive shows for the same density.</summary>
    [Fact]
    public void The_menu_names_the_traffic_with_the_drives_own_words()
    {
        using var game = new GameHost();
        game.Click("Traffic");
        var labels = new[] { "Low", "Medium", "High" }
            .Select(v => game.Runtime.Find("Traffic " + v + " Label")!.GetComponent<Lintas.Engine.UI.Text>()!.Value)
            .ToArray();
        // The caption uses only the word before the bracket, in lower case: "Medium (7 cars)" here
        // becomes "Traffic: medium" on the button.
        Assert.Equal(["Low (4 cars)", "Medium (7 cars)", "High (13 cars)"], labels);
        game.Click("Traffic Medium");
        game.Host.Step(1);
        // Read before Play is clicked, since the menu's labels belong to the scene that the drive
        // replaces.
        var caption = Captions(game)[2];
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 600));
        game.Host.Step(2);
        var drive = game.Runtime.Find("TrafficText")!.GetComponent<Lintas.Engine.UI.Text>()!.Value;
        Assert.Equal("Medium", drive);
        Assert.Equal("Traffic: " + drive.ToLowerInvariant(), caption);
    }

    /// <summary>
    /// Gives the captions in the fixed order steering, graphics, traffic; the tests rely on it when
    /// they take index 2 for traffic.
    /// </summary>
    private static string[] Captions(GameHost game) =>
        new[] { "Steering", "Graphics", "Traffic" }.Select(b => game.Runtime.Find(b + " Label")!.GetComponent<Lintas.Engine.UI.Text>()!.Value).ToArray();

    [Fact]
    public void Choosing_again_moves_the_mark_to_the_new_choice()
    {
        using var game = new GameHost();
        game.Click("Traffic");
        game.Click("Traffic Medium");
        // A traffic choice closes its panel, so it is opened again to make the mark visible. The
        // route panel stays open after a choice and needs no second click.
        game.Click("Traffic");
        game.Host.Step(1);
        Assert.Equal(["Traffic Medium"], Marked(game));
        game.Click("Route");
        game.Click("Route 6");
        game.Host.Step(1);
        Assert.Equal(["Route 6"], Marked(game));
    }

    /// <summary>
    /// Collects the choices of every ChosenMark and keeps those whose image is both active in the
    /// hierarchy and in the accent colour. Rows in closed panels are inactive and drop out, so the
    /// result covers only what is on screen.
    /// </summary>
    private static IEnumerable<string> Marked(GameHost game) =>
        game.Runtime.FindObjectsOfType<Lintas.Game.Menu.ChosenMark>()
            .SelectMany(m => m.choices)
            .Where(c => c.Image.Object.ActiveInHierarchy && c.Image.Color == Lintas.Engine.UI.Ui.AccentColor)
            .Select(c => c.Image.Object.Name)
            // The route panel also marks its time-of-day and weather rows; those have tests of their own.
            .Where(name => !name.StartsWith("Time ", StringComparison.Ordinal) && !name.StartsWith("Weather ", StringComparison.Ordinal));

    [Fact]
    public void Steering_choices_click_twice_at_once_and_the_others_once()
    {
        using var game = new GameHost();
        var sound = game.Runtime.FindObjectOfType<AudioSource>()!;
        game.Menu.SetirTilt();
        // Counted before any frame is stepped: both clicks must already be there, each at time
        // zero.
        Assert.Equal(2, sound.OneShots.Count);
        Assert.All(sound.OneShots, v => Assert.Equal(0f, v.Time));
        // Lets the two steering clicks run out of the list. The count of 2 below then stands for
        // one click from graphics and one from traffic; leftovers would raise it.
        game.Host.Step(10);
        game.Menu.GraphicHigh();
        game.Menu.TrafficLow();
        Assert.Equal(2, sound.OneShots.Count);
    }

    [Fact]
    public void A_route_button_sets_the_destination_and_both_keys_and_the_panel_stays_open()
    {
        using var game = new GameHost();
        game.Click("Route");
        game.Click("Route 4");
        var menu = game.Menu;
        // One click writes two values: the destination text goes to the label and to "Tujuan",
        // while the short word "empat" goes to "Kota".
        Assert.Equal(menu.kotaEmpat, menu.targetText!.Value);
        Assert.Equal(menu.kotaEmpat, game.Store.GetString("Tujuan"));
        Assert.Equal("empat", game.Store.GetString("Kota"));
        Assert.True(game.Shown("Route Panel"));
    }

    [Fact]
    public void A_stored_destination_is_shown_at_the_next_start()
    {
        var store = new Lintas.Engine.Preferences.MemoryPreferenceStore();
        // The first game is disposed before the second starts, so the destination can only come
        // back through the shared store.
        using (var game = new GameHost(store)) game.Menu.KeTujuh();
        using var again = new GameHost(store);
        Assert.Equal(again.Menu.kotaTujuh, again.Menu.targetText!.Value);
        Assert.Equal("tujuh", store.GetString("Kota"));
    }

    [Fact]
    public void The_loading_panel_leaves_the_garage_panel_as_it_was()
    {
        using var game = new GameHost();
        game.Click("Garage");
        game.Menu.TombolLoading();
        game.Host.Step();
        Assert.True(game.Shown("Garage Panel"));
        Assert.True(game.Shown("Loading Panel"));
    }
}
