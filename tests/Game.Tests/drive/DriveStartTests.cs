/*
 * Checks what GameManager does with the stored choices when a scene wakes, using bare objects in
 * place of the real panels, finish markers and traffic. Start writes the preferences, registers a
 * scene that wires those objects to the controller, and enters it; _panels, _m and _spawner then
 * let the test look at the result. Choices made on waking are checked with no step, while those
 * made on start-up or over time need the host to be stepped. Preferences and the quality level
 * must be set before the scene starts.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Traffic;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

/// <summary>What the drive's controller sets up before and as the scene starts, on a small hand-made scene.</summary>
public sealed class DriveStartTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 30f);
    private readonly Dictionary<string, SceneObject> _panels = [];
    private GameManager _m = null!;
    private FakeSpawner _spawner = null!;

    /// <summary>
    /// The ad manager's instance is static and would outlive a test, so it is cleared before each
    /// one.
    /// </summary>
    public DriveStartTests() => Lintas.Game.Ads.AdManager1.instance = null;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the car count it finds when its own start-up runs. 99 means that nobody set a count,
    /// and -1 that start-up has not run yet.
    /// </summary>
    private sealed class FakeSpawner : Component, ITrafficSpawner
    {
        public int carCount { get; set; } = 99;
        public int CountAtStart { get; private set; } = -1;

        protected override void Start() => CountAtStart = carCount;
    }

    /// <summary>Builds the scene's pieces hidden, as a scene configures them, then wakes the controller.</summary>
    private void Start(params (string Key, string Value)[] prefs)
    {
        // A store with no balance counts as never used and is wiped by the first wallet load.
        _host.Runtime.Preferences.SetInt(PrefKeys.Currency, 3_000_000);
        foreach (var (k, v) in prefs) _host.Runtime.Preferences.SetString(k, v);
        _host.Runtime.Scenes.Register("D", scene => [new("all", () =>
        {
            _spawner = scene.CreateObject("Traffic").AddComponent<FakeSpawner>();
            var o = scene.CreateObject("GameManager");
            _m = o.AddComponent<GameManager>();
            _m.spawner = _spawner;
            foreach (var name in (string[])["KontrolTilt", "KontrolSetirKiri", "KontrolSetirKanan", "KontrolTombol", "PanelTutorial",
                         "FinishSatu", "FinishDua", "FinishTiga", "FinishEmpat", "FinishLima", "FinishEnam", "FinishTujuh"])
            {
                var p = scene.CreateObject(name);
                // Only the tutorial begins visible. Any steering panel or finish marker found
                // active later was therefore switched on by the controller, and a hidden tutorial
                // was switched off by it.
                p.SetActive(name == "PanelTutorial");
                _panels[name] = p;
            }
            (_m.KontrolTilt, _m.KontrolSetirKiri, _m.KontrolSetirKanan, _m.KontrolTombol) =
                (_panels["KontrolTilt"], _panels["KontrolSetirKiri"], _panels["KontrolSetirKanan"], _panels["KontrolTombol"]);
            _m.PanelTutorial = _panels["PanelTutorial"];
            (_m.FinishSatu, _m.FinishDua, _m.FinishTiga, _m.FinishEmpat, _m.FinishLima, _m.FinishEnam, _m.FinishTujuh) =
                (_panels["FinishSatu"], _panels["FinishDua"], _panels["FinishTiga"], _panels["FinishEmpat"],
                 _panels["FinishLima"], _panels["FinishEnam"], _panels["FinishTujuh"]);
            var canvas = Ui.Canvas(scene, "C");
            // The starting text serves as a mark: it is still there if the stored traffic word
            // matches no level.
            _m.TrafficText = Ui.Label(canvas, "TrafficText", "as built", Ui.Centre, default, new(100, 20));
            // Fully transparent at first, which is the state in which the controller starts its
            // fade from black.
            _m.screenFade = Ui.Cover(canvas, "Fade", Color.Black.WithAlpha(0f));
        })]);
        _host.Runtime.Scenes.StartWith("D");
    }

    /// <summary>
    /// Filters the given names by each object's own active flag and keeps their order, so an empty
    /// result means that none is on.
    /// </summary>
    private string[] Shown(params string[] names) => names.Where(n => _panels[n].ActiveSelf).ToArray();

    /// <summary>
    /// An empty choice falls back to the left wheel. The words are matched with their case, so
    /// "tombol" shows no panel at all, just like an unknown word.
    /// </summary>
    [Theory]
    [InlineData("", "KontrolSetirKiri")]
    [InlineData("Kiri", "KontrolSetirKiri")]
    [InlineData("Kanan", "KontrolSetirKanan")]
    [InlineData("Tombol", "KontrolTombol")]
    [InlineData("Tilt", "KontrolTilt")]
    [InlineData("tombol", null)]
    [InlineData("Roda", null)]
    public void The_stored_steering_method_shows_its_one_panel(string setir, string? panel)
    {
        Start((PrefKeys.Setir, setir));
        var shown = Shown("KontrolTilt", "KontrolSetirKiri", "KontrolSetirKanan", "KontrolTombol");
        Assert.Equal(panel == null ? [] : [panel], shown);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("Low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("High", 2)]
    [InlineData("Ultra", 2)]
    [InlineData("high", 2)]
    public void The_graphics_level_starts_at_what_is_stored_and_an_unknown_word_leaves_it(string? graphic, int level)
    {
        // Set to 2 beforehand so that an untouched level can be told from the default: nothing
        // stored gives 0, while "Ultra" and "high" leave the 2.
        _host.Runtime.QualityLevel = 2;
        if (graphic == null) Start();
        else Start((PrefKeys.Graphic, graphic));
        Assert.Equal(level, _host.Runtime.QualityLevel);
    }

    [Theory]
    [InlineData(null, 4, "Low")]
    [InlineData("Low", 4, "Low")]
    [InlineData("Medium", 7, "Medium")]
    [InlineData("High", 13, "High")]
    [InlineData("Jam", 99, "as built")]
    public void The_traffic_count_is_set_on_the_spawner_before_it_starts(string? traffic, int cars, string text)
    {
        if (traffic == null) Start();
        else Start((PrefKeys.Traffic, traffic));
        _host.Step();
        // Compares the count seen during the spawner's start-up, not the present one. The spawner
        // is created before the controller, so setting the count in the controller's own start-up
        // could come too late.
        Assert.Equal(cars, _spawner.CountAtStart);
        Assert.Equal(text, _m.TrafficText!.Value);
    }

    /// <summary>
    /// An empty route counts as the first one. Case matters here too: "Tujuh" and the unknown
    /// "delapan" show no marker.
    /// </summary>
    [Theory]
    [InlineData("", "FinishSatu")]
    [InlineData("satu", "FinishSatu")]
    [InlineData("empat", "FinishEmpat")]
    [InlineData("tujuh", "FinishTujuh")]
    [InlineData("Tujuh", null)]
    [InlineData("delapan", null)]
    public void Exactly_the_routes_finish_marker_is_shown(string kota, string? marker)
    {
        Start((PrefKeys.Kota, kota));
        _host.Step();
        var shown = Shown("FinishSatu", "FinishDua", "FinishTiga", "FinishEmpat", "FinishLima", "FinishEnam", "FinishTujuh");
        Assert.Equal(marker == null ? [] : [marker], shown);
    }

    [Fact]
    public void A_route_with_no_picture_is_looked_up_and_logged_without_failing()
    {
        var lines = new List<string>();
        // Listens before the scene starts, so messages logged while it wakes are caught as well.
        _host.Log.MessageReceived += m => lines.Add(m.Text);
        Start((PrefKeys.Kota, "delapan"));
        _host.Step();
        Assert.Contains(lines, l => l.Contains("gps/delapan", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_drive_shows_the_tutorial_until_the_first_drive_input_and_remembers_it()
    {
        Start();
        _host.Step();
        // The first drive is remembered within a frame, while the tutorial is still showing, and
        // does not wait for it to be closed.
        Assert.Equal("Ya", _host.Runtime.Preferences.GetString(PrefKeys.Pertama));
        _host.StepSeconds(2);
        // Neither ten seconds of pause nor the resume may count as driving, so the tutorial must
        // outlast both.
        _m.Pause();
        _host.StepSeconds(10);
        Assert.True(_panels["PanelTutorial"].ActiveSelf);
        _m.Resume();
        // However long it is read, it stays until the player drives.
        _host.StepSeconds(20f);
        Assert.True(_panels["PanelTutorial"].ActiveSelf);
        // Stays held for two frames, which gives the controller time to see the input and hide the
        // panel.
        _host.Input.SetAxis("Vertical", 1f, "keyboard");
        _host.Step(2);
        Assert.False(_panels["PanelTutorial"].ActiveSelf);
    }

    [Fact]
    public void A_later_drive_hides_the_tutorial_at_the_first_frame()
    {
        // Any stored text marks the first drive as done; the value itself is not compared with
        // "Ya".
        Start((PrefKeys.Pertama, "anything"));
        _host.Step();
        Assert.False(_panels["PanelTutorial"].ActiveSelf);
    }

    [Fact]
    public void The_fade_comes_up_from_black_in_two_game_seconds_and_holds_while_paused()
    {
        Start();
        _host.Step();
        Assert.InRange(_m.screenFade!.Color.A, 0.9f, 1f);
        // About 1 of the 2 seconds has passed, and the first frame adds 1/30, so the alpha should
        // be near 0.48.
        _host.StepSeconds(1);
        var half = _m.screenFade.Color.A;
        Assert.InRange(half, 0.4f, 0.55f);
        _m.Pause();
        _host.StepSeconds(3);
        // Exact equality: three seconds of paused time may not move the fade at all.
        Assert.Equal(half, _m.screenFade.Color.A);
        _m.Resume();
        // Adds up to a little over 2 seconds of running time, enough to finish the fade from where
        // the pause held it.
        _host.StepSeconds(1.1f);
        Assert.True(_m.screenFade.Color.A <= 0);
    }

    [Fact]
    public void A_fade_image_already_showing_is_left_alone()
    {
        // A scene with only the controller and a fade image at 0.3, so the controller must also
        // cope with its other references unset. Three seconds is longer than the whole fade and
        // would show any change.
        _host.Runtime.Scenes.Register("F", scene => [new("all", () =>
        {
            _m = scene.CreateObject("GameManager").AddComponent<GameManager>();
            _m.screenFade = Ui.Cover(Ui.Canvas(scene, "C"), "Fade", Color.Black.WithAlpha(0.3f));
        })]);
        _host.Runtime.Scenes.StartWith("F");
        _host.StepSeconds(3);
        Assert.Equal(0.3f, _m.screenFade!.Color.A);
    }
}
