/*
 * Tests the music player in a bare headless host at 30 frames a second, with files written into a
 * temporary folder. xUnit creates the class anew for each test, so folder, host and log are not
 * shared between tests. A test writes its files, calls Start, which waits for the first scan, then
 * works the player and calls Settle wherever a track has to load before the result can be read.
 * Time moves only when the host steps, which makes the positions predictable.
 */
using Lintas.Engine.Hosting;
using Lintas.Game.Music;
using Lintas.Game.Platform;
using Lintas.Game.Scenes;

namespace Lintas.Game.Tests.Platform;

public sealed class MusicPlayerTests : IDisposable
{
    private readonly MusicFolder _music = new();
    private readonly HeadlessHost _host = new(frameTime: 1f / 30f);
    private readonly List<string> _log = [];

    /// <summary>
    /// Subscribed before any player exists, so lines logged during the first scan are caught as
    /// well.
    /// </summary>
    public MusicPlayerTests() => _host.Log.MessageReceived += m => _log.Add(m.Text);

    /// <summary>
    /// The host goes first, so the folder is deleted only once the host has been disposed.
    /// MusicFolder swallows an IOException, so a file still held open does not fail the test.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _music.Dispose();
    }

    /// <summary>
    /// Null means the test's own folder. The step before Settle lets the player begin its scan;
    /// without it both flags could still be false and the wait would end at once.
    /// </summary>
    private MusicPlayer Start(string? folder = null)
    {
        var player = MusicPanelBuilder.BuildPlayer(_host.Runtime.Scenes.Active, folder ?? _music.Path);
        _host.Step();
        Settle(player);
        return player;
    }

    /// <summary>Steps until the player has taken what its workers found: they run at the end of each frame.</summary>
    private void Settle(MusicPlayer player) =>
        Assert.True(_host.StepUntil(() => !player.IsScanning && !player.IsLoading, 10), "the player's worker never finished");

    /// <summary>
    /// Needs a playlist with at least one track, as the index is used unchecked.
    /// </summary>
    private static string Name(MusicPlayer p) => Path.GetFileName(p.Playlist[p.Index]);

    [Fact]
    public void The_playlist_holds_the_folders_music_in_name_order_and_next_and_previous_wrap()
    {
        _music.Tone("b.wav");
        _music.Tone("A.wav");
        _music.Tone(Path.Combine("album", "c.WAV"));
        _music.Tone(".hidden.wav");
        _music.Write("cover.jpg", [1, 2, 3]);
        _music.Write("notes.txt", [65]);
        var player = Start();

        // A plain sort by path would put album/c.WAV before b.wav; here the file from the
        // subfolder comes last. The dot file, the picture and the text are left out.
        Assert.Equal(["A.wav", "b.wav", "c.WAV"], player.Playlist.Select(Path.GetFileName));
        Assert.Equal(0, player.Index);
        Assert.False(player.IsPlaying);
        Assert.Equal("", player.Note);

        var order = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            player.Next();
            Settle(player);
            order.Add(Name(player));
        }
        // From index 0 the four steps give 1, 2, 0, 1. The two steps back that follow give 0 and
        // then, wrapping the other way, 2.
        Assert.Equal(["b.wav", "c.WAV", "A.wav", "b.wav"], order);
        player.Previous();
        Settle(player);
        player.Previous();
        Settle(player);
        Assert.Equal("c.WAV", Name(player));
        // Play was not called in this test: moving to another track starts it.
        Assert.True(player.IsPlaying);
        Assert.Equal("c", player.TrackName);
    }

    [Fact]
    public void Music_plays_on_its_own_clock_without_a_device_and_runs_on_to_the_next_track()
    {
        _music.Tone("1.wav", seconds: 1f);
        _music.Tone("2.wav", seconds: 3f);
        var player = Start();
        player.Play();
        Settle(player);
        // With no output there is no device to report progress, so the position has to come from
        // the stepped time.
        Assert.Null(_host.Runtime.Audio.Output);
        Assert.Equal(1f, player.Length, 2);

        _host.StepSeconds(0.5f);
        Assert.InRange(player.Position, 0.45f, 0.55f);
        // 0.5 s and 0.6 s together pass the end of the 1 s track. Settle then waits for the second
        // one to load.
        _host.StepSeconds(0.6f);
        Settle(player);
        Assert.Equal("2.wav", Name(player));
        Assert.True(player.IsPlaying);
        Assert.Equal(3f, player.Length, 2);
    }

    [Fact]
    public void The_global_pause_holds_the_music_and_it_goes_on_from_there()
    {
        _music.Tone("only.wav", seconds: 2f);
        var player = Start();
        player.Play();
        Settle(player);
        _host.StepSeconds(0.5f);
        var at = player.Position;

        _host.Runtime.Audio.Paused = true;
        // Longer than the whole 2 s track, so a pause that did not hold would show. IsPlaying
        // stays true here, unlike after TogglePlay: the global pause holds the sound without
        // changing what the player was asked to do.
        _host.StepSeconds(5f);
        Assert.Equal(at, player.Position);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, player.Index);

        _host.Runtime.Audio.Paused = false;
        _host.StepSeconds(0.5f);
        Assert.InRange(player.Position, at + 0.45f, at + 0.55f);
    }

    [Fact]
    public void Pause_play_and_seek_keep_the_place_in_the_track()
    {
        _music.Tone("only.wav", seconds: 4f);
        var player = Start();
        player.Play();
        Settle(player);
        _host.StepSeconds(1f);
        player.TogglePlay();
        Assert.False(player.IsPlaying);
        var at = player.Position;
        _host.StepSeconds(1f);
        Assert.Equal(at, player.Position);
        player.TogglePlay();
        _host.StepSeconds(0.5f);
        Assert.InRange(player.Position, at + 0.45f, at + 0.55f);

        // Seek takes a fraction of the track, not seconds: 0.75 of 4 s is 3 s. NaN is ignored and
        // leaves the position alone.
        player.Seek(0.75f);
        Assert.Equal(3f, player.Position, 2);
        player.Seek(float.NaN);
        Assert.Equal(3f, player.Position, 2);
    }

    [Fact]
    public void A_file_that_cannot_be_decoded_is_skipped_with_a_log_line_and_a_note()
    {
        _music.Tone("a.wav");
        _music.Write("b broken.mp3", [.. new byte[4096].Select((_, i) => (byte)(i * 7))]);
        _music.Write("c empty.ogg", []);
        _music.Tone("d.wav");
        var player = Start();
        player.Play();
        Settle(player);
        // One call passes over both bad files and lands on d.wav. The note names the last file
        // skipped, so going forward it is the ogg, and coming back from d.wav to a.wav it is the
        // mp3.
        player.Next();
        Settle(player);

        Assert.Equal("d.wav", Name(player));
        Assert.True(player.IsPlaying);
        Assert.Contains("c empty.ogg", player.Note);
        Assert.Contains(_log, l => l.Contains("skipped") && l.Contains("b broken.mp3"));
        Assert.Contains(_log, l => l.Contains("skipped") && l.Contains("c empty.ogg"));

        player.Previous();
        Settle(player);
        Assert.Equal("a.wav", Name(player));
        Assert.Contains("b broken.mp3", player.Note);
    }

    [Fact]
    public void The_music_folder_offers_every_kind_the_decoders_play()
    {
        // One byte is no valid music in any of these formats, so the scan must go by the
        // extension, in either case, and leave decoding to the player.
        foreach (var name in new[] { "a.flac", "b.opus", "c.OGG", "d.mp3", "e.wav", "f.txt" }) _music.Write(name, [0]);
        var library = MusicLibrary.Scan(_music.Path);
        Assert.Equal(["a.flac", "b.opus", "c.OGG", "d.mp3", "e.wav"], library.Tracks.Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_of_nothing_playable_says_so_and_stops()
    {
        _music.Write("x.wav", [1, 2, 3, 4]);
        _music.Write("y.mp3", [0, 0, 0]);
        var player = Start();
        player.Play();
        Settle(player);
        Assert.False(player.IsPlaying);
        Assert.Contains("None of the 2", player.Note);
        // Since the playlist wraps, the search for a playable track has to end by itself once both
        // have failed. A further 30 steps show that it is not loading again.
        _host.Step(30);
        Assert.False(player.IsLoading);
    }

    [Theory]
    [InlineData(false, "No music files (MP3, OGG, Opus, FLAC or WAV) in")]
    [InlineData(true, "No music folder at")]
    public void An_empty_or_missing_folder_is_named_on_the_panel(bool missing, string expected)
    {
        var folder = missing ? Path.Combine(_music.Path, "nowhere") : _music.Path;
        var player = Start(folder);
        // Both calls must cope with an empty playlist, where there is no track to move to.
        player.Play();
        player.Next();
        _host.Step();
        Assert.Empty(player.Playlist);
        Assert.False(player.IsPlaying);
        Assert.StartsWith(expected, player.Note);
        Assert.Contains(folder, player.Note);
    }

    [Fact]
    public void A_chosen_folder_becomes_the_playlist_and_is_kept_for_the_next_drive()
    {
        _music.Tone("old.wav");
        var other = Path.Combine(_music.Path, "other");
        _music.Tone(Path.Combine("other", "new.wav"));
        var player = Start(Path.Combine(_music.Path, "nowhere"));

        // A folder that does not exist is refused with a note, and an empty path does not even
        // start a scan.
        player.ChooseFolder(Path.Combine(_music.Path, "missing"));
        Assert.StartsWith("No folder at", player.Note);
        player.ChooseFolder("");
        Assert.False(player.IsScanning);

        // A folder chosen while a track of the old one decodes: the old track never comes to play.
        player.Rescan(_music.Path);
        Settle(player);
        player.Play();
        // There is no Settle between Play and ChooseFolder, so the decode begun from the old list
        // can still be running when the list is replaced.
        player.Pause();
        player.ChooseFolder(other);
        Settle(player);
        // The old folder's decode has ended by now too: work runs at the end of each frame.
        _host.Step(2);
        Assert.Equal(["new.wav"], player.Playlist.Select(Path.GetFileName));
        // Tone writes 1 s by default, so a late result from the old folder would show here as a
        // length of about 1.
        Assert.Equal(0f, player.Length);
        Assert.Equal(other, _host.Runtime.Preferences.GetString(MusicPlayer.FolderKey));

        // Built without a folder, so the player has to take it from the preferences, as on the
        // next drive.
        var next = MusicPanelBuilder.BuildPlayer(_host.Runtime.Scenes.Active);
        _host.Step();
        Settle(next);
        Assert.Equal(other, next.Folder);
    }
}
