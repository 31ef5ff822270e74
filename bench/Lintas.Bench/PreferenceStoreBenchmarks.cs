using BenchmarkDotNet.Attributes;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;

namespace Lintas.Bench;

/// <summary>
/// What the store costs the game: opening the file at start and writing one change at the end of a frame, for the
/// file the game itself writes (a dozen keys), for the largest file it still reads (4 MB), and for a 50 MB file,
/// which it moves aside unread.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private readonly Log _log = new(TextWriter.Null) { EchoToConsole = false };
    private string _folder = "";
    private string _path = "";
    private FilePreferenceStore? _store;
    private int _balance;

    public enum Size { Game, Largest, Huge }

    [Params(Size.Game, Size.Largest, Size.Huge)]
    public Size File { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "lintas-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "prefs.json");
        var padding = File switch
        {
            Size.Game => 0,
            Size.Largest => (int)FilePreferenceStore.MaxFileBytes - 400,
            _ => 50 * 1024 * 1024,
        };
        var contents = System.Text.Encoding.UTF8.GetBytes(
            "{\"Currency\":{\"int\":3000000},\"Car0\":{\"int\":3},\"Car2\":{\"int\":3},\"FirstRun\":{\"int\":3},\"CarID\":{\"int\":2},"
            + "\"Setir\":{\"text\":\"Kiri\"},\"Graphic\":{\"text\":\"High\"},\"Traffic\":{\"text\":\"Medium\"},\"Tujuan\":{\"text\":\"Terminal Sukamaju\"},"
            + "\"Kota\":{\"text\":\"satu\"},\"pertama\":{\"text\":\"Ya\"},\"gambarBody\":{\"text\":\"" + new string('p', padding) + "\"}}");
        System.IO.File.WriteAllBytes(_path, contents);
        var changing = Path.Combine(_folder, "change", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(changing)!);
        System.IO.File.WriteAllBytes(changing, contents);
        _store = new FilePreferenceStore(changing, _log);
    }

    [Benchmark(Description = "open at start")]
    public int Open()
    {
        var keys = new FilePreferenceStore(_path, _log).Keys.Count;
        // The huge file has just been moved aside; put it back (one rename) for the next open.
        if (File == Size.Huge) System.IO.File.Move(Directory.GetFiles(_folder, "prefs.json.broken-*")[0], _path);
        return keys;
    }

    [Benchmark(Description = "write one change")]
    public void OneChange()
    {
        _store!.SetInt("Currency", ++_balance);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
