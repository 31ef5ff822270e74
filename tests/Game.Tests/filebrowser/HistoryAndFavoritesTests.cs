/*
 * Checks the browser's folder history and its favourites list, driving both through a
 * BrowserFixture and reading their internal state back. History is a list of visited folders plus
 * a pointer, and the tests move the pointer and compare both with the folder on display.
 * Favourites live in favorites.txt beside the preference file, so those tests prepare that file
 * first, build a fixture over a FilePreferenceStore in the same directory, and then compare the
 * list, its rows and the bytes on disk. Each favourites test removes its temporary directory at
 * the end, after the browser has been disposed.
 */
using System.Text;
using Lintas.Engine.Preferences;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class HistoryAndFavoritesTests
{
    [Fact]
    public void Going_back_then_opening_a_folder_drops_the_folders_ahead()
    {
        using var b = new BrowserFixture();
        var (a, bb, c, d) = (b.MakeFolder("A"), b.MakeFolder("B"), b.MakeFolder("C"), b.MakeFolder("D"));
        var history = b.Parts.History;
        b.Open(a);
        b.Core.OpenFolder(bb);
        b.Core.OpenFolder(c);
        // Three folders opened leave the pointer at 2, so two steps back land on 0, the first
        // folder.
        history.GoToPrevious();
        history.GoToPrevious();
        Assert.Equal(a, b.Window._tCurrentFolder);
        Assert.Equal(0, history._iCurrentPointer);
        // At the first entry a further step back has nowhere to go and must leave the pointer at 0
        // rather than -1.
        history.GoToPrevious();
        Assert.Equal(0, history._iCurrentPointer);
        // Opening a folder from index 0 cuts off the two entries ahead of it and appends the new
        // one. The pointer is then on the last entry, so the GoToNext below has nothing to step to
        // and the same folder stays on display.
        b.Core.OpenFolder(d);
        Assert.Equal([a, d], history._tHistory);
        history.GoToNext();
        Assert.Equal(d, b.Window._tCurrentFolder);
    }

    /// <summary>A step towards a folder that has vanished drops it from the history and goes on to the next entry, so the
    /// pointer never names a folder that is not on display and the next real folder opened is recorded.</summary>
    [Fact]
    public void The_drive_list_and_refreshes_are_recorded_and_a_vanished_folder_is_skipped_and_dropped()
    {
        using var b = new BrowserFixture();
        var gone = b.MakeFolder("gone");
        var kept = b.MakeFolder("kept");
        var history = b.Parts.History;
        b.Open("Root");
        b.Core.OpenFolder(gone);
        // A refresh adds an entry of its own, so the folder about to vanish stands in the history
        // twice and both entries have to be dropped later.
        b.Window.Refresh();
        Assert.Equal(["Root", gone, gone], history._tHistory);
        b.Core.OpenFolder(kept);
        history.GoTo(0);
        Assert.Equal("Root", b.Window._tCurrentFolder);
        Directory.Delete(gone);
        // The history is Root, gone, gone, kept with the pointer at 0. One step forward drops both
        // dead entries, which moves kept from index 3 to index 1, and the pointer has to follow it
        // there.
        history.GoToNext();
        Assert.Equal(kept, b.Window._tCurrentFolder);
        Assert.Equal(["Root", kept], history._tHistory);
        Assert.Equal(1, history._iCurrentPointer);
        Assert.Contains("no longer there", b.Window._tMessage!.Value);

        b.Core.OpenFolder(b.Folder);
        Assert.Equal(["Root", kept, b.Folder], history._tHistory);
    }

    /// <summary>
    /// Writes favorites.txt before the fixture is built, because callers check the loaded list at
    /// once. Null content leaves the file absent, for tests that put their own file or link there.
    /// The text goes out as bytes so that a byte order mark and mixed line ends reach the reader
    /// unchanged. The caller has to dispose the browser and delete the directory that holds the
    /// file.
    /// </summary>
    private static (BrowserFixture Browser, string File) WithFavoritesFile(string? content)
    {
        var data = Directory.CreateTempSubdirectory("lintas-fav-").FullName;
        var file = Path.Join(data, "favorites.txt");
        if (content != null) File.WriteAllBytes(file, Encoding.UTF8.GetBytes(content));
        var store = new FilePreferenceStore(Path.Join(data, "prefs.json"), new Lintas.Engine.Diagnostics.Log { EchoToConsole = false });
        return (new BrowserFixture(store), file);
    }

    [Fact]
    public void The_favourites_file_reads_a_byte_order_mark_and_any_line_ends_keeps_spaces_in_names_and_is_written_back_plainly()
    {
        // The mark is dropped, the empty line and the line of two spaces are skipped, and a lone
        // carriage return ends a line just as a line feed does. The space after "/two" is kept as
        // part of the name, and the second "/one" is kept as a duplicate, which leaves three
        // entries.
        var (b, file) = WithFavoritesFile("\uFEFF/one\r\n\r\n  \n/two \r/one\n");
        using (b)
        {
            var favorites = b.Parts.Favorites;
            Assert.Equal(["/one", "/two ", "/one"], favorites._sFavorites);
            Assert.Equal(3, favorites._tCurrentView.Count);
            Assert.Equal("one", favorites._tCurrentView[0].LabelText);

            // One press on a folder held twice removes one of them; the marker stays a favourite.
            b.Core.OpenFolder("/");
            // Editing the list in place makes it "/", "/two ", "/one", with the folder on display
            // at index 0. The first press removes that entry and the second appends it at the end,
            // which gives the order expected in the file.
            favorites._sFavorites[0] = "/";
            favorites.AddOrRemove();
            Assert.Equal(["/two ", "/one"], favorites._sFavorites);
            Assert.Equal(favorites._tDefaultColor, favorites._tFavoriteImage!.Color);
            favorites.AddOrRemove();
            Assert.Equal(favorites._tFavoriteColor, favorites._tFavoriteImage.Color);
            Assert.Equal("/two \n/one\n/\n", File.ReadAllText(file));
            // Saving must leave no ".tmp" file behind next to the favourites.
            Assert.False(File.Exists(file + ".tmp"));

            b.Window.SetFolder("Root");
            favorites.AddOrRemove();
            Assert.Equal("Root", favorites._tCurrentView[^1].LabelText);
            b.Open(b.Folder);
            // A favourite opens on a double click, so two clicks are needed to leave the fixture's
            // folder for Root.
            b.Click(favorites._tCurrentView[^1]);
            b.Click(favorites._tCurrentView[^1]);
            Assert.Equal("Root", b.Window._tCurrentFolder);
        }
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void A_hundred_thousand_favourites_are_listed_with_a_screenful_of_entries()
    {
        var (b, file) = WithFavoritesFile(string.Concat(Enumerable.Range(0, 100_000).Select(i => $"/fav/f{i}\n")));
        using (b)
        {
            var favorites = b.Parts.Favorites;
            b.Open(b.Folder);
            Assert.Equal(100_000, favorites._sFavorites.Count);
            Assert.InRange(favorites._tCurrentView.Count, 1, 40);
            Assert.Equal("f0", favorites._tCurrentView[0].LabelText);
            // Named apart from the rows of the file list, which are named by their index alone.
            Assert.Equal("Favorite 0", favorites._tCurrentView[0].Object.Name);
            var list = favorites._tList!;
            var content = list._tScrollRect!.Content!;
            // Scrolls by 99,990 row steps, each a row height plus the spacing. A screenful from
            // there covers f99995, so finding that label shows that the few pooled rows were
            // refilled for the far end of the list.
            content.AnchoredPosition = content.AnchoredPosition with { Y = -(list._fHeight + list._fSpacing) * 99_990 };
            list.UpdateView(default);
            Assert.Contains(favorites._tCurrentView, e => e.LabelText == "f99995");
        }
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void A_favourites_file_that_is_a_link_is_written_through_it()
    {
        var (b, file) = WithFavoritesFile(null);
        // The first fixture only served to set up the directory. It is closed before the link is
        // made, so that the one built below is the one that reads through it.
        b.Dispose();
        var real = Path.Join(Path.GetDirectoryName(file)!, "kept-elsewhere.txt");
        File.WriteAllText(real, "/one\n");
        File.CreateSymbolicLink(file, real);
        using (var again = new BrowserFixture(new FilePreferenceStore(Path.Join(Path.GetDirectoryName(file)!, "prefs.json"), new Lintas.Engine.Diagnostics.Log { EchoToConsole = false })))
        {
            again.Core.OpenFolder(again.Folder);
            again.Parts.Favorites.AddOrRemove();
            // An unchanged link target shows that the save did not replace the link with a plain
            // file; the new line has to appear in the file behind it.
            Assert.Equal(real, new FileInfo(file).LinkTarget);
            Assert.Equal("/one\n" + again.Folder + "\n", File.ReadAllText(real));
        }
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void A_favourites_file_that_is_a_link_to_an_endless_device_is_read_no_further_than_the_limit_and_kept()
    {
        var (b, file) = WithFavoritesFile(null);
        b.Dispose();
        // Reading /dev/zero does not come to an end, so a reader without a limit would hang here
        // or run out of memory.
        File.CreateSymbolicLink(file, "/dev/zero");
        using (var again = new BrowserFixture(new FilePreferenceStore(Path.Join(Path.GetDirectoryName(file)!, "prefs.json"), new Lintas.Engine.Diagnostics.Log { EchoToConsole = false }),
            expectError: "could not be read (it holds more than"))
        {
            Assert.Empty(again.Parts.Favorites._sFavorites);
            Assert.Equal("/dev/zero", new FileInfo(file).LinkTarget);
        }
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void An_unreadable_favourites_file_is_kept_and_moved_aside_before_the_first_save()
    {
        var (b, file) = WithFavoritesFile(null);
        // The bytes are written raw because they do not form valid UTF-8, so they could not be
        // produced by encoding a string.
        File.WriteAllBytes(file, [0x2F, 0xC3, 0x28, 0x0A]);
        b.Dispose();
        var again = new BrowserFixture(new FilePreferenceStore(Path.Join(Path.GetDirectoryName(file)!, "prefs.json"), new Lintas.Engine.Diagnostics.Log { EchoToConsole = false }),
            expectError: "could not be read");
        using (again)
        {
            Assert.Empty(again.Parts.Favorites._sFavorites);
            // Loading alone must not touch the file. Only the save after the press moves the old
            // bytes to the ".unreadable" name, and the new file then holds just the folder added.
            Assert.Equal([0x2F, 0xC3, 0x28, 0x0A], File.ReadAllBytes(file));
            again.Core.OpenFolder(again.Folder);
            again.Parts.Favorites.AddOrRemove();
            Assert.Equal(again.Folder + "\n", File.ReadAllText(file));
            Assert.Equal([0x2F, 0xC3, 0x28, 0x0A], File.ReadAllBytes(file + ".unreadable"));
        }
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }
}
