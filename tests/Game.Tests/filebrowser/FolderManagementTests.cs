/*
 * Runs the browser's folder actions on real files in the fixture's temporary folder. A case opens
 * a folder, clicks a row to select it and calls an action; create, rename and delete take two
 * calls, a Confirm method that raises the panel and then the one that acts. Copies go on in a
 * worker, so cases step frames until IsCopying is false before reading the disk, while moves and
 * deletes are checked right after the call. Later cases cover links, stopped copies and targets
 * picked from favourites, drives or search hits.
 */
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class FolderManagementTests
{
    [Fact]
    public void New_folders_take_the_first_free_number_after_the_proposed_name()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.Open(b.Folder);
        // Numbering starts at zero and only once the plain name is taken, so three equal requests
        // give these three names.
        foreach (var expected in new[] { "Untitled", "Untitled (0)", "Untitled (1)" })
        {
            folders.ConfirmCreate();
            // The panel proposes the plain name each time; the free number is found when the
            // folder is made.
            Assert.Equal("Untitled", folders._tCreateName!.Text);
            folders.CreateDirectory();
            Assert.True(Directory.Exists(b.At(expected)));
            Assert.False(folders._tCreateConfirmScreen!.ActiveSelf);
        }
    }

    /// <summary>
    /// "a/b" and ".." point to another folder, "." is the open folder itself and blanks name
    /// nothing. Creating and renaming both take typed names, so each name is tried on both.
    /// </summary>
    [Theory]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("  ")]
    public void Names_that_leave_the_folder_or_name_nothing_are_refused_in_the_panel(string name)
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.MakeFile("x.txt");
        b.Open(b.Folder);
        folders.ConfirmCreate();
        folders._tCreateName!.Text = name;
        folders.CreateDirectory();
        // An accepted name closes the panel; a refused one leaves it up for another try.
        Assert.True(folders._tCreateConfirmScreen!.ActiveSelf);
        Assert.NotEqual("", folders._tCreateMessage!.Value);
        folders.CancelCreate();

        b.Click(b.RowLabelled("x.txt"));
        folders.ConfirmRename();
        folders._tRenameName!.Text = name;
        folders.RenameDirectory();
        Assert.True(folders._tRenameConfirmScreen!.ActiveSelf);
        Assert.NotEqual("", folders._tRenameMessage!.Value);
        // Comparing the whole listing catches a stray folder as well as a renamed file.
        Assert.Equal(["x.txt"], Directory.GetFileSystemEntries(b.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Nothing_is_made_on_the_drive_list()
    {
        using var b = new BrowserFixture();
        // This path opens the list of drives and is no folder on disk.
        b.Open("Root");
        b.Parts.Folders.ConfirmCreate();
        // Called even though no folder is open, because the acting method has to refuse by itself
        // and not rely on the panel.
        b.Parts.Folders.CreateDirectory();
        Assert.False(b.Parts.Folders._tCreateConfirmScreen!.ActiveSelf);
        // A relative path here would land in the working directory, so that is where a wrongly
        // made folder would show.
        Assert.False(Directory.Exists("Root"));
        Assert.NotEqual("", b.Window._tMessage!.Value);
    }

    [Fact]
    public void Copied_files_and_folders_paste_under_numbered_names_once()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.MakeFile("photo.png", "picture");
        b.MakeFile("album/inner/a.txt");
        b.Open(b.Folder);
        b.Click(b.RowLabelled("photo.png"));
        folders.Copy();
        folders.Paste();
        Assert.True(b.StepUntilWorkerDone(() => !folders.IsCopying));
        // The number follows the whole name, extension included.
        Assert.Equal("picture", File.ReadAllText(b.At("photo.png (0)")));
        // The first paste used up the copied path, so another paste without a new Copy makes
        // nothing.
        folders.Paste();
        Assert.False(File.Exists(b.At("photo.png (1)")));

        b.Click(b.RowLabelled("album"));
        folders.Copy();
        folders.Paste();
        Assert.True(b.StepUntilWorkerDone(() => !folders.IsCopying));
        Assert.True(File.Exists(b.At("album (0)", "inner", "a.txt")));
    }

    [Fact]
    public void Cut_and_paste_into_the_same_folder_moves_to_the_numbered_name_and_tints_the_row()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.MakeFile("photo.png");
        b.Open(b.Folder);
        var row = b.RowLabelled("photo.png");
        b.Click(row);
        folders.Cut();
        Assert.Equal(folders._tCutColor, row.GetComponent<Lintas.Engine.UI.Image>()!.Color);
        folders.Paste();
        // The row is looked up again by its new label, since the listing has changed and rows are
        // pooled.
        Assert.NotEqual(folders._tCutColor, b.RowLabelled("photo.png (0)").GetComponent<Lintas.Engine.UI.Image>()!.Color);
        // The cut file still holds its name when the target is chosen, so a move within one folder
        // ends at the first numbered name.
        Assert.False(File.Exists(b.At("photo.png")));
        Assert.True(File.Exists(b.At("photo.png (0)")));
        Assert.Equal("", folders._sCopyPath);
    }

    [Fact]
    public void The_cut_tint_stays_with_its_entry_when_scrolling_reuses_the_row()
    {
        using var b = new BrowserFixture();
        // Far more entries than fit in view, so scrolling has to hand existing rows to other
        // entries.
        for (var i = 0; i < 60; i++) b.MakeFile($"f{i:00}.txt");
        b.Open(b.Folder);
        var row = b.Row(0);
        b.Click(row);
        b.Parts.Folders.Cut();
        // The untinted colour, taken from a neighbour that was not cut.
        var own = b.Row(1).GetComponent<Lintas.Engine.UI.Image>()!.Color;
        var content = b.Parts.List._tScrollRect!.Content!;
        // Moves the content and updates the list by hand, after which the row held above shows
        // some other entry.
        content.AnchoredPosition = content.AnchoredPosition with { Y = -1000 };
        b.Parts.List.UpdateView(default);
        // Same row object, different entry: a tint left on the row would show here.
        Assert.Equal(own, row.GetComponent<Lintas.Engine.UI.Image>()!.Color);
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        b.Parts.List.UpdateView(default);
        // Entry 0 is in view again and must be tinted, whichever pooled row now shows it.
        Assert.Equal(b.Parts.Folders._tCutColor, b.Row(0).GetComponent<Lintas.Engine.UI.Image>()!.Color);
    }

    [Fact]
    public void A_folder_pasted_inside_itself_is_copied_once_and_never_contains_itself()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.MakeFile("top/a.txt");
        b.MakeFile("top/deep/er/b.txt");
        b.Open(b.Folder);
        b.Click(b.RowLabelled("top"));
        folders.Copy();
        // The target lies inside the source. A copy that walked the tree while writing into it
        // would meet its own output and keep nesting.
        b.Core.OpenFolder(b.At("top", "deep", "er"));
        folders.Paste();
        Assert.True(b.StepUntilWorkerDone(() => !folders.IsCopying));
        // No number is added, because "er" holds no "top" yet.
        var copy = b.At("top", "deep", "er", "top");
        Assert.True(File.Exists(Path.Join(copy, "a.txt")));
        Assert.True(File.Exists(Path.Join(copy, "deep", "er", "b.txt")));
        // The copy holds the tree as it was before the paste, so its own "er" has b.txt but no
        // further "top".
        Assert.False(Directory.Exists(Path.Join(copy, "deep", "er", "top")));

        // Moving a folder into itself is refused.
        b.Core.OpenFolder(b.Folder);
        b.Click(b.RowLabelled("top"));
        folders.Cut();
        b.Core.OpenFolder(b.At("top", "deep"));
        folders.Paste();
        Assert.True(Directory.Exists(b.At("top")));
        Assert.NotEqual("", b.Window._tMessage!.Value);
    }

    [Fact]
    public void Delete_asks_about_the_last_selection_and_removes_a_whole_folder()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.MakeFile("album/inner/a.txt");
        b.Open(b.Folder);
        b.Click(b.RowLabelled("album"));
        folders.ConfirmDelete();
        // The question quotes the selected name, so the user sees what is about to go.
        Assert.Equal("Do you really want to delete \"album\" ?", folders._tDeleteConfirmText!.Value);
        folders.DeleteSelected();
        Assert.False(Directory.Exists(b.At("album")));
        Assert.False(folders._tDeleteConfirmScreen!.ActiveSelf);
        Assert.Empty(b.Labels);
    }
}

