using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Input;
using Lintas.Game.Lamps;
using Lintas.Game.State;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The driving controls, all under "PanelKontrol" whose group opacity the fade button lowers: the four steering
/// panels (only the chosen one is ever shown), each with its pedals and handbrake; the gear button with its drive
/// and reverse groups, and the row of lamp and wiper switches. The speed is in the instrument strip.
/// </summary>
internal static class DriveControls
{
    /// <summary>
    /// The pedal sizes and the offsets in Pedals belong together: a wider pedal runs into its
    /// neighbour unless the offsets move too.
    /// </summary>
    private static readonly Vector2 PedalGas = new(120, 190);
    private static readonly Vector2 PedalBrake = new(120, 150);
    private static readonly Color GasColor = new(0.16f, 0.5f, 0.28f, 0.9f);
    private static readonly Color BrakeColor = new(0.62f, 0.16f, 0.14f, 0.9f);

    public static void Build(SceneObject canvas, GameManager manager, DriveKeys keys)
    {
        var kontrol = Ui.Fill(canvas, "PanelKontrol");
        manager.PanelKontrol = kontrol;
        manager.PanelSembunyi = kontrol.AddComponent<CanvasGroup>();

        manager.KontrolSetirKiri = WheelPanel(kontrol, "KontrolSetirKiri", wheelOnLeft: true);
        manager.KontrolSetirKanan = WheelPanel(kontrol, "KontrolSetirKanan", wheelOnLeft: false);
        manager.KontrolTombol = ButtonPanel(kontrol);
        manager.KontrolTilt = TiltPanel(kontrol);

        // The gear, the switches and the wheel's side stand clear of the instrument strip along the bottom edge.
        keys.gear = Gear(kontrol);
        InstrumentStrip.FitGear(canvas, keys.gear);
        var row = Ui.Fill(kontrol, "Switch Row");
        SwitchRow(row, manager);
        kontrol.AddComponent(new TouchControls
        {
            parts = [manager.KontrolSetirKiri, manager.KontrolSetirKanan, manager.KontrolTombol, manager.KontrolTilt, keys.gear.Object, keys.gear.Maju!, keys.gear.Mundur!, row],
        });
    }

    /// <summary>
    /// The panel fills the container, so its anchors are the container's corners. The wheel stands
    /// in one bottom corner, 30 units from the side and 40 from the bottom, and the pedals go to
    /// the opposite one.
    /// </summary>
    private static SceneObject WheelPanel(SceneObject kontrol, string name, bool wheelOnLeft)
    {
        var panel = Ui.Fill(kontrol, name);
        panel.SetActive(false);
        var wheelAt = wheelOnLeft ? new Vector2(180, -190) : new Vector2(-180, -190);
        var anchor = wheelOnLeft ? Ui.BottomLeft : Ui.BottomRight;
        var image = Ui.Image(panel, "Setir", anchor, wheelAt, new Vector2(300, 300));
        image.Sprite = SetirPicture.Draw();
        image.Object.Tag = Tags.Setir;
        image.Object.AddComponent<CanvasGroup>();
        image.Object.AddComponent<EventTrigger>();
        image.Object.AddComponent(new Setir { setir = image });
        Pedals(panel, pedalsOnRight: wheelOnLeft);
        return panel;
    }

    /// <summary>
    /// Steers with two held buttons that give the horizontal axis -1 and 1. They span 30 to 170 and
    /// 190 to 330 units from the left edge, and the pedals take the right side.
    /// </summary>
    private static SceneObject ButtonPanel(SceneObject kontrol)
    {
        var panel = Ui.Fill(kontrol, "KontrolTombol");
        panel.SetActive(false);
        HoldButton(panel, "Steer Left", "Left", Ui.BottomLeft, new Vector2(100, -110), new Vector2(140, 140), Ui.ButtonColor, VirtualAxes.Horizontal, -1f);
        HoldButton(panel, "Steer Right", "Right", Ui.BottomLeft, new Vector2(260, -110), new Vector2(140, 140), Ui.ButtonColor, VirtualAxes.Horizontal, 1f);
        Pedals(panel, pedalsOnRight: true);
        return panel;
    }

    /// <summary>
    /// Has no steering control to press, only a hint where the other panels have theirs; the pedals
    /// are the same.
    /// </summary>
    private static SceneObject TiltPanel(SceneObject kontrol)
    {
        var panel = Ui.Fill(kontrol, "KontrolTilt");
        panel.SetActive(false);
        var hint = Ui.Panel(panel, "Tilt Hint", Ui.BottomLeft, new Vector2(170, -80), new Vector2(300, 90), Ui.PanelColor).Object;
        Ui.Caption(hint, "Tilt Hint Text", "Tilt to steer\nQ / E or the right stick", 20);
        Pedals(panel, pedalsOnRight: true);
        return panel;
    }

