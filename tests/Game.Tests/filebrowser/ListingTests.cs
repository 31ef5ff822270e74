/*
 * Checks what the browser lists and what it hands back in its three modes: picking a file,
 * choosing a folder and saving under a name. Each test fills a temporary folder, opens the window
 * on it, acts by clicks or direct calls, and reads the outcome from the window. A finished choice
 * closes the window and leaves its path in _sResult; a refusal leaves the window open, often with
 * a message. A selection belongs to an entry and not to the row showing it, which matters because
 * scrolling reuses rows.
 */
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class ListingTests
{
    [Fact]
    public void A_folder_lists_its_folders_then_its_files_and_a_double_click_picks_a_file()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("sub");
        var photo = b.MakeFile("photo.png");
        b.Open(b.Folder);
        Assert.Equal(["sub", "photo.png"], b.Labels);
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);
        Assert.Equal(b.Folder, b.Window._tAdressBar!.Text);

        // The first click only selects; the second, coming within the double-click delay, picks
        // the file and closes the window.
        b.Click(b.RowLabelled("photo.png"));
        Assert.True(b.Window._bIsOpen);
        b.Click(b.RowLabelled("photo.png"));
        Assert.False(b.Window._bIsOpen);
        Assert.Equal(photo, b.Window._sResult);
        Assert.False(b.Window._tRoot!.ActiveSelf);
    }

    [Fact]
    public void A_second_click_later_than_the_delay_only_restarts_the_timing()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("sub");
        b.Open(b.Folder);
        var row = b.RowLabelled("sub");
        b.Click(row);
        // After 0.6 seconds the delay has run out, so the next click counts as a first one. The
        // third click follows it closely and completes the pair, which opens the folder.
        b.Host.StepSeconds(0.6f);
        b.Click(row);
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);
        b.Click(row);
        Assert.Equal(b.At("sub"), b.Window._tCurrentFolder);
    }

    [Fact]
    public void Root_is_the_drive_list_only_in_its_own_spelling()
    {
        using var b = new BrowserFixture();
        // Spaces around the name are ignored but its case is not: "root" further down is taken for
        // a path, names no folder, and leaves the listing as it was.
        b.Open("  Root ");
        Assert.Equal(FileBrowser_Core.RootFolder, b.Window._tCurrentFolder);
        Assert.All(b.Window._tContent, e => Assert.Equal(ButtonType.Drive, e._eType));
        b.Open(b.Folder);
        b.Core.OpenFolder("root");
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);

        b.Core.OpenFolder("/");
        // The drive list stands above "/" and is its own parent, so going up from there stays put.
        b.Core.OpenParent();
        Assert.Equal(FileBrowser_Core.RootFolder, b.Window._tCurrentFolder);
        b.Core.OpenParent();
        Assert.Equal(FileBrowser_Core.RootFolder, b.Window._tCurrentFolder);
    }

    [Fact]
    public void Filters_compare_extensions_without_case_and_an_empty_filter_passes_everything()
    {
        // The first filter is in force when the window opens. The second names no extensions and
        // therefore lets all three files through.
        using var b = new BrowserFixture(null, new Filter("Pictures", ".png", ".JPG"), new Filter("All"));
        b.MakeFile("a.PNG");
        b.MakeFile("b.jpg");
        b.MakeFile("c.txt");
        b.Open(b.Folder);
        Assert.Equal(["a.PNG", "b.jpg"], b.Labels.Order(StringComparer.Ordinal));
        // Setting the value lists the folder again at once, with no further call.
        b.Window._tFiltersList!.Value = 1;
        Assert.Equal(3, b.Labels.Count);
    }

    [Theory]
    [InlineData("photo", "png", "photo.png")]
    [InlineData("photo", ".png", "photo.png")]
    [InlineData("photo.PNG", "png", "photo.PNG")]
    [InlineData("photo.jpg", ".png", "photo.png")]
    public void Save_mode_joins_the_folder_and_the_name_with_the_default_extension(string typed, string extension, string expected)
    {
        using var b = new BrowserFixture();
        b.Open(b.Folder, FetchMode.SaveFile, extension: extension);
        b.Window.SaveFile(typed);
        Assert.False(b.Window._bIsOpen);
        Assert.Equal(b.At(expected), b.Window._sResult);
    }

    [Fact]
    public void Saving_over_an_existing_file_asks_first_and_confirming_returns_that_path()
    {
        using var b = new BrowserFixture();
        var existing = b.MakeFile("photo.png");
        b.Open(b.Folder, FetchMode.SaveFile, extension: "png");
        // The extension is added before the check for an existing file, so "photo" already
        // collides with photo.png. No result is given until the question is answered.
        b.Window.SaveFile("photo");
        Assert.True(b.Window._bIsOpen);
        Assert.True(b.Window._tConfirmFileOverride!.ActiveSelf);
        b.Window.ConfirmSave(true);
        Assert.Equal(existing, b.Window._sResult);

        b.Open(b.Folder, FetchMode.SaveFile, extension: "png");
        b.Window._tFileName!.Text = "";
        b.Window.Open_UI();
        Assert.Equal(b.Folder + ".png", b.Window._sResult);
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("bad\0name")]
    public void A_save_name_that_would_leave_the_folder_is_refused_with_a_message(string typed)
    {
        using var b = new BrowserFixture();
        b.Open(b.Folder, FetchMode.SaveFile, extension: "png");
        b.Window.SaveFile(typed);
        Assert.True(b.Window._bIsOpen);
        Assert.NotEqual("", b.Window._tMessage!.Value);
    }

    [Fact]
    public void Folder_mode_opens_folders_on_a_double_click_and_returns_them_on_confirm()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("sub");
        b.MakeFile("note.txt");
        b.Open(b.Folder, FetchMode.SelectFolder);
        var file = b.RowLabelled("note.txt");
        // In folder mode a file must not become the result, whether by confirming it or by
        // clicking it again.
        b.Click(file);
        b.Window.Open_UI();
        b.Click(file);
        Assert.True(b.Window._bIsOpen);

        // One click selects the folder, and confirming then returns it as the result. In file mode
        // the same two steps would enter it instead.
        b.Click(b.RowLabelled("sub"));
        b.Window.Open_UI();
        Assert.False(b.Window._bIsOpen);
        Assert.Equal(b.At("sub"), b.Window._sResult);
    }

    [Fact]
    public void File_mode_confirm_opens_a_selected_folder_and_does_nothing_without_a_selection()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("sub");
        b.Open(b.Folder);
        b.Window.Open_UI();
        Assert.True(b.Window._bIsOpen);
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);
        b.Click(b.RowLabelled("sub"));
        b.Window.Open_UI();
        Assert.Equal(b.At("sub"), b.Window._tCurrentFolder);
    }

    [Fact]
    public void A_path_that_is_no_folder_keeps_the_listing_and_a_folder_that_cannot_be_read_says_so()
    {
        using var b = new BrowserFixture();
        b.MakeFile("a.txt");
        b.Open(b.Folder);
        // A path that does not exist is not entered, so both the current folder and the rows stay.
        // The locked folder below does exist, so it becomes the current one, with no rows and a
        // notice giving the reason.
        b.Core.OpenFolder(b.At("missing"));
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);
        Assert.Equal(["a.txt"], b.Labels);

        var locked = b.MakeFolder("locked");
        File.SetUnixFileMode(locked, UnixFileMode.None);
        if (CanList(locked)) return; // run as root, nothing refuses
        b.Core.OpenFolder(locked);
        Assert.Equal(locked, b.Window._tCurrentFolder);
        Assert.Empty(b.Labels);
        Assert.Contains("denied", b.Window._tListNotice!.Value);
        // Listing a folder needs the read and execute rights, so they are put back once the
        // refusal has been checked.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Tries the listing itself, because root can read a folder whatever its mode says. Only a
    /// refused access counts as no; any other failure goes up to the test.
    /// </summary>
    private static bool CanList(string folder)
    {
        try
        {
            Directory.GetFiles(folder);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A row is only a view of an entry: the selection stays with its entry while scrolling reuses the row for
    /// another one, so the confirm button never acts on an entry the player did not pick.</summary>
    [Fact]
    public void The_selection_stays_with_its_entry_when_scrolling_reuses_its_row()
    {
        using var b = new BrowserFixture();
        for (var i = 0; i < 60; i++) b.MakeFile($"f{i:00}.txt");
        b.Open(b.Folder);
        var row = b.Row(0);
        b.Click(row);
        var content = b.Parts.List._tScrollRect!.Content!;
        // Far enough down for the object that showed entry 0 to be handed to another entry. Its
        // mark has to go off, since that entry was not picked.
        content.AnchoredPosition = content.AnchoredPosition with { Y = -1000 };
        b.Parts.List.UpdateView(default);
        b.Host.Step();
        Assert.NotEqual(0, VirtualView.IndexOf(row.GetComponent<Lintas.Engine.UI.RectTransform>()!));
        Assert.False(row._tSelectionMark!.ActiveSelf);
        // The picked entry is out of sight and the row now shows another one, so confirming must
        // do nothing here.
        b.Window.Open_UI();
        Assert.True(b.Window._bIsOpen);

        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        b.Parts.List.UpdateView(default);
        b.Host.Step();
        // The row is looked up again, because another object may be showing entry 0 after
        // scrolling back. The mark returns with the entry, and confirming now gives its path.
        Assert.True(b.Row(0)._tSelectionMark!.ActiveSelf);
        b.Window.Open_UI();
        Assert.Equal(b.At("f00.txt"), b.Window._sResult);
    }

    [Fact]
    public void Choosing_a_folder_in_a_folder_of_files_says_there_are_no_sub_folders_rather_than_nothing()
    {
        using var b = new BrowserFixture();
        for (var i = 0; i < 4; i++) b.MakeFile($"track{i}.mp3");
        // Only folders are displayed, so the list is empty, but the notice still counts the four
        // hidden files.
        b.Open(b.Folder, FetchMode.SelectFolder, ToDisplay.Folder);
        Assert.Empty(b.Labels);
        Assert.Contains("No sub-folders here; it holds 4 file(s)", b.Window._tListNotice!.Value);
    }

    [Fact]
    public void Saving_under_a_folders_name_opens_that_folder_and_empties_the_name_box()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("Pictures");
        b.Open(b.Folder, FetchMode.SaveFile);
        b.Window._tFileName!.Text = "Pictures";
        // The typed name matches a folder, so confirming enters it instead of returning a path.
        // The box is emptied, or the next confirm would look for "Pictures" inside Pictures.
        b.Window.Open_UI();
        Assert.True(b.Window._bIsOpen);
        Assert.Equal(b.At("Pictures"), b.Window._tCurrentFolder);
        Assert.Equal("", b.Window._tFileName.Text);
        b.Window._tFileName.Text = "shot";
        b.Window.Open_UI();
        // No default extension was passed, so the name comes back without one.
        Assert.Equal(b.At("Pictures", "shot"), b.Window._sResult);
    }

    [Fact]
    public void A_typed_address_opens_its_folder_and_one_that_names_no_folder_is_refused_with_a_message()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("typed");
        b.Open(b.Folder);
        var address = b.Window._tAdressBar!;
        address.ActivateInputField();
        address.Text = b.At("typed");
        // Leaving the field is what submits the address; setting the text alone opens nothing.
        address.DeactivateInputField();
        Assert.Equal(b.At("typed"), b.Window._tCurrentFolder);

        address.ActivateInputField();
        address.Text = b.At("nowhere");
        address.DeactivateInputField();
        Assert.Equal(b.At("typed"), b.Window._tCurrentFolder);
        // After a refusal the bar goes back to the folder on display, so the two do not disagree.
        Assert.Equal(b.At("typed"), address.Text);
        Assert.Contains("no folder", b.Window._tMessage!.Value);
    }
}