/// <summary>
/// Covers what a copy does with links inside a folder, and how a running copy is stopped and
/// cleared away.
/// </summary>
public sealed class FolderCopyTests
{
    [Fact]
    public void A_copied_folder_keeps_its_links_as_links_and_never_follows_them()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.MakeFile("album/a.txt", "a");
        b.MakeFile("outside/big.bin", "far away");
        // A link back to its own folder: following it would never end. The next one leads outside
        // the album, and following that would pull in big.bin.
        Directory.CreateSymbolicLink(b.At("album", "self"), b.At("album"));
        Directory.CreateSymbolicLink(b.At("album", "tree"), b.At("outside"));
        File.CreateSymbolicLink(b.At("album", "note"), b.At("album", "a.txt"));
        b.Open(b.Folder);
        b.Click(b.RowLabelled("album"));
        folders.Copy();
        folders.Paste();
        Assert.True(b.StepUntilWorkerDone(() => !folders.IsCopying));

        var copy = b.At("album (0)");
        Assert.Equal("a", File.ReadAllText(Path.Join(copy, "a.txt")));
        // Targets are kept as written, so the copied links still point at the first album and not
        // into the copy.
        Assert.Equal(b.At("album"), new DirectoryInfo(Path.Join(copy, "self")).LinkTarget);
        Assert.Equal(b.At("outside"), new DirectoryInfo(Path.Join(copy, "tree")).LinkTarget);
        Assert.Equal(b.At("album", "a.txt"), new FileInfo(Path.Join(copy, "note")).LinkTarget);
        // The file a.txt and the three links, nothing more.
        Assert.Equal(4, Directory.GetFileSystemEntries(copy).Length);
        Assert.Contains("album (0)", b.Labels);
    }

    [Fact]
    public void A_long_copy_runs_beside_the_frames_and_a_stopped_one_leaves_nothing_behind()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        // 400 files of 20,000 characters, about 8 MB over 20 folders, so the copy is still running
        // when Paste returns and can be stopped midway.
        for (var i = 0; i < 400; i++) b.MakeFile($"many/d{i % 20}/f{i}.txt", new string('x', 20_000));
        b.Open(b.Folder);
        b.Click(b.RowLabelled("many"));
        folders.Copy();
        folders.Paste();
        Assert.True(folders.IsCopying);
        Assert.True(folders._tCopyStop!.ActiveSelf);
        folders.StopCopy();
        Assert.False(folders.IsCopying);
        // IsCopying drops at once, but the partial folder is removed by the worker, so its going
        // has to be waited for.
        Assert.True(b.StepUntilWorkerDone(() => !Directory.Exists(b.At("many (0)"))));
        // Clearing up must touch only the partial copy and leave the source complete.
        Assert.Equal(400, Directory.GetFiles(b.At("many"), "*", SearchOption.AllDirectories).Length);
        Assert.Contains("Stopped copying", b.Window._tMessage!.Value);
    }
}

