using System.Numerics;
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.FileBrowser;
using Lintas.Game.Music;
using Lintas.Game.Platform;
using Lintas.Game.Visualizer;

namespace Lintas.Game.Scenes;

/// <summary>
/// The drive's music: the player on an object of its own (so the music plays on while its panel is closed) and
/// the panel's content: track, time and position bar, the transport buttons, volume, the player's note, and the
/// spectrum of 100 bars with the spatial meter beside it.
/// </summary>
internal static class MusicPanelBuilder
{
    public const int BarCount = 100;

    /// <summary>Size the content is laid out for; it sits centred in its container.</summary>
    public static readonly Vector2 ContentSize = new(1000, 470);

    private static readonly Color TrackColor = new(0.16f, 0.18f, 0.23f);
    private static readonly Color BarBack = new(0.11f, 0.13f, 0.17f);

    public static MusicPlayer BuildPlayer(Scene scene, string? folder = null)
    {
        var o = scene.CreateObject("Music Player");
        var source = o.AddComponent(new AudioSource { Group = AudioGroup.Music });
        return o.AddComponent(new MusicPlayer { source = source, folder = folder });
    }

    /// <summary>Fills <paramref name="container"/> with the player's controls and the spectrum.</summary>
    public static SonaVisualizer BuildContent(SceneObject container, MusicPlayer player)
    {
        var root = Ui.Widget(container, "Music Content", Ui.Centre, Vector2.Zero, ContentSize);
        var display = new MusicPlayerDisplay { player = player };
        display.title = Ui.Label(root, "Track Name", "", Ui.TopLeft, new Vector2(420, 74), new Vector2(800, 36), 26, TextAnchor.MiddleLeft);
        display.counter = Ui.Label(root, "Track Counter", "", Ui.TopRight, new Vector2(-80, 74), new Vector2(140, 30), 20, TextAnchor.MiddleRight);
        display.position = Bar(root, "Track Position", new Vector2(0, 114), new Vector2(940, 14), Ui.AccentColor);
        display.time = Ui.Label(root, "Track Time", "", Ui.TopLeft, new Vector2(130, 142), new Vector2(220, 24), 18, TextAnchor.MiddleLeft);

        Ui.Button(root, "Music Previous", "|<  Prev", Ui.Top, new Vector2(-280, 190), new Vector2(140, 50), null, 22, player.Previous);
        var play = Ui.Button(root, "Music Play", "Play", Ui.Top, new Vector2(-125, 190), new Vector2(150, 50), Ui.AccentColor, 24, player.TogglePlay);
        display.playLabel = play.Object.GetComponentInChildren<Text>();
        Ui.Button(root, "Music Next", "Next  >|", Ui.Top, new Vector2(30, 190), new Vector2(140, 50), null, 22, player.Next);
        Ui.Label(root, "Volume Caption", "Volume", Ui.Top, new Vector2(170, 190), new Vector2(100, 30), 18, TextAnchor.MiddleRight);
        display.volume = Bar(root, "Music Volume", new Vector2(340, 190), new Vector2(220, 18), Ui.ButtonColor);
        display.note = Ui.Label(root, "Music Note", "", Ui.TopLeft, new Vector2(500, 236), new Vector2(940, 26), 18, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Label(root, "Music Keys", "P: play / pause      N: next      B: previous      Gamepad: d-pad to a control, A to press, B to close", Ui.Bottom, new Vector2(0, -14), new Vector2(900, 22), 15, TextAnchor.MiddleCenter, new Color(0.7f, 0.72f, 0.78f));
        container.AddComponent(display);
        Ui.Button(root, "Music Folder", "Folder…", Ui.TopLeft, new Vector2(105, 26), new Vector2(130, 40), Ui.QuietColor, 18, () => ChooseFolder(display, player));

        // Blackman-Harris keeps a tone's peak to its own few bars; the plain cut smears every note across the range.
        var visualizer = new SonaVisualizer { theAudioSource = player.source, myFFTWindow = FftWindow.BlackmanHarris };
        var spectrum = Ui.Panel(root, "Spectrum", Ui.Top, new Vector2(20, 355), new Vector2(920, 150), BarBack).Object;
        spectrum.GetComponent<Image>()!.RaycastTarget = false;
        const float pitch = 9f;
        for (var i = 0; i < BarCount; i++)
        {
            var x = 10 + pitch * i + pitch / 2 - 460;
            visualizer.bars.Add(Column(spectrum, $"Bar {i}", new Vector2(x, 0), new Vector2(7, 130), BarColour(i / (BarCount - 1f))));
        }
        // Says what the thin bar at the left is; it sits in a row of its own above the spectrum, clear of the notes.
        Ui.Label(root, "Spatial Caption", "3D (spatial) level", Ui.TopLeft, new Vector2(160, 266), new Vector2(300, 22), 15, TextAnchor.MiddleLeft);
        visualizer.aSliderLeft = Column(root, "Spatial Meter", new Vector2(30 - ContentSize.X / 2, 355 - ContentSize.Y / 2), new Vector2(12, 140), Ui.TextColor);
        container.AddComponent(visualizer);
        return visualizer;
    }

    /// <summary>Opens the file browser on the music folder; the folder picked there becomes the playlist.</summary>
    private static void ChooseFolder(MusicPlayerDisplay display, MusicPlayer player)
    {
        if (FileBrowser_UI.Instance is not { IsAlive: true })
        {
            player.ShowNote($"No file browser here: put your music in {player.Folder}");
            return;
        }
        display.StartRoutine(BrowserRequest.WaitForResult(player.Folder, ToDisplay.Folder, FetchMode.SelectFolder, "", null, player.ChooseFolder));
    }

    /// <summary>Low notes in green, through yellow, to red at the top of the range, as on a hi-fi's equaliser.</summary>
    public static Color BarColour(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 0.5f
            ? new Color(0.18f + 1.5f * t, 0.85f, 0.3f - 0.3f * t)
            : new Color(0.95f, 0.85f - 1.3f * (t - 0.5f), 0.15f);
    }

    /// <summary>A horizontal slider with a handle, which follows a press or drag anywhere on it.</summary>
    private static Slider Bar(SceneObject parent, string name, Vector2 offset, Vector2 size, Color fill)
    {
        var slider = Ui.Slider(parent, name, Ui.Top, offset, size);
        slider.FillRect!.Object.GetComponent<Image>()!.Color = fill;
        return slider;
    }

    /// <summary>A level meter standing upright (a slider turned a quarter), filling from the bottom; display only.</summary>
    private static Slider Column(SceneObject parent, string name, Vector2 centre, Vector2 size, Color fill)
    {
        var o = Ui.Widget(parent, name, Ui.Centre, centre, new Vector2(size.Y, size.X));
        o.GetComponent<RectTransform>()!.LocalRotationZ = 90f;
        var slider = Track(o, fill);
        slider.Interactable = false;
        foreach (var image in o.GetComponentsInChildren<Image>(true)) image.RaycastTarget = false;
        return slider;
    }

    private static Slider Track(SceneObject o, Color fill)
    {
        o.AddComponent<Image>().Color = TrackColor;
        var fillRect = Ui.Fill(o, o.Name + " Fill").GetComponent<RectTransform>()!;
        fillRect.Object.AddComponent<Image>().Color = fill;
        var slider = o.AddComponent(new Slider());
        slider.FillRect = fillRect;
        return slider;
    }
}
