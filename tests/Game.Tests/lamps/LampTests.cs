/*
 * Works the lamp, signal, strobe and wiper switches of a bus in a running drive and checks two
 * things against each other: the state the manager reports and the scene objects that show it.
 * xUnit builds a new instance of the class for each test case, so the scene in the field starts
 * fresh, and Dispose ends it. A test presses a switch by a manager method, a button or a key,
 * steps frames and then reads the result. The blink tests record frame by frame, so the number of
 * steps between a press and a reading matters.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Rendering;
using Lintas.Game.Drive;
using Lintas.Game.Lamps;
using Lintas.Game.Tests.Drive;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Lamps;

/// <summary>The switches on a real bus in the drive: lamps, high beam, signals, hazard, strobe, wipers.</summary>
public sealed class LampTests : IDisposable
{
    private readonly DriveScene _d = new();

    public void Dispose() => _d.Dispose();

    private GameManager M => _d.Manager;

    private CarManager Car => _d.Car;

    [Fact]
    public void Main_lamps_light_the_road_and_swap_the_front_and_rear_surfaces_white_and_red_then_off()
    {
        Assert.False(Car.LampuUtama!.ActiveSelf);
        // Same compares references: the lamp has to carry the car's own material object, and an
        // equal copy would fail.
        Assert.Same(Car.LampuMati, Car.LampuDepan!.Material);
        _d.Click("Lamps");
        Assert.True(Car.LampuUtama.ActiveSelf);
        Assert.Same(Car.LampuPutih, Car.LampuDepan.Material);
        Assert.Same(Car.LampuMerah, Car.LampuBelakang!.Material);
        var lights = Car.LampuUtama.GetComponentsInChildren<Light>();
        // A lamp object that is merely switched on is not enough: at least one light under it must
        // be an enabled spot with a local Z above zero.
        Assert.Contains(lights, l => l.Type == LightType.Spot && l.Transform.LocalPosition.Z > 0 && l.IsActiveAndEnabled);
        _d.Click("Lamps");
        Assert.False(Car.LampuUtama.ActiveSelf);
        Assert.Same(Car.LampuMati, Car.LampuDepan.Material);
        Assert.Same(Car.LampuMati, Car.LampuBelakang.Material);
    }

    [Fact]
    public void The_high_beam_has_an_on_and_an_off_and_one_key_toggles_it()
    {
        // Two presses in a row tell an "on" from a toggle: if this method toggled, the second
        // press would put the beam out again.
        M.TombolLampuJauh();
        M.TombolLampuJauh();
        Assert.True(Car.LampuJauh!.ActiveSelf);
        M.TombolLampuJauhMati();
        Assert.False(Car.LampuJauh.ActiveSelf);
        // The key finds the beam off and the button finds it on, so the pair passes only if both
        // work on the same state.
        _d.Game.Host.TapKey(Key.K);
        Assert.True(Car.LampuJauh.ActiveSelf);
        _d.Click("High Beam");
        Assert.False(Car.LampuJauh.ActiveSelf);
    }

    /// <summary>After a sequence of presses, (l)eft, (r)ight, (h)azard: the sides that blink and the buttons lit
    /// ("&lt;" left signal, "H" hazard, "&gt;" right signal). One side at a time; the hazard over both; a press always
    /// changes what blinks or what the stalk will do once the hazard is off.</summary>
    [Theory]
    [InlineData("l", "L", "<")]
    [InlineData("ll", "-", "")]
    [InlineData("lr", "R", ">")]
    [InlineData("lrl", "L", "<")]
    [InlineData("lrlr", "R", ">")]
    [InlineData("lrr", "-", "")]
    [InlineData("h", "LR", "H")]
    [InlineData("hl", "LR", "<H")]
    [InlineData("hlh", "L", "<")]
    [InlineData("lh", "LR", "<H")]
    [InlineData("lhl", "LR", "H")]
    [InlineData("lhlh", "-", "")]
    public void Signals_work_one_side_at_a_time_and_the_hazard_blinks_both(string presses, string blinking, string lit)
    {
        // Letters other than l and r mean the hazard. The presses come with no frame between them,
        // so the manager has to settle the whole sequence from its own state. For "lhl": left goes
        // on, the hazard covers it, left goes off underneath, and what remains is both sides
        // blinking with only H lit.
        foreach (var p in presses)
            (p switch { 'l' => (Action)M.TombolLampuKiri, 'r' => M.TombolLampuKanan, _ => M.TombolLampuHazard })();
        _d.Step();
        // A side's own object is active for as long as that side is blinking, in the dark half of
        // the beat too, so this reading does not depend on the frame it is taken in.
        var sides = (Car.LampuRetingKiri!.ActiveSelf ? "L" : "") + (Car.LampuRetingKanan!.ActiveSelf ? "R" : "");
        Assert.Equal(blinking, sides.Length == 0 ? "-" : sides);
        Assert.Equal(blinking.Contains('L'), M.Signals.LeftBlinking);
        Assert.Equal(blinking.Contains('R'), M.Signals.RightBlinking);
        var buttons = (M.LeftSignalOn ? "<" : "") + (M.HazardOn ? "H" : "") + (M.RightSignalOn ? ">" : "");
        Assert.Equal(lit, buttons);
    }

    [Fact]
    public void A_signal_lights_at_once_then_blinks_a_fifth_of_a_second_on_and_off_and_is_dark_when_off()
    {
        // The label is the part that goes on and off within the side's object. ActiveInHierarchy
        // also turns false when the whole side is switched off, which the last check needs.
        var blink = Car.LampuRetingKiri!.GetComponent<LampuReting>()!.flashing_Label!;
        var states = new List<bool>();
        // The key is down for the first step only, so the press falls in the first recorded frame;
        // the later releases in the loop change nothing.
        _d.Game.Host.Input.SetKey(Key.Z, true);
        // Thirteen frames hold one lit beat (0 to 5), one dark beat (6 to 11) and frame 12, which
        // shows the lamp coming back.
        for (var i = 0; i < 13; i++)
        {
            _d.Step();
            _d.Game.Host.Input.SetKey(Key.Z, false);
            states.Add(blink.ActiveInHierarchy);
            Assert.Equal(blink.ActiveInHierarchy, M.Signals.LeftLit);
            Assert.False(M.Signals.RightLit);
        }
        // 30 frames a second: six frames per 0.2 s beat, the press frame lit.
        Assert.Equal([true, true, true, true, true, true, false, false, false, false, false, false, true], states);
        M.TombolLampuKiri();
        _d.Seconds(1);
        Assert.False(blink.ActiveInHierarchy);
        // The relay has to stop as well as the lamp; one that went on beating unseen would fail
        // here.
        Assert.False(M.Signals.LeftLit || M.Signals.RelayLit);
    }

    [Fact]
    public void A_signal_lamp_on_no_relay_blinks_on_its_own_from_when_it_is_shown()
    {
        var scene = _d.Runtime.Scenes.Active;
        var signal = scene.CreateObject("own signal");
        // Hidden before the component is added, so the three steps below pass with the lamp out of
        // sight. The beat has to count from the moment it is shown, not from its creation.
        signal.SetActive(false);
        var lamp = scene.CreateObject("own lamp", signal.Transform);
        signal.AddComponent(new LampuReting { flashing_Label = lamp });
        _d.Step(3);
        signal.SetActive(true);
        var states = new List<bool>();
        for (var i = 0; i < 12; i++)
        {
            _d.Step();
            states.Add(lamp.ActiveSelf);
        }
        // Shown between two frames, so its beat counts from the frame before: five lit frames, then six dark.
        Assert.Equal([true, true, true, true, true, false, false, false, false, false, false, true], states);
    }

    [Fact]
    public void The_hazard_blinks_both_sides_and_its_button_in_step_however_the_signals_were_used_before()
    {
        var left = Car.LampuRetingKiri!.GetComponent<LampuReting>()!.flashing_Label!;
        var right = Car.LampuRetingKanan!.GetComponent<LampuReting>()!.flashing_Label!;
        var button = _d.Runtime.Find("Hazard")!.GetComponent<Lintas.Engine.UI.Image>()!;
        // Each side first used at its own moment, a part of a beat apart.
        M.TombolLampuKiri();
        // Left starts at frame 0 and right at frame 7. With a beat of six frames, sides that each
        // kept a timer from their first use would be a frame out of step, and the comparisons in
        // the loop would catch it.
        _d.Step(4);
        M.TombolLampuKiri();
        _d.Step(3);
        M.TombolLampuKanan();
        _d.Step(2);
        M.TombolLampuKanan();
        _d.Step(5);
        _d.Click("Hazard");
        var litFrames = 0;
        for (var i = 0; i < 24; i++)
        {
            _d.Step();
            Assert.Equal(left.ActiveInHierarchy, right.ActiveInHierarchy);
            // The button shows the accent colour in just the frames where the lamps are lit, so it
            // has to follow the same beat and not one of its own.
            Assert.Equal(left.ActiveInHierarchy, button.Color == Lintas.Engine.UI.Ui.AccentColor);
            Assert.Equal(M.Signals.LeftLit, left.ActiveInHierarchy);
            if (left.ActiveInHierarchy) litFrames++;
        }
        // 24 frames are two whole periods of six lit and six dark, so half of them are lit
        // wherever in the beat the counting began.
        Assert.Equal(12, litFrames);
        // A signal switched on under the hazard blinks in the same beat and goes on alone once the hazard is off.
        M.TombolLampuKanan();
        _d.Step();
        Assert.Equal(left.ActiveInHierarchy, right.ActiveInHierarchy);
        _d.Click("Hazard");
        _d.Step(8);
        Assert.False(Car.LampuRetingKiri.ActiveSelf);
        Assert.True(Car.LampuRetingKanan.ActiveSelf);
    }

    [Fact]
    public void Every_bus_has_a_roof_strobe_that_the_switch_shows_and_that_blinks_at_its_interval()
    {
        Assert.NotNull(Car.LampuStrobo);
        Assert.False(Car.LampuStrobo!.ActiveSelf);
        _d.Click("Strobe");
        Assert.True(M.StrobeOn && Car.LampuStrobo.ActiveSelf);
        var blinker = Car.LampuStrobo.GetComponent<LampuStrobo>()!;
        var flips = 0;
        var last = blinker.flashing_Label!.ActiveSelf;
        for (var i = 0; i < 30; i++)
        {
            _d.Step();
            if (blinker.flashing_Label.ActiveSelf != last) flips++;
            last = blinker.flashing_Label.ActiveSelf;
        }
        // A flip is a change of the label between two frames. Thirty frames make one second, so 10
        // to 13 flips mean an interval of roughly 0.08 to 0.1 s; the range allows for how the
        // interval falls against the frames.
        Assert.InRange(flips, 10, 13);
        _d.Click("Strobe");
        Assert.False(M.StrobeOn || Car.LampuStrobo.ActiveSelf);
    }

    [Fact]
    public void Wipers_sweep_and_are_heard_while_on_and_stop_again_on_the_second_press()
    {
        var arm = Car.WiperKiri!.Transform;
        var sound = Car.SuaraWiper!;
        _d.Seconds(0.5f);
        // Read while the wipers are still off, as the angle the sweep is later compared with.
        var rest = arm.LocalEulerAngles;
        Assert.False(sound.ActiveSelf);

        _d.Click("Wipers");
        _d.Seconds(0.3f);
        Assert.True(sound.ActiveSelf);
        Assert.True(Car.WiperKanan!.GetComponent<Animation>()!.Enabled);
        Assert.NotEqual(rest.Z, arm.LocalEulerAngles.Z);

        _d.Click("Wipers");
        // Taken right after the second press. The arm must stay at this angle for the next half
        // second; nothing here asks that it return to its rest angle.
        var stopped = arm.LocalEulerAngles;
        _d.Seconds(0.5f);
        Assert.Equal(stopped, arm.LocalEulerAngles);
        Assert.False(sound.ActiveSelf);
        Assert.False(M.WipersOn);
    }

    [Fact]
    public void The_stand_alone_wiper_switch_works_its_own_arms_and_sound()
    {
        var scene = _d.Runtime.Scenes.Active;
        var o = scene.CreateObject("wiper switch");
        // The switch gets the bus's own arms and sound but is pressed directly, without the
        // manager. The first check reads the left arm and the second the right, both with the
        // shared sound.
        var w = o.AddComponent(new wiper { Wiper1 = Car.WiperKiri, Wiper2 = Car.WiperKanan, Suara = Car.SuaraWiper });
        _d.Step();
        w.TombolWiper();
        Assert.True(Car.WiperKiri!.GetComponent<Animation>()!.Enabled && Car.SuaraWiper!.ActiveSelf);
        w.TombolWiper();
        Assert.False(Car.WiperKanan!.GetComponent<Animation>()!.Enabled || Car.SuaraWiper!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.L, "lamps")]
    [InlineData(Key.Z, "left")]
    [InlineData(Key.C, "right")]
    [InlineData(Key.X, "hazard")]
    [InlineData(Key.B, "strobe")]
    [InlineData(Key.I, "wipers")]
    public void Each_switch_has_a_key(Key key, string what)
    {
        _d.Game.Host.TapKey(key);
        // Names without an arm of their own fall to the wipers, so a new row above needs its arm
        // here or it would test the wrong switch.
        var on = what switch
        {
            "lamps" => M.LampsOn,
            "left" => M.LeftSignalOn,
            "right" => M.RightSignalOn,
            "hazard" => M.HazardOn,
            "strobe" => M.StrobeOn,
            _ => M.WipersOn,
        };
        Assert.True(on, $"{key} did not switch the {what} on");
    }

    /// <summary>The switch row lights what is on, whether the key, the gamepad or the button flipped it.</summary>
    [Theory]
    [InlineData(Key.L, "Lamps", false)]
    [InlineData(Key.K, "High Beam", false)]
    [InlineData(Key.Z, "Signal Left", true)]
    [InlineData(Key.C, "Signal Right", true)]
    [InlineData(Key.X, "Hazard", true)]
    [InlineData(Key.B, "Strobe", false)]
    [InlineData(Key.I, "Wipers", false)]
    public void A_switch_button_is_lit_while_its_switch_is_on_and_a_blinking_one_flashes(Key key, string button, bool blinks)
    {
        var image = _d.Runtime.Find(button)!.GetComponent<Lintas.Engine.UI.Image>()!;
        _d.Step();
        Assert.Equal(Lintas.Engine.UI.Ui.QuietColor, image.Color);
        _d.Game.Host.TapKey(key);
        var seen = new HashSet<Color>();
        // Fifteen frames are longer than one period of twelve, so a blinking button shows both its
        // bright and its dim colour whatever the phase.
        for (var i = 0; i < 15; i++)
        {
            _d.Step();
            seen.Add(image.Color);
        }
        Assert.Contains(Lintas.Engine.UI.Ui.AccentColor, seen);
        // The dark half of a blink has its own dim colour. Were it the quiet one, a blinking
        // switch would look switched off for half of the time.
        Assert.DoesNotContain(Lintas.Engine.UI.Ui.QuietColor, seen);
        Assert.Equal(blinks, seen.Contains(SwitchLamp.DimColor));
        _d.Game.Host.TapKey(key);
        _d.Step();
        Assert.Equal(Lintas.Engine.UI.Ui.QuietColor, image.Color);
    }
}