/// <summary>
/// Checks which entry an action falls on when the selection is not a plain row of the open folder,
/// or is gone by the time the action runs.
/// </summary>
public sealed class FolderActionTargetTests
{
    /// <summary>
    /// Holds Submit down just for the call, so Search finds it pressed and later frames do not.
    /// </summary>
    private static void Search(BrowserFixture b, string text)
    {
        b.Host.Input.SetButton("Submit", true);
        b.Parts.Search.Search(text);
        b.Host.Input.SetButton("Submit", false);
    }

    /// <summary>A browser whose favourites file lives in its temporary folder, with "Photos" (holding a picture) as the one favourite.</summary>
    private static BrowserFixture WithPhotosFavourite(out string photos)
    {
        var b = new BrowserFixture();
        b.Parts.Favorites._ePathMode = PathMode.Absolute;
        // Set before the first change to the favourites, so their file is written in the temporary
        // folder. The caller owns the returned fixture and disposes of it.
        b.Parts.Favorites._sPathToFavoritesFile = b.At("favorites.txt");
        b.MakeFile("Photos/holiday.png", "picture");
        photos = b.At("Photos");
        b.Open(photos);
        // Acts on the open folder, which is why Photos is opened first and its parent only
        // afterwards.
        b.Parts.Favorites.AddOrRemove();
        b.Core.OpenFolder(b.Folder);
        return b;
    }