    /// <summary>Gas and brake on one side (gas outermost), the handbrake beside them.</summary>
    private static void Pedals(SceneObject panel, bool pedalsOnRight)
    {
        var anchor = pedalsOnRight ? Ui.BottomRight : Ui.BottomLeft;
        var s = pedalsOnRight ? -1f : 1f;
        HoldButton(panel, "Gas", "GAS", anchor, new Vector2(s * 80, -139), PedalGas, GasColor, VirtualAxes.Vertical, 1f);
        HoldButton(panel, "Brake", "BRAKE", anchor, new Vector2(s * 215, -119), PedalBrake, BrakeColor, VirtualAxes.Vertical, -1f);
        HoldButton(panel, "Handbrake", "HAND\nBRAKE", anchor, new Vector2(s * 340, -94), new Vector2(100, 76), Ui.QuietColor, VirtualAxes.Jump, 1f);
    }

    /// <summary>
    /// Adds no click listener: the AxisButton on the image carries the axis and the value it stands
    /// for, which suits a control that is held and not clicked.
    /// </summary>
    private static void HoldButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, string axis, float value)
    {
        var image = Ui.Panel(parent, name, anchor, offset, size, color);
        Ui.Caption(image.Object, name + " Label", label, 22);
        image.Object.AddComponent(new AxisButton { axis = axis, value = value, graphic = image });
    }

    /// <summary>The gear button and the two groups it switches between: drive and reverse.</summary>
    private static CarInput Gear(SceneObject kontrol)
    {
        var button = Ui.Image(kontrol, "Gear", Ui.Bottom, new Vector2(-150, -118), new Vector2(84, 84));
        var drive = GearPicture.Drive();
        button.Sprite = drive;
        // Starts with the same drive sprite the button already shows, so the picture and the
        // forward gear agree before the first press.
        var gear = button.Object.AddComponent(new CarInput { ReverseSprite_D = drive, ReverseSprite_R = GearPicture.Reverse(), ReverseTarget = button });
        button.Object.AddComponent<Button>().OnClick.AddListener(gear.ToggleReverse);
        gear.Maju = Ui.Label(kontrol, "Maju", "Drive", Ui.Bottom, new Vector2(-150, -174), new Vector2(150, 24), 18, TextAnchor.MiddleCenter, new Color(0.5f, 0.95f, 0.6f)).Object;
        // Stands in the same place as the drive caption, so only one of the two may show at a
        // time; this one starts hidden to match the drive sprite.
        gear.Mundur = Ui.Label(kontrol, "Mundur", "Reverse: hold Brake", Ui.Bottom, new Vector2(-150, -174), new Vector2(220, 24), 18, TextAnchor.MiddleCenter, new Color(1f, 0.45f, 0.4f)).Object;
        gear.Mundur.SetActive(false);
        return gear;
    }

    private static void SwitchRow(SceneObject kontrol, GameManager m)
    {
        // Reads m.Signals at each call and not while the row is built, so the signals need not
        // exist yet. Both indicators and the hazard share it, and so flash in step.
        Func<bool> relay = () => m.Signals.RelayLit;
        (string Name, string Label, Action Press, Func<bool> On, Func<bool>? Flash)[] switches =
        [
            ("Lamps", "Lamps", m.TombolLampuUtama, () => m.LampsOn, null),
            ("High Beam", "High", m.TombolLampuJauhGanti, () => m.HighBeamOn, null),
            ("Signal Left", "< Sign", m.TombolLampuKiri, () => m.LeftSignalOn, relay),
            ("Hazard", "Hazard", m.TombolLampuHazard, () => m.HazardOn, relay),
            ("Signal Right", "Sign >", m.TombolLampuKanan, () => m.RightSignalOn, relay),
            ("Strobe", "Strobe", m.TombolLampuStrobo, () => m.StrobeOn, null),
            ("Wipers", "Wipers", m.TombolWiper, () => m.WipersOn, null),
        ];
        // Three left of the bus and four right of it, leaving its rear lamps in sight between them.
        for (var i = 0; i < switches.Length; i++)
        {
            var (name, label, press, on, flash) = switches[i];
            // Centres are 82 apart for buttons 76 wide, a gap of 6. Indexes 0 to 2 give -282, -200
            // and -118, and 3 to 6 give 118, 200, 282 and 364, which leaves 160 units free in the
            // middle.
            var x = i < 3 ? -118f - (2 - i) * 82f : 118f + (i - 3) * 82f;
            var button = Ui.Button(kontrol, name, label, Ui.Bottom, new Vector2(x, -206), new Vector2(76, 44), Ui.QuietColor, 16, press);
            // Lit while its switch is on; the keys and the gamepad flip the same flags, so the light follows them too.
            button.Object.AddComponent(new SwitchLamp { target = button.GetComponent<Image>(), isOn = on, flashLit = flash });
        }
    }
}
