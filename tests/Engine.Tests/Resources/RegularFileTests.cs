/*
 * Checks that loading refuses things that are not regular files and that reads are bounded by a
 * limit. Named pipes, a link to an endless device and a folder stand in for such paths, all made
 * in a temporary folder removed after each test.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Rendering;
using Lintas.Engine.Resources;
using Lintas.Engine.Tests.Preferences;

namespace Lintas.Engine.Tests.Resources;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Needs the mkfifo command on the system, and waits for it so that the pipe exists before it
    /// is opened.
    /// </summary>
    private string Pipe(string name)
    {
        var path = _folder.File(name);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void A_pipe_named_like_a_picture_or_a_sound_is_refused_at_once_instead_of_waited_on()
    {
        var picture = Pipe("livery.png");
        var sound = Pipe("song.wav");
        // Opening a pipe with no writer can block forever, so the loads run on a task and the wait
        // has a time limit.
        var loading = Task.Run(() => (
            Record.Exception(() => Texture2D.Load(picture, 4096, 4096)),
            Record.Exception(() => AudioClip.Load(sound))));
        Assert.True(loading.Wait(TimeSpan.FromSeconds(30)), "opening a pipe hung");
        var (pictureError, soundError) = loading.Result;
        Assert.Contains("not a regular file", Assert.IsType<ImageDecodeException>(pictureError).Message);
        Assert.Contains("not a regular file", Assert.IsType<AudioFormatException>(soundError).Message);
    }

    [Fact]
    public void Reads_stop_at_the_limit_so_an_endless_device_costs_no_more()
    {
        var link = _folder.File("zero");
        File.CreateSymbolicLink(link, "/dev/zero");
        // Going past the limit of 1048576 bytes gives null, not a shortened array.
        Assert.Null(RegularFile.ReadAllBytes(link, 1 << 20));
        var plain = _folder.File("plain.txt");
        File.WriteAllText(plain, "abc");
        // The limit is inclusive: 3 bytes pass a limit of 3.
        Assert.Equal("abc"u8.ToArray(), RegularFile.ReadAllBytes(plain, 3));
        Assert.Throws<IOException>(() => RegularFile.OpenRead(_folder.Path));
    }
}
