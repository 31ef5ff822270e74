/*
 * Checks what the player is told when progress cannot be saved or read back, and what becomes of
 * the wallet when its balance is unusable. A test that needs a bad save puts the file or folder in
 * place first, then builds the store and a GameHost on it, and steps frames before reading the
 * "Save Warning" strip. The wallet tests also open the file again with a second store, to see what
 * really reached the disk. Temporary folders are deleted in Dispose, after the test method has
 * disposed its host.
 */
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.Game.Diagnostics;
using Lintas.Game.Social;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Social;

public sealed class SaveWarningTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-save-").FullName;

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameHost Start() => new(new FilePreferenceStore(PrefsPath, new Log { EchoToConsole = false }));

    private static string Shown(GameHost game) => game.Runtime.Find("Save Warning Text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_store_that_cannot_save_is_shown_in_both_scenes_until_a_save_goes_through()
    {
        // A file where the data folder should be makes every write fail, as a full disk does, even for root.
        var folder = Path.Combine(_folder, "data");
        File.WriteAllText(folder, "");
        using var game = new GameHost(new FilePreferenceStore(Path.Combine(folder, "prefs.json"), new Log { EchoToConsole = false }));
        game.Host.Step();
        Assert.True(game.Shown("Save Warning"));
        Assert.StartsWith("Progress is not being saved: its data folder cannot be written", Shown(game));

        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        Assert.True(game.Shown("Save Warning"));

        // With the file out of the way the folder can be created. The test asks for no save
        // itself, so the pending one has to be tried again within two steps.
        File.Delete(folder);
        game.Host.Step(2);
        Assert.False(game.Shown("Save Warning"));
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
    }

    /// <summary>Each note says what is wrong (a store grown too large is not a full disk), and fits the strip's
    /// box however long the data folder's path is: the screen names files, the log has the paths.</summary>
    [Theory]
    [InlineData("grown too large", "Progress is not being saved: it has grown past the 8 MB the game keeps, and the file on disk stays as it was. The game keeps trying.")]
    [InlineData("folder is a file", "Progress is not being saved: its data folder cannot be written")]
    [InlineData("damaged", "The saved progress could not be read (it is damaged), so the game started afresh; the file is kept as prefs.json.broken-")]
    [InlineData("large", "The saved progress takes 5 MB, far more than the game writes; past 8 MB it can no longer be saved")]
    public void Each_note_says_what_is_wrong_and_fits_its_strip(string problem, string note)
    {
        // Two names of 120 letters add over 240 characters to the path, enough to overflow the
        // strip if a note quoted it, while each name stays within the usual limit of 255.
        var folder = Path.Combine(_folder, new string('f', 120), new string('g', 120));
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        if (problem == "folder is a file")
        {
            // Only the inner folder gives way to a file. It is still empty, so a plain Delete is
            // enough.
            Directory.Delete(folder);
            File.WriteAllText(folder, "");
        }
        if (problem == "damaged") File.WriteAllText(prefs, "{\"Currency\":");
        // Valid JSON, so it loads. The 41 characters around the filler bring the file to 5,242,873
        // bytes, 7 short of 5 × 1024 × 1024 and well under the limit for saving.
        if (problem == "large") File.WriteAllText(prefs, "{\"Currency\":{\"int\":5},\"Junk\":{\"text\":\"" + new string('x', 5 * 1024 * 1024 - 48) + "\"}}");
        var store = new FilePreferenceStore(prefs, new Log { EchoToConsole = false });
        using var game = new GameHost(store);
        // Set once the game is running, so the load is fine and only saving fails. The value alone
        // uses up the whole limit, and its key and braces take the file past it.
        if (problem == "grown too large") store.SetString("Junk", new string('x', (int)FilePreferenceStore.MaxFileBytes));
        game.Host.Step(2);

        var text = game.Runtime.Find("Save Warning Text")!.GetComponent<Text>()!;
        Assert.StartsWith(note, text.Value);
        Assert.DoesNotContain("free some space", text.Value);
        var box = text.RectTransform!.SizeDelta;
        Assert.True(LinesWhenWrapped(text.Value, text.FontSize, box.X) * text.FontSize * 1.15f <= box.Y, $"\"{text.Value}\" overflows its {box} box");
    }

    /// <summary>The lines a text wraps into at a width, taking every letter as wide as 0.62 of the font size: more
    /// than the game's font averages over words, so a note that fits here fits on screen.</summary>
    private static int LinesWhenWrapped(string text, float size, float width)
    {
        // Cut down to whole letters: at size 20 a letter takes 12.4, so a width of 630 holds 50.
        var perLine = (int)(width / (0.62f * size));
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var length = 0;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                // The 1 is the space before the word. With 10 letters to a line, "aaaa bbbb cc"
                // reaches 9, then 9 + 1 + 2 = 12 starts a second line. A word at the start of a
                // line is never moved, so one longer than the line still counts as one line.
                if (length > 0 && length + 1 + word.Length > perLine)
                {
                    lines++;
                    length = word.Length;
                }
                else
                {
                    length += (length > 0 ? 1 : 0) + word.Length;
                }
            }
        }
        return lines;
    }

    [Fact]
    public void A_damaged_save_set_aside_at_start_is_told_for_the_first_seconds()
    {
        File.WriteAllText(PrefsPath, "{\"Currency\":{\"int\":12");
        using var game = Start();
        game.Host.Step();
        Assert.True(game.Shown("Save Warning"));
        Assert.StartsWith("The saved progress could not be read", Shown(game));

        // One frame has already been stepped, so this ends just past the note's time. A warning
        // about failing saves has no such limit and stays until a save succeeds.
        game.Host.StepSeconds(SaveWarning.LoadNoteSeconds);
        Assert.False(game.Shown("Save Warning"));
    }

    [Fact]
    public void Nothing_is_shown_while_saves_go_through()
    {
        using var game = new GameHost();
        game.Host.Step(3);
        Assert.False(game.Shown("Save Warning"));
    }
}

