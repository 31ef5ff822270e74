/*
 * Runs the preference store against a real file in a temporary folder and checks what is left both
 * on disk and in memory. A test usually opens a store, changes and flushes it, then opens another
 * on the same path to stand for the next start of the game. The cases go from plain round trips
 * through damaged, oversized and oddly placed files to writes that fail. The stores report to one
 * log whose messages are collected, so a test can demand silence or exactly one message. xUnit
 * builds a new instance for each case, so folder, log and messages start empty every time.
 */
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;

namespace Lintas.Engine.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { EchoToConsole = false };
    /// <summary>
    /// Gathers the messages of all the stores a test opens through _log, so a count of one covers
    /// the reopened stores too.
    /// </summary>
    private readonly List<LogMessage> _lines = [];

    public FilePreferenceStoreTests() => _log.MessageReceived += _lines.Add;

    /// <summary>
    /// Moved or copied files take this name plus ".broken-" and a suffix, which is the pattern the
    /// tests search for.
    /// </summary>
    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Builds a separate store on the same path at each call. The file is read during construction,
    /// so a file must be put in place before this call, and a later change to it needs another call
    /// to be seen.
    /// </summary>
    private FilePreferenceStore Open() => new(PrefsPath, _log);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_into_a_new_store()
    {
        var first = Open();
        first.SetInt("Currency", 3000000);
        first.SetInt("Min", int.MinValue);
        first.SetString("Tujuan", "Terminal \"Kota\" ü");
        first.SetString("Setir", "Kiri");
        first.SetString("setir", "Tombol");
        first.SetString("Kosong", "");
        // The same key is set as a number and then as a text. The later type must replace the
        // earlier one, not stand beside it.
        first.SetInt("Car0", 1);
        first.SetString("Car0", "now a text");
        first.Flush();

        var second = Open();
        Assert.Equal(3000000, second.GetInt("Currency"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal("Terminal \"Kota\" ü", second.GetString("Tujuan"));
        Assert.Equal("Kiri", second.GetString("Setir"));
        Assert.Equal("Tombol", second.GetString("setir"));
        Assert.True(second.HasKey("Kosong"));
        Assert.Equal("", second.GetString("Kosong"));
        Assert.Equal("now a text", second.GetString("Car0"));
        // Car0 now holds a text, so asking for a number gives the caller's default, here 7, or 0
        // when none is passed.
        Assert.Equal(7, second.GetInt("Car0", 7));
        Assert.Equal(0, second.GetInt("Car0"));
        // Keys are case-sensitive: "Setir" and "setir" are two entries and "SETIR" is none.
        Assert.False(second.HasKey("SETIR"));
        // Eight sets made seven keys, because Car0 was set twice.
        Assert.Equal(7, second.Keys.Count);
        Assert.False(second.IsDirty);
        Assert.Empty(_lines);
    }

    [Fact]
    public void Delete_all_is_persisted()
    {
        var first = Open();
        first.SetInt("Currency", 5);
        first.Flush();
        // The deletion and the new value go out in one flush; the next start must find the key
        // with 3000000, not the 5 saved before.
        first.DeleteAll();
        first.SetInt("Currency", 3000000);
        first.Flush();

        var second = Open();
        Assert.Equal(["Currency"], second.Keys);
        Assert.Equal(3000000, second.GetInt("Currency"));
    }

    [Fact]
    public void Flush_without_changes_does_not_touch_the_file()
    {
        var store = Open();
        // A store with nothing to save must not create the file either.
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Currency", 10);
        store.Flush();
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Setting the write time back to 2001 makes any rewrite visible at once, without waiting
        // for the clock to move on.
        File.SetLastWriteTimeUtc(PrefsPath, stamp);
        // Setting a key to the value it already has does not count as a change, so the flushes
        // below have nothing to write.
        store.SetInt("Currency", 10);
        store.Flush();
        store.Flush();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(PrefsPath));
    }

    /// <summary>
    /// These cases spoil the file as a whole: cut off in the middle, not JSON, an array at the
    /// root, a second value after the first, a missing last brace, and no content at all. No entry
    /// is rescued from them, even where one could be made out, as in the fourth and fifth.
    /// </summary>
    [Theory]
    [InlineData("{\"Currency\":{\"int\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Currency\":{\"int\":1}} {}")]
    [InlineData("{\"Currency\":{\"int\":1}")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        // Exactly one file may match, and its content must equal the damaged input, so the
        // player's data is moved and not rewritten.
        var moved = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(moved));
        var line = Assert.Single(_lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.Contains(PrefsPath, line.Text);
        Assert.Contains(moved, line.Text);
        // The screen names the file alone: the data folder's path can be longer than the strip that shows it.
        Assert.EndsWith("the file is kept as " + Path.GetFileName(moved), store.LoadProblem);
        // The screen says it plainly; the parser's words are for the log only.
        Assert.Contains("(it is damaged)", store.LoadProblem);

        // The emptied store must still be usable: it saves to the usual path and leaves the file
        // moved aside untouched.
        store.SetInt("Currency", 3000000);
        store.Flush();
        Assert.Equal(3000000, Open().GetInt("Currency"));
        Assert.Equal(content, File.ReadAllText(moved));
    }

    /// <summary>
    /// Each case is an object left open after one bad entry, which the test then completes. The
    /// entries hold a number beyond the int range, both types at once, a bare number, a number
    /// written as text, an array, and half of a surrogate pair as value and as key.
    /// </summary>
    [Theory]
    [InlineData("{\"Currency\":{\"int\":99999999999}", "Currency")]
    [InlineData("{\"Currency\":{\"int\":1,\"text\":\"a\"}", "Currency")]
    [InlineData("{\"Currency\":3000000", "Currency")]
    [InlineData("{\"Car0\":{\"int\":\"3\"}", "Car0")]
    [InlineData("{\"Car0\":[{\"int\":3}]", "Car0")]
    [InlineData("{\"Tujuan\":{\"text\":\"\\udc00\"}", "Tujuan")]
    [InlineData("{\"\\ud800\":{\"int\":1}", "\\ud800")]
    public void An_entry_that_cannot_be_read_is_dropped_alone_and_the_file_is_copied_aside_once(string badEntry, string key)
    {
        // The suffix adds two good entries and closes the root, so the document is well formed and
        // only the first entry is at fault.
        var content = badEntry + ",\"Kota\":{\"text\":\"dua\"},\"Car3\":{\"int\":3}}";
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        // Sorted before comparing, so the test does not depend on the order in which the store
        // lists its keys.
        Assert.Equal(["Car3", "Kota"], store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(("dua", 3), (store.GetString("Kota"), store.GetInt("Car3")));
        // The warning must name the dropped key in quotes. For the surrogate case the expected
        // name is the escaped spelling, a backslash followed by ud800, since the lone half is no
        // valid character.
        Assert.Contains(_lines, l => l.Type == LogType.Warning && l.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.EndsWith("kept as " + Path.GetFileName(copy), store.LoadProblem);

        // The cleaned file goes out with the first flush, so the next start neither warns nor copies again.
        store.Flush();
        // Emptied here so that the check for silence below covers the second opening alone.
        _lines.Clear();
        var again = Open();
        Assert.Equal(["Car3", "Kota"], again.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(_lines);
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.broken-*"));
        Assert.Null(again.LoadProblem);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The encoding is passed explicitly because WriteAllText writes no byte order mark by
        // default.
        File.WriteAllText(PrefsPath, "{\"Currency\":{\"int\":5},\"Kota\":{\"text\":\"lima\"}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal((5, "lima"), (store.GetInt("Currency"), store.GetString("Kota")));
        Assert.Empty(_lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_file_far_larger_than_the_game_writes_is_moved_aside_unread()
    {
        // The filler alone is as long as the limit, and the 22 characters of JSON around it push
        // the file past. The content is valid JSON, so only its size can be the reason for
        // refusing it.
        var huge = "{\"Tujuan\":{\"text\":\"" + new string('x', (int)FilePreferenceStore.MaxFileBytes) + "\"}}";
        File.WriteAllText(PrefsPath, huge);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        var moved = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.broken-*"));
        // The text is plain ASCII, one byte a character, so the string's length is also the file's
        // size.
        Assert.Equal(huge.Length, new FileInfo(moved).Length);
        Assert.Contains("bytes", Assert.Single(_lines).Text);
    }

    [Fact]
    public void A_large_store_that_loads_is_written_back_in_a_form_the_next_start_reads()
    {
        var text = new System.Text.StringBuilder("{");
        // An entry takes 20 to 25 bytes, which brings the file to about 3.6 million bytes, well
        // below the limit.
        for (var i = 0; i < 150_000; i++) text.Append($"\"k{i:000000}\":{{\"int\":{i}}},");
        text.Append("\"Currency\":{\"int\":7777777},\"Kota\":{\"text\":\"Jalan Ü\"}}");
        File.WriteAllText(PrefsPath, text.ToString());
        Assert.True(new FileInfo(PrefsPath).Length > 3_000_000);

        var store = Open();
        store.SetString("Graphic", "High");
        store.Flush();
        // What is written must fit the limit for reading. A wordier layout than the one loaded
        // could push a large store past it and cost the player everything at the next start.
        Assert.True(new FileInfo(PrefsPath).Length <= FilePreferenceStore.MaxFileBytes);

        var again = Open();
        Assert.Equal((7777777, "High", "Jalan Ü", 149_999), (again.GetInt("Currency"), again.GetString("Graphic"), again.GetString("Kota"), again.GetInt("k149999")));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_store_too_large_to_read_back_is_never_written_and_the_old_file_stays()
    {
        var store = Open();
        store.SetInt("Currency", 5);
        store.Flush();
        // The value alone fills the limit, so with its key and punctuation the store cannot fit.
        store.SetString("Tujuan", new string('x', (int)FilePreferenceStore.MaxFileBytes));
        store.Flush();
        Assert.Equal("it has grown past the 8 MB the game keeps, and the file on disk stays as it was", store.SaveProblem);
        Assert.Equal(5, Open().GetInt("Currency"));
    }

    /// <summary>The reading and the writing limit are one, with room: a store that loads at the size the game used to
    /// refuse to write back keeps saving as the player goes on; a larger one is told at the start.</summary>
    [Theory]
    [InlineData(4 * 1024 * 1024 - 64, null)]
    [InlineData(6 * 1024 * 1024, "The saved progress takes 6 MB, far more than the game writes; past 8 MB it can no longer be saved")]
    public void A_store_that_loads_keeps_saving_after_more_choices(int size, string? note)
    {
        var head = "{\"Currency\":{\"int\":5},\"Junk\":{\"text\":\"";
        const string tail = "\"}}";
        // Pads the file to exactly the wanted size; head, filler and tail are ASCII, so characters
        // and bytes agree, as the next check confirms.
        File.WriteAllText(PrefsPath, head + new string('x', size - head.Length - tail.Length) + tail);
        Assert.Equal(size, new FileInfo(PrefsPath).Length);

        var store = Open();
        Assert.Equal(note, store.LoadProblem);
        // One choice adds at least 48 bytes, so the second already carries the first case, which
        // starts 64 bytes short of 4 MiB, over that mark. Flushing after each one shows that no
        // single step on the way is refused.
        for (var i = 0; i < 20; i++)
        {
            store.SetString($"Choice{i}", "a choice the player made " + i);
            store.Flush();
            Assert.Null(store.SaveProblem);
        }
        Assert.Equal(("a choice the player made 19", 5), (Open().GetString("Choice19"), Open().GetInt("Currency")));
    }

    [Fact]
    public void One_deeply_nested_entry_is_dropped_alone()
    {
        // Five thousand objects inside one another, correctly closed, so the depth is extreme
        // while the syntax is valid.
        var deep = string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5000);
        File.WriteAllText(PrefsPath, "{\"Junk\":" + deep + ",\"Currency\":{\"int\":42},\"Car2\":{\"int\":3}}");

        var store = Open();

        Assert.Equal((42, 3), (store.GetInt("Currency"), store.GetInt("Car2")));
        Assert.False(store.HasKey("Junk"));
        // Unlike a file damaged as a whole, this one stays in its place.
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_store_kept_behind_a_link_is_written_through_it_and_the_link_stays()
    {
        var real = _folder.File("elsewhere.json");
        File.WriteAllText(real, "{\"Currency\":{\"int\":5}}");
        File.CreateSymbolicLink(PrefsPath, real);

        var store = Open();
        store.SetInt("Car2", 3);
        store.Flush();

        // Replacing the file at the link's own path would leave a plain file there and no link
        // target.
        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal((5, 3), (Open().GetInt("Currency"), Open().GetInt("Car2")));
        Assert.Contains("Car2", File.ReadAllText(real));
    }

    [Fact]
    public void A_pipe_where_the_file_should_be_is_left_alone_and_the_run_keeps_its_store_in_memory()
    {
        // Needs the Unix tools mkfifo and test. Opening a pipe for reading normally blocks until
        // someone writes to it, which is the hang this test guards against.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();
        // Opened on another thread so that a hang fails the test after 30 seconds instead of
        // stalling the whole run.
        var opening = Task.Run(Open);
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "opening the store hung on the pipe");
        var store = opening.Result;
        store.SetInt("Currency", 7);
        store.Flush();

        Assert.Equal(7, store.GetInt("Currency"));
        Assert.NotNull(store.SaveProblem);
        Assert.Contains("cannot be opened", store.LoadProblem);
        // "test -p" exits with 0 only if the path is still a pipe, so the flush has not replaced
        // it with a file.
        using var isPipe = System.Diagnostics.Process.Start("test", ["-p", PrefsPath]);
        isPipe.WaitForExit();
        Assert.Equal(0, isPipe.ExitCode);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_moved_aside()
    {
        File.WriteAllText(PrefsPath, "first");
        // Opened only for its effect of moving the damaged file aside.
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        // Directory listings have no promised order, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(_folder.Path, "prefs.json.broken-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_and_removed()
    {
        var first = Open();
        first.SetString("Kota", "dua");
        first.Flush();
        // One under this version's random names, one under the fixed name earlier versions used.
        File.WriteAllText(_folder.File(".prefs.json.0123456789abcdef.tmp"), "{\"Kota\":{\"text\":\"ha");
        File.WriteAllText(PrefsPath + ".tmp", "{\"Kota\":{\"text\":\"ha");

        var second = Open();
        Assert.Equal("dua", second.GetString("Kota"));
        Assert.Empty(_lines);
        // Opening alone clears both leftovers, before anything is saved, and without a message in
        // the log.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));

        second.SetString("Kota", "tiga");
        second.Flush();
        Assert.Equal("tiga", Open().GetString("Kota"));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>Whatever someone plants where a temporary file could go: the save never writes through it, never
    /// turns the store into a link, and goes on saving.</summary>
    [Theory]
    [InlineData("prefs.json.tmp", "link to a file")]
    [InlineData("prefs.json.tmp", "dangling link")]
    [InlineData("prefs.json.tmp", "folder")]
    [InlineData("prefs.json.tmp", "link to a folder")]
    [InlineData(".prefs.json.0123456789abcdef.tmp", "link to a file")]
    [InlineData(".prefs.json.0123456789abcdef.tmp", "folder")]
    public void Something_planted_at_a_temporary_name_is_never_written_through_and_saves_go_on(string name, string planted)
    {
        using var outside = new TempFolder();
        var victim = outside.File("victim.json");
        File.WriteAllText(victim, "untouched");
        var at = _folder.File(name);
        switch (planted)
        {
            case "link to a file": File.CreateSymbolicLink(at, victim); break;
            // The target does not exist, so a write through this link would create it in the
            // outside folder, which the last check would show.
            case "dangling link": File.CreateSymbolicLink(at, outside.File("nothing-here")); break;
            case "folder": Directory.CreateDirectory(at); break;
            default: Directory.CreateSymbolicLink(at, outside.Path); break;
        }

        var store = Open();
        // Saves three times, since an obstacle might let one save pass and stop the next.
        for (var currency = 1; currency <= 3; currency++)
        {
            store.SetInt("Currency", currency);
            store.Flush();
            Assert.Null(store.SaveProblem);
        }

        Assert.Equal(3, Open().GetInt("Currency"));
        // A store that had been turned into a link would report a target here.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(["victim.json"], Directory.GetFileSystemEntries(outside.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_changes_and_retries()
    {
        var store = Open();
        store.SetInt("Currency", 1);
        store.Flush();
        // A store grown past what the game keeps fails every write, even for root.
        store.SetString("Big", new string('x', (int)FilePreferenceStore.MaxFileBytes));

        store.SetInt("Currency", 2);
        store.Flush();
        // The second flush tries again and fails again, yet the log must hold a single error for
        // both.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(2, store.GetInt("Currency"));
        Assert.Equal(1, Open().GetInt("Currency"));
        var error = Assert.Single(_lines);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(PrefsPath, error.Text);

        // Shrinking the large value lets the next flush succeed, and that flush also carries the
        // Currency of 2 that had been waiting.
        store.SetString("Big", "");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, Open().GetInt("Currency"));
    }

    [Fact]
    public void A_store_whose_folder_cannot_exist_logs_an_error_and_keeps_its_data()
    {
        // A plain file stands where the folder would have to be, so the folder cannot be created
        // whatever rights the user has.
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        var store = new FilePreferenceStore(Path.Combine(_folder.File("blocker"), "prefs.json"), _log);

        store.SetString("Setir", "Tilt");
        store.Flush();

        Assert.Equal("Tilt", store.GetString("Setir"));
        Assert.True(store.IsDirty);
        // One message in all, over both the opening and the failed flush.
        Assert.Equal(LogType.Error, Assert.Single(_lines).Type);
    }
}
