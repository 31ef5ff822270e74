/*
 * Drives the full game scene through DriveScene, which loads it on a headless host, and checks
 * what the player would see after clicks, key taps and trigger contacts. Nothing moves between
 * calls unless the host is stepped, so the tests choose their steps to tell "this frame" from "the
 * next one". TriggerAtBus and Finish bring the drive to its end without steering the bus to a bay.
 * The other tests swap panels, pause, leave for the menu or read texts, mostly through the shown
 * state of named objects and the runtime's time scale, audio and active scene.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Physics;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Input;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

/// <summary>The drive scene as a player meets it: panels, pause, the finish through the bay's triggers, the fare.</summary>
public sealed class DriveFlowTests
{
    /// <summary>A trigger volume tagged like a bay's, standing where the bus is now.</summary>
    private static void TriggerAtBus(DriveScene d, string tag)
    {
        var o = d.Runtime.Scenes.Active.CreateObject(tag);
        o.Tag = tag;
        // The volume is 3 high and its centre sits 1.5 above the bus's origin, so it reaches from
        // that origin upwards and overlaps a bus that never moves.
        o.Transform.Position = d.Bus.Transform.Position + new Vector3(0, 1.5f, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(4, 3, 4), IsTrigger = true });
    }

    /// <summary>
    /// Ends the drive by giving the bus both bay tags at once. It returns as soon as the manager
    /// reports the finish, which is before the panel shows, so callers step once more before they
    /// use the panel.
    /// </summary>
    private static void Finish(DriveScene d)
    {
        TriggerAtBus(d, Tags.FDepan);
        TriggerAtBus(d, Tags.FBelakang);
        Assert.True(d.Game.Host.StepUntil(() => d.Manager.IsFinished, 10));
    }

    [Fact]
    public void The_finish_panel_comes_one_frame_after_the_second_trigger_and_pays_the_fare_then()
    {
        using var d = new DriveScene(kota: "tujuh");
        d.Seconds(1);
        // The balance before the finish: 3,000,000 here plus the 7,000,000 fare of route "tujuh"
        // gives the 10,000,000 expected at the end.
        Assert.Equal(3_000_000, d.Game.Store.GetInt(PrefKeys.Currency));
        // The rear trigger comes first and alone. It sets the car's FinishB, but one half of the
        // pair must not bring up the panel.
        TriggerAtBus(d, Tags.FBelakang);
        d.Seconds(0.5f);
        Assert.True(d.Car.FinishB);
        Assert.False(d.Shown("PanelFinish"));

        TriggerAtBus(d, Tags.FDepan);
        // Stops on the very frame the manager takes over the front flag, so the next check can
        // show that the panel is still hidden then. A fixed wait would run past that frame.
        Assert.True(d.Game.Host.StepUntil(() => d.Manager.FinishA, 10));
        Assert.False(d.Shown("PanelFinish"));
        d.Step();
        Assert.True(d.Shown("PanelFinish"));
        Assert.False(d.Shown("PanelKontrol"));
        // The payment gets one frame more than the panel, so the store is read only after this
        // step.
        d.Step();
        Assert.Equal(10_000_000, d.Game.Store.GetInt(PrefKeys.Currency));
        Assert.Equal("Fare paid: " + Keuangan.FormatBalance(7_000_000), d.Runtime.Find("Finish Fare")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Two_front_triggers_never_finish_the_drive()
    {
        using var d = new DriveScene();
        TriggerAtBus(d, Tags.FDepan);
        d.Seconds(0.5f);
        // Moves the bus 30 units off, far beyond the 4-unit volume, so the second front trigger is
        // a separate contact and not an overlap with the first. Two contacts of the same tag must
        // still count as one half of the finish.
        d.Bus.Transform.Position += new Vector3(0, 0, 30);
        TriggerAtBus(d, Tags.FDepan);
        d.Seconds(1);
        Assert.True(d.Car.FinishA);
        Assert.False(d.Manager.IsFinished);
        Assert.False(d.Shown("PanelFinish"));
    }

    [Fact]
    public void After_the_finish_resume_and_closing_the_map_bring_the_controls_back_for_one_frame_at_most()
    {
        using var d = new DriveScene();
        Finish(d);
        d.Step();
        // Both calls show the controls at once, with no step between call and check. The next
        // frame of a finished drive hides them again, which also resets the state for the second
        // turn of the loop.
        foreach (var show in (Action[])[d.Manager.Resume, d.Manager.TutupMap])
        {
            show();
            Assert.True(d.Shown("PanelKontrol"));
            d.Step();
            Assert.False(d.Shown("PanelKontrol"));
        }
    }

    [Fact]
    public void The_back_button_of_the_finish_panel_fades_to_black_in_a_second_then_the_menu()
    {
        using var d = new DriveScene();
        Finish(d);
        d.Step();
        d.Click("Finish Menu");
        d.Seconds(0.5f);
        Assert.Equal(SceneNames.GamePlay, d.Runtime.Scenes.Active.Name);
        // Half of a one-second fade should be about 0.5 opaque; the range leaves room for the
        // frames spent around the click.
        Assert.InRange(d.Manager.screenFade!.Color.A, 0.4f, 0.6f);
        // Brings the total to 1.1 seconds, just past the end of the fade, with a little left for
        // the scene switch.
        d.Seconds(0.6f);
        Assert.Equal(SceneNames.GameMenu, d.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void A_finished_drive_is_not_paused_and_its_back_button_leaves_for_the_menu()
    {
        using var d = new DriveScene();
        Finish(d);
        d.Step();
        // Tries both ways into a pause, the key and the direct call. Neither may stop time,
        // because the way out through the fade needs it running.
        d.Game.Host.TapKey(Key.P);
        d.Manager.Pause();
        Assert.False(d.Shown("PanelPause"));
        Assert.Equal(1f, d.Runtime.Time.TimeScale);
        d.Click("Finish Menu");
        Assert.True(d.Game.Host.StepUntil(() => d.Runtime.Scenes.Active.Name == SceneNames.GameMenu, 60));
    }

    [Fact]
    public void Leaving_a_paused_drive_through_the_fade_resumes_it_so_the_fade_ends()
    {
        using var d = new DriveScene();
        d.Click("Pause");
        // Asks for the menu directly while time stands still. This only raises the question; the
        // click on Leave then has to start time again, or the fade would never reach its end.
        d.Manager.GantiScene(d.Manager.menuScene);
        d.Click("Leave Question Leave");
        Assert.True(d.Game.Host.StepUntil(() => d.Runtime.Scenes.Active.Name == SceneNames.GameMenu, 60));
        Assert.False(d.Runtime.Audio.Paused);
    }

    [Fact]
    public void Pausing_with_the_large_map_open_closes_the_map_so_the_pause_panel_is_seen()
    {
        using var d = new DriveScene();
        d.Game.Host.TapKey(Key.Tab);
        Assert.True(d.Shown("PanelMap"));
        d.Game.Host.TapKey(Key.P);
        Assert.False(d.Shown("PanelMap"));
        Assert.True(d.Shown("PanelPause"));
        Assert.False(d.Shown("PanelKontrol"));
        Assert.Equal(0f, d.Runtime.Time.TimeScale);
        // The same key resumes. Since the pause closed the map, the drive comes back with its
        // controls and top menu.
        d.Game.Host.TapKey(Key.P);
        Assert.True(d.Shown("PanelKontrol") && d.Shown("PanelTopMenu"));
    }

    [Fact]
    public void Ganti_scene_returns_to_the_menu_scene_whatever_it_is_given()
    {
        using var d = new DriveScene();
        // The name given matches no scene on purpose: the argument does not decide where the drive
        // goes.
        d.Manager.GantiScene("Nowhere");
        d.Click("Leave Question Leave");
        // Longer than the one-second fade, so the menu must be active by now.
        d.Seconds(1.2f);
        Assert.Equal(SceneNames.GameMenu, d.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Pause_stops_game_time_and_sound_lists_the_keys_and_its_back_button_still_leaves()
    {
        using var d = new DriveScene();
        d.Click("Pause");
        Assert.True(d.Shown("PanelPause"));
        Assert.False(d.Shown("PanelKontrol"));
        Assert.Equal(0f, d.Runtime.Time.TimeScale);
        Assert.True(d.Runtime.Audio.Paused);
        var keys = d.Runtime.Find("Pause Switch Keys")!.GetComponent<Text>()!.Value;
        Assert.Contains("L: lamps", keys);
        Assert.Contains("P: pause", keys);

        d.Click("Resume");
        Assert.False(d.Shown("PanelPause"));
        Assert.True(d.Shown("PanelKontrol"));
        Assert.Equal(1f, d.Runtime.Time.TimeScale);
        Assert.False(d.Runtime.Audio.Paused);

        // Leaving from the pause panel must not wait for a fade that paused time would hold for ever.
        d.Click("Pause");
        d.Click("Back To Menu");
        Assert.True(d.Shown("Leave Question"));
        d.Click("Leave Question Leave");
        Assert.True(d.Game.Host.StepUntil(() => d.Runtime.Scenes.Active.Name == SceneNames.GameMenu, 60));
    }

    [Fact]
    public void Staying_after_back_to_menu_keeps_the_drive_paused_under_its_panel()
    {
        using var d = new DriveScene();
        d.Click("Pause");
        d.Click("Back To Menu");
        Assert.True(d.Shown("Leave Question"));
        // Stay closes only the question. The pause beneath it has to survive, with time still at
        // 0, until Resume is clicked.
        d.Click("Leave Question Stay");
        Assert.False(d.Shown("Leave Question"));
        Assert.True(d.Shown("PanelPause"));
        Assert.Equal(0f, d.Runtime.Time.TimeScale);
        // Esc on the question is a "Stay" too.
        d.Click("Back To Menu");
        d.Game.Host.TapKey(Key.Escape);
        Assert.True(d.Shown("PanelPause") && !d.Shown("Leave Question"));
        d.Click("Resume");
        Assert.Equal(1f, d.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_pause_panel_names_the_driving_keys_as_bound()
    {
        using var d = new DriveScene();
        // The bindings change while the scene is already running, so the panel must take its key
        // names when it opens, not when the scene is built.
        d.Runtime.Preferences.SetString(KeyBindings.PrefKey(Key.W), "U");
        d.Runtime.Preferences.SetString(KeyBindings.PrefKey(Key.A), "Y");
        d.Click("Pause");
        d.Step();
        var keys = d.Runtime.Find("Pause Driving Keys")!.GetComponent<Text>()!.Value;
        Assert.StartsWith("U / Up, Gas pedal", keys);
        Assert.Contains("Y / D, Left / Right: steer", keys);
        Assert.DoesNotContain("W /", keys);
    }

    [Fact]
    public void The_first_drives_tutorial_names_the_keys_as_bound()
    {
        // The tutorial is up from the start of the scene, so the new bindings have to be stored
        // before the scene loads; the callback runs at that point.
        using var d = new DriveScene(firstDrive: true, before: host =>
        {
            host.Runtime.Preferences.SetString(KeyBindings.PrefKey(Key.W), "U");
            host.Runtime.Preferences.SetString(KeyBindings.PrefKey(Key.L), "N");
        });
        var keys = d.Runtime.Find("Tutorial Keys")!.GetComponent<Text>()!.Value;
        Assert.StartsWith("U / S or the pedals", keys);
        Assert.Contains("N lamps", keys);
        Assert.DoesNotContain("L lamps", keys);
    }

    [Fact]
    public void Escape_from_a_paused_drive_reaches_a_menu_that_runs_and_can_start_the_next_drive()
    {
        using var d = new DriveScene();
        d.Click("Pause");
        // The first Escape closes the pause panel and the second, with nothing open, raises the
        // question.
        d.Game.Host.TapKey(Key.Escape);
        d.Game.Host.TapKey(Key.Escape);
        d.Click("Leave Question Leave");
        d.Step();
        Assert.Equal(SceneNames.GameMenu, d.Runtime.Scenes.Active.Name);
        // Time scale and audio belong to the runtime, not to the scene, so a pause left on would
        // follow the player into the menu and freeze it.
        Assert.Equal(1f, d.Runtime.Time.TimeScale);
        Assert.False(d.Runtime.Audio.Paused);
        d.Click("Play");
        Assert.True(d.Game.Host.StepUntil(() => d.Runtime.Scenes.Active.Name == SceneNames.GamePlay, 300));
    }

    [Fact]
    public void The_map_and_music_panels_swap_with_the_controls_and_give_others_a_place()
    {
        using var d = new DriveScene();
        // Each panel takes the place of the controls while it is open, and closing it must bring
        // them back; the checks run in pairs for that reason.
        d.Click("Map");
        Assert.True(d.Shown("PanelMap"));
        Assert.False(d.Shown("PanelKontrol"));
        Assert.False(d.Shown("PanelTopMenu"));
        Assert.True(d.Shown("Map View"));
        d.Click("Close Map");
        Assert.True(d.Shown("PanelTopMenu") && d.Shown("PanelKontrol") && !d.Shown("PanelMap"));

        d.Click("Music");
        Assert.True(d.Shown("PanelMP3"));
        Assert.True(d.Shown("Music Player Area"));
        Assert.False(d.Shown("PanelKontrol"));
        d.Click("Close Music");
        Assert.True(d.Shown("PanelKontrol") && !d.Shown("PanelMP3"));
    }

    [Fact]
    public void The_route_picture_is_off_the_screen_while_the_music_panel_shows()
    {
        using var d = new DriveScene();
        Assert.True(d.Shown("Route Frame"));
        d.Click("Music");
        Assert.True(d.Shown("PanelMP3"));
        Assert.False(d.Shown("Route Frame"));
        d.Click("Close Music");
        Assert.True(d.Shown("Route Frame"));
    }

    [Fact]
    public void Four_presses_of_the_fade_button_cycle_the_controls_back_to_full()
    {
        using var d = new DriveScene();
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            d.Click("Hide Controls");
            seen.Add(d.Manager.PanelSembunyi!.Alpha);
        }
        // Each press takes off 0.33: 1 becomes 0.67, 0.34, then 0.01, and the fourth press returns
        // to 1. The button still answers a click at 0.01. Rounding to four places hides the float
        // error of the repeated subtraction.
        Assert.Equal([0.67f, 0.34f, 0.01f, 1f], seen.Select(a => MathF.Round(a, 4)));
    }

    /// <summary>
    /// Metres per second times 3.6, padded on the left to five characters and followed by two line
    /// breaks. 5 gives 18.0, and so does -5, as reversing shows no sign; 27.8 gives 100.08, shown
    /// as 100.1.
    /// </summary>
    [Theory]
    [InlineData(5f, " 18.0\n\n")]
    [InlineData(-5f, " 18.0\n\n")]
    [InlineData(27.8f, "100.1\n\n")]
    [InlineData(0f, "  0.0\n\n")]
    public void The_speed_reads_in_kmh_one_decimal_in_five_characters(float metresPerSecond, string shown)
    {
        Assert.Equal(shown, SpeedReadout.Format(metresPerSecond));
    }

    [Fact]
    public void The_speed_display_follows_the_bus()
    {
        using var d = new DriveScene();
        d.Game.Host.Input.SetAxis(VirtualAxes.Vertical, 1f);
        d.Seconds(4);
        var shown = d.Manager.kecepatan!.Value;
        // Formats the speed of the same frame, so the display may not lag behind the bus by even
        // one step.
        Assert.Equal(SpeedReadout.Format(d.Manager.Target!.ForwardSpeed), shown);
        // Makes sure the bus really moved, since a display stuck at zero would match a standing
        // bus. The parse accepts the padding and the line breaks as white space.
        Assert.True(float.Parse(shown, System.Globalization.CultureInfo.CurrentCulture) > 10f, shown);
    }

    [Fact]
    public void The_chosen_steering_panel_is_on_screen_and_its_wheel_steers_the_bus()
    {
        using var d = new DriveScene(setir: "Kanan");
        Assert.True(d.Shown("KontrolSetirKanan"));
        Assert.False(d.Shown("KontrolSetirKiri"));
        var wheel = d.Runtime.FindWithTag(Tags.Setir)!;
        // The wheel is looked up by tag, so its parent is checked to be sure it belongs to the
        // chosen panel.
        Assert.Equal("KontrolSetirKanan", wheel.Transform.Parent!.Object.Name);
        Assert.True(d.Game.Host.Drag("Setir", new Vector2(0, 200), 10));
        // Any steering at all will do here; the direction and the amount are not checked.
        Assert.NotEqual(0f, d.Bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!.SteerInput);
    }
}
