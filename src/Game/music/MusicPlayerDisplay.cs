using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.Game.Music;

/// <summary>
/// The music panel's face of the player: the track's name, its place in the playlist, the time, a position bar
/// that seeks when dragged, a volume slider and the player's note. While the panel is open P (or the d-pad's up)
/// plays or pauses, N and B (the d-pad's right and left) go to the next and the previous track.
/// </summary>
internal sealed class MusicPlayerDisplay : Component
{
    public MusicPlayer? player;
    public Text? title;
    public Text? counter;
    public Text? time;
    public Text? note;
    public Text? playLabel;
    public Slider? position;
    public Slider? volume;

    private int _shownIndex = int.MinValue;
    private int _shownCount = -1;
    private int _shownSeconds = int.MinValue;
    private int _shownLength = -1;
    private bool? _shownPlaying;

    protected override void Start()
    {
        position?.OnValueChanged.AddListener(v => player?.Seek(v));
        if (volume != null && player != null)
        {
            volume.SetValueWithoutNotify(player.Volume);
            volume.OnValueChanged.AddListener(v =>
            {
                if (player != null) player.Volume = v;
            });
        }
    }

    protected override void Update()
    {
        if (player == null) return;
        var input = Runtime.Input;
        // The gamepad's d-pad writes the driving buttons; with the panel open the drive leaves them to the music:
        // up plays or pauses, left and right go back and on.
        if (input.GetKeyDown(Key.P) || input.GetButtonDown(VirtualAxes.HighBeam)) player.TogglePlay();
        if (input.GetKeyDown(Key.N) || input.GetButtonDown(VirtualAxes.View)) player.Next();
        if (input.GetKeyDown(Key.B) || input.GetButtonDown(VirtualAxes.Strobe)) player.Previous();
        Show();
    }

    /// <summary>Texts change only when what they show does, so a frame with the panel open allocates nothing.</summary>
    private void Show()
    {
        var p = player!;
        var index = p.IsScanning ? -2 : p.Index;
        if (index != _shownIndex || p.Playlist.Count != _shownCount)
        {
            _shownIndex = index;
            _shownCount = p.Playlist.Count;
            if (title != null) title.Value = p.TrackName.Length > 0 ? p.TrackName : p.IsScanning ? "Looking for music…" : "No track";
            if (counter != null) counter.Value = p.Playlist.Count > 0 ? $"{p.Index + 1} / {p.Playlist.Count}" : "";
        }
        var seconds = p.IsLoading ? -1 : (int)MathF.Max(0, p.Position);
        var length = (int)MathF.Max(0, p.Length);
        if (seconds != _shownSeconds || length != _shownLength)
        {
            _shownSeconds = seconds;
            _shownLength = length;
            if (time != null) time.Value = seconds < 0 ? "loading…" : $"{Clock(seconds)} / {Clock(length)}";
        }
        if (note != null && !ReferenceEquals(note.Value, p.Note)) note.Value = p.Note;
        if (p.IsPlaying != _shownPlaying)
        {
            _shownPlaying = p.IsPlaying;
            if (playLabel != null) playLabel.Value = p.IsPlaying ? "Pause" : "Play";
        }
        position?.SetValueWithoutNotify(p.Length > 0 ? p.Position / p.Length : 0f);
        if (volume != null && MathF.Abs(volume.Value - p.Volume) > 1e-4f) volume.SetValueWithoutNotify(p.Volume);
    }

    private static string Clock(int s) => $"{s / 60}:{s % 60:00}";
}