    [Fact]
    public void Delete_on_a_favourite_takes_it_off_the_favourites_and_leaves_the_folder_and_its_files_on_disk()
    {
        using var b = WithPhotosFavourite(out var photos);
        var folders = b.Parts.Folders;
        var entry = b.Parts.Favorites._tCurrentView[0];
        b.Click(entry);
        // The selection mark is checked after a frame has run.
        b.Host.Step();
        Assert.True(entry._tSelectionMark!.ActiveSelf);
        folders.ConfirmDelete();
        Assert.Contains("from the favourites", folders._tDeleteConfirmText!.Value);
        folders.DeleteSelected();

        // Only the favourites entry may go; the folder and its picture stay.
        Assert.Equal("picture", File.ReadAllText(Path.Join(photos, "holiday.png")));
        Assert.Empty(b.Parts.Favorites._sFavorites);
        Assert.Equal("", File.ReadAllText(b.At("favorites.txt")));
        Assert.Contains("no longer a favourite", b.Window._tMessage!.Value);
    }

    [Fact]
    public void Rename_and_cut_leave_a_favourite_folder_where_it_is()
    {
        using var b = WithPhotosFavourite(out var photos);
        var folders = b.Parts.Folders;
        b.Click(b.Parts.Favorites._tCurrentView[0]);
        folders.ConfirmRename();
        Assert.False(folders._tRenameConfirmScreen!.ActiveSelf);
        // Called with no panel up, to show that the rename itself refuses a favourite.
        folders.RenameDirectory();
        folders.Cut();
        b.Core.OpenFolder(b.MakeFolder("elsewhere"));
        // Had Cut taken the favourite, this paste would move Photos into "elsewhere"; an empty
        // folder there shows nothing was picked up.
        folders.Paste();
        Assert.True(File.Exists(Path.Join(photos, "holiday.png")));
        Assert.Empty(Directory.GetFileSystemEntries(b.At("elsewhere")));
    }

    [Fact]
    public void A_drive_shown_as_a_folder_is_never_deleted()
    {
        using var b = new BrowserFixture();
        var drive = b.MakeFolder("drive");
        b.MakeFile("drive/kept.txt");
        // Replaces the fixture's drive list before the folder is opened, so an ordinary, removable
        // folder counts as a drive.
        b.Core._tDrives = () => ["/", drive];
        b.Open(b.Folder);
        b.Click(b.RowLabelled("drive"));
        b.Parts.Folders.ConfirmDelete();
        Assert.False(b.Parts.Folders._tDeleteConfirmScreen!.ActiveSelf);
        // Deleting without the question must be refused too, or the check would rest on the panel
        // alone.
        b.Parts.Folders.DeleteSelected();
        Assert.True(File.Exists(b.At("drive", "kept.txt")));
        Assert.Contains("drive", b.Window._tMessage!.Value);
    }

    [Fact]
    public void The_delete_question_deletes_the_entry_it_names_after_the_selection_was_dropped()
    {
        using var b = new BrowserFixture();
        b.MakeFile("a.txt");
        b.MakeFile("b.txt");
        b.Open(b.Folder);
        b.Click(b.RowLabelled("a.txt"));
        b.Parts.Folders.ConfirmDelete();
        // A press on an empty spot drops the selection while the question is up.
        b.Host.Runtime.Ui.Focused = null;
        // The window drops the selection during this frame, once it finds nothing focused.
        b.Host.Step();
        Assert.Null(b.Window._tCurrentlySelected);
        b.Parts.Folders.DeleteSelected();
        // The target was fixed when the question was asked, so a.txt goes although nothing is
        // selected any more.
        Assert.Equal(["b.txt"], Directory.GetFiles(b.Folder).Select(Path.GetFileName));
        Assert.False(b.Parts.Folders._tDeleteConfirmScreen!.ActiveSelf);
    }

    [Fact]
    public void Renaming_a_search_hit_renames_it_in_its_own_folder()
    {
        using var b = new BrowserFixture();
        // The hit lies one level below the open folder. A rename that joined the new name to the
        // open folder would move the file up, which the last check rules out.
        b.MakeFile("sub/deep.txt", "kept");
        b.Open(b.Folder);
        Search(b, "deep");
        // The search runs in a worker, so its rows can be clicked only after it has finished.
        Assert.True(b.StepUntilWorkerDone(() => !b.Parts.Search.IsSearching));
        b.Click(b.RowLabelled("deep.txt"));
        b.Parts.Folders.ConfirmRename();
        b.Parts.Folders._tRenameName!.Text = "renamed.txt";
        b.Parts.Folders.RenameDirectory();
        Assert.Equal("kept", File.ReadAllText(b.At("sub", "renamed.txt")));
        Assert.False(File.Exists(b.At("sub", "deep.txt")));
        Assert.False(File.Exists(b.At("renamed.txt")));
    }
}
