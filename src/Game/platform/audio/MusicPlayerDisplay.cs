using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.Game.Platform;

/// <summary>
/// The music panel's face of the player: the track's name, its place in the playlist, the time, a position bar
/// that seeks when dragged, a volume slider and the player's note. While the panel is open P plays or pauses,
/// N and B go to the next and the previous track.
/// </summary>
public sealed class MusicPlayerDisplay : Component
{
    public MusicPlayer? player;
    public Text? title;
    public Text? counter;
    public Text? time;
    public Text? note;
    public Text? playLabel;
    public Slider? position;
    public Slider? volume;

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
        if (input.GetKeyDown(Key.P)) player.TogglePlay();
        if (input.GetKeyDown(Key.N)) player.Next();
        if (input.GetKeyDown(Key.B)) player.Previous();
        Show();
    }

    private void Show()
    {
        var p = player!;
        if (title != null)
            title.Value = p.TrackName.Length > 0 ? p.TrackName : p.IsScanning ? "Looking for music…" : "No track";
        if (counter != null) counter.Value = p.Playlist.Count > 0 ? $"{p.Index + 1} / {p.Playlist.Count}" : "";
        if (time != null) time.Value = p.IsLoading ? "loading…" : $"{Clock(p.Position)} / {Clock(p.Length)}";
        if (note != null) note.Value = p.Note;
        if (playLabel != null) playLabel.Value = p.IsPlaying ? "Pause" : "Play";
        position?.SetValueWithoutNotify(p.Length > 0 ? p.Position / p.Length : 0f);
        if (volume != null && MathF.Abs(volume.Value - p.Volume) > 1e-4f) volume.SetValueWithoutNotify(p.Volume);
    }

    private static string Clock(float seconds)
    {
        var s = (int)MathF.Max(0, seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
