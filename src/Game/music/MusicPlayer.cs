using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Game.Platform;

namespace Lintas.Game.Music;

/// <summary>
/// The driver's own music: a playlist from their music folder, played through one sound source. Looking through
/// the folder and decoding a track both happen on worker threads, so pressing play or next never holds up a
/// frame; the source's own clock moves the music (and its spectrum) on with or without a sound device, and the
/// global audio pause holds it. A file that cannot be played is skipped with a log line and a note.
/// Main thread only, apart from the workers it starts.
/// </summary>
internal sealed class MusicPlayer : Component
{
    /// <summary>Seconds of a long file decoded ahead on the worker before the track starts.</summary>
    private const float PrerollSeconds = 2f;

    private Task<MusicLibrary>? _scan;
    private Task<AudioClip>? _load;
    private int _loadIndex = -1;
    private int _direction = 1;
    private int _failedInARow;
    private bool _wanted;
    private AudioClip? _clip;

    /// <summary>The sound source the music plays through (configured per scene).</summary>
    public AudioSource? source;

    /// <summary>The folder to play; null for the desktop's music folder.</summary>
    public string? folder;

    /// <summary>Start playing as soon as the folder has been looked through.</summary>
    public bool playOnStart { get; private set; }

    /// <summary>The files to play, in order; empty until the folder has been looked through.</summary>
    public IReadOnlyList<string> Playlist { get; private set; } = [];

    /// <summary>The folder the playlist came from.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The track chosen now (loading or loaded), or −1.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>A short line for the panel: what is wrong, what was skipped, or empty.</summary>
    public string Note { get; private set; } = "";

    public bool IsScanning => _scan != null;

    public bool IsLoading => _load != null;

    /// <summary>True while the player means to play: sounding, or decoding the next track to play.</summary>
    public bool IsPlaying => _wanted;

    /// <summary>The title shown: the file's name without its extension.</summary>
    public string TrackName => Index >= 0 && Index < Playlist.Count ? Path.GetFileNameWithoutExtension(Playlist[Index]) : "";

    /// <summary>Seconds into the track and its length; 0 while nothing is loaded.</summary>
    public float Position => _clip != null && source != null ? source.Time : 0f;

    public float Length => _clip?.Length ?? 0f;

    public float Volume
    {
        get => source?.Volume ?? 0f;
        set
        {
            if (source != null) source.Volume = value;
        }
    }

    /// <summary>Raised on the main thread whenever the playlist, the track or the note changes.</summary>
    public event Action? Changed;

    /// <summary>The stored preference holding the folder the player chose.</summary>
    public const string FolderKey = "MusicFolder";

    protected override void Start()
    {
        var chosen = Runtime.Preferences.GetString(FolderKey);
        Rescan(folder ?? (chosen.Length > 0 && Directory.Exists(chosen) ? chosen : null));
    }