public sealed class UnreadableWalletTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-wallet-").FullName;

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The balances are a fraction, a string, a number past the int range, one past the range of a
    /// double, a null, and no entry at all.
    /// </summary>
    [Theory]
    [InlineData("\"Currency\":{\"int\":1.5},")]
    [InlineData("\"Currency\":{\"int\":\"5000\"},")]
    [InlineData("\"Currency\":{\"int\":99999999999},")]
    [InlineData("\"Currency\":{\"int\":1e400},")]
    [InlineData("\"Currency\":null,")]
    [InlineData("")]
    public void A_bad_or_missing_balance_restarts_only_the_wallet_and_says_so(string currencyEntry)
    {
        // Each entry brings its own trailing comma, so the JSON stays well formed when the entry
        // is left out.
        File.WriteAllText(PrefsPath, "{" + currencyEntry + "\"Car0\":{\"int\":3},\"Car2\":{\"int\":3},\"FirstRun\":{\"int\":3},"
            + "\"Setir\":{\"text\":\"Tilt\"},\"Kota\":{\"text\":\"dua\"},\"Tujuan\":{\"text\":\"Terminal\"}}");
        // The inner block disposes the host before the file is opened again below.
        using (var game = new GameHost(new FilePreferenceStore(PrefsPath, new Log { EchoToConsole = false })))
        {
            game.Host.Step();
            // This line is logged on a first start, as the next test shows; its absence means the
            // other progress was not taken for a new game.
            Assert.DoesNotContain("Uang Di reset", game.Lines);
            Assert.Contains("wallet starts again", game.Runtime.Find("Save Warning Text")!.GetComponent<Text>()!.Value);
        }
        var reopened = new FilePreferenceStore(PrefsPath, new Log { EchoToConsole = false });
        // The same balance a first start gives, read from disk, while the car and the settings
        // keep their saved values.
        Assert.Equal(3000000, reopened.GetInt("Currency"));
        Assert.Equal(3, reopened.GetInt("Car2"));
        Assert.Equal("Tilt", reopened.GetString("Setir"));
        Assert.Equal("dua", reopened.GetString("Kota"));
    }

    [Fact]
    public void A_store_holding_only_the_drives_own_marks_is_a_first_start_not_a_lost_wallet()
    {
        var store = new MemoryPreferenceStore();
        // A store that is not empty but has no balance: without the other progress seen above, it
        // must not raise the notice of a lost wallet.
        store.SetString("pertama", "Ya");
        using var game = new GameHost(store);
        Assert.Contains("Uang Di reset", game.Lines);
        Assert.Null(Lintas.Game.State.Keuangan.Notice);
        Assert.Equal(3000000, store.GetInt("Currency"));
    }
}