    /// <summary>Plays <paramref name="path"/> from now on (kept for the next drives); a folder that is not there is
    /// refused with a note, and an empty path (a cancelled choice) changes nothing.</summary>
    public void ChooseFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return;
        if (!Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Note = $"No folder at {path}";
            Log.Warning($"music: {Note}");
            Changed?.Invoke();
            return;
        }
        Runtime.Preferences.SetString(FolderKey, path);
        Rescan(path);
    }

    /// <summary>Says on the panel that there is no way to choose a folder here.</summary>
    public void ShowNote(string note)
    {
        Note = note;
        Changed?.Invoke();
    }

    /// <summary>Looks through <paramref name="musicFolder"/> (null: the desktop's music folder) for a new playlist.</summary>
    public void Rescan(string? musicFolder)
    {
        folder = musicFolder;
        var where = musicFolder ?? UserFolders.Music();
        Folder = where;
        Note = "Looking for music…";
        _scan = Runtime.Work.Run(() => MusicLibrary.Scan(where));
        Changed?.Invoke();
    }

    /// <summary>Plays the chosen track, or the first one; carries on after a pause.</summary>
    public void Play()
    {
        if (Playlist.Count == 0)
        {
            // Pressed while the folder is still being looked through: play once it is.
            _wanted = _scan != null;
            return;
        }
        _wanted = true;
        if (_clip != null && source != null && source.Clip == _clip)
        {
            if (!source.IsPlaying)
            {
                if (source.Time > 0f) source.UnPause();
                else source.Play();
            }
            return;
        }
        if (_load == null) Choose(Index < 0 ? 0 : Index, 1);
    }

    public void Pause()
    {
        _wanted = false;
        source?.Pause();
    }

    public void TogglePlay()
    {
        if (_wanted) Pause();
        else Play();
    }

    /// <summary>The next track; after the last comes the first.</summary>
    public void Next() => Step(1);

    /// <summary>The previous track; before the first comes the last.</summary>
    public void Previous() => Step(-1);

    /// <summary>Jumps to <paramref name="fraction"/> (0..1) of the track.</summary>
    public void Seek(float fraction)
    {
        if (_clip == null || source == null || !float.IsFinite(fraction)) return;
        source.Time = Math.Clamp(fraction, 0f, 1f) * _clip.Length;
    }

    protected override void Update()
    {
        if (_scan is { IsCompleted: true } scan) FinishScan(scan);
        if (_load is { IsCompleted: true } load) FinishLoad(load);
        // The source lets go of a track at its end; the clock stands still under the global pause, so a paused
        // drive never runs on to the next track.
        if (_wanted && _load == null && _clip != null && source != null && !source.IsPlaying && !Runtime.Audio.Paused)
        {
            _failedInARow = 0;
            Choose(Index + 1, 1);
        }
    }

    protected override void OnDestroy()
    {
        Release(_load);
        _load = null;
        if (source != null && source.IsAlive && source.Clip == _clip) source.Clip = null;
        _clip?.Dispose();
        _clip = null;
    }

    private void Step(int direction)
    {
        if (Playlist.Count == 0) return;
        _failedInARow = 0;
        Note = "";
        Choose((_load != null ? _loadIndex : Index) + direction, direction);
    }

    private void FinishScan(Task<MusicLibrary> scan)
    {
        _scan = null;
        var library = scan.IsCompletedSuccessfully
            ? scan.Result
            : new MusicLibrary(Folder, [], $"The music folder {Folder} cannot be read: {scan.Exception?.GetBaseException().Message}");
        Playlist = library.Tracks;
        Folder = library.Folder;
        Note = library.Problem ?? "";
        if (library.Problem != null) Log.Warning($"music: {library.Problem}");
        else Log.Info($"music: {Playlist.Count} track(s) in {Folder}");
        // A track still decoding belongs to the old playlist.
        Release(_load);
        _load = null;
        StopTrack();
        Index = Playlist.Count > 0 ? 0 : -1;
        _failedInARow = 0;
        if (Playlist.Count > 0 && (playOnStart || _wanted)) Choose(0, 1);
        else _wanted = false;
        Changed?.Invoke();
    }

    /// <summary>Starts decoding track <paramref name="index"/> (wrapped into the playlist) on a worker.</summary>
    private void Choose(int index, int direction)
    {
        var count = Playlist.Count;
        if (count == 0) return;
        index = ((index % count) + count) % count;
        _direction = direction;
        Release(_load);
        StopTrack();
        Index = index;
        _loadIndex = index;
        _wanted = true;
        var path = Playlist[index];
        _load = Runtime.Work.Run(() => Decode(path));
        Changed?.Invoke();
    }

    private static AudioClip Decode(string path)
    {
        var clip = AudioClip.Load(path);
        if (clip.Frames <= 0)
        {
            clip.Dispose();
            throw new AudioFormatException(path, "holds no sound");
        }
        if (clip.IsStreaming)
        {
            // The first seconds are decoded here, so the frame that starts the track only copies samples.
            var frames = (int)Math.Min(clip.Frames, (long)(clip.SampleRate * PrerollSeconds));
            clip.ReadFrames(0, new float[frames * clip.Channels]);
        }
        return clip;
    }

    private void FinishLoad(Task<AudioClip> load)
    {
        _load = null;
        var path = Playlist.Count > _loadIndex && _loadIndex >= 0 ? Playlist[_loadIndex] : "";
        if (!load.IsCompletedSuccessfully)
        {
            Skip(path, load.Exception?.GetBaseException());
            return;
        }
        _failedInARow = 0;
        _clip = load.Result;
        if (source != null)
        {
            source.Clip = _clip;
            source.Loop = false;
            source.Play();
            if (!_wanted) source.Pause();
        }
        Log.Info($"music: playing {TrackName} ({_clip.Length:0} s)");
        Changed?.Invoke();
    }

    private void Skip(string path, Exception? error)
    {
        var name = Path.GetFileName(path);
        var reason = error switch
        {
            AudioFormatException e when e.Message.StartsWith($"sound file {e.Path}: ", StringComparison.Ordinal) => e.Message[($"sound file {e.Path}: ").Length..],
            null => "unknown error",
            _ => error.Message,
        };
        Log.Warning($"music: skipped {path}: {reason}");
        _failedInARow++;
        if (_failedInARow >= Playlist.Count)
        {
            Note = $"None of the {Playlist.Count} file(s) in {Folder} can be played";
            _wanted = false;
            Changed?.Invoke();
            return;
        }
        var wanted = _wanted;
        Choose(Index + _direction, _direction);
        _wanted = wanted;
        Note = $"Skipped {name}: {reason}";
        Changed?.Invoke();
    }

    private void StopTrack()
    {
        if (source != null && source.IsAlive && source.Clip == _clip) source.Clip = null;
        _clip?.Dispose();
        _clip = null;
    }

    /// <summary>A decode nobody waits for any more gives its file back when it ends.</summary>
    private void Release(Task<AudioClip>? load) =>
        load?.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, Runtime.Work.Scheduler);
}
