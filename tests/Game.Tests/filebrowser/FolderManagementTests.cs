using Lintas.Game.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class FolderManagementTests
{
    [Fact]
    public void New_folders_take_the_first_free_number_after_the_proposed_name()
    {
        using var b = new BrowserFixture();
        var folders = b.Parts.Folders;
        b.Open(b.Folder);
        foreach (var expected in new[] { "Untitled", "Untitled (0)", "Untitled (1)" })
        {
            folders.ConfirmCreate();
            Assert.Equal("Untitled", folders._tCreateName!.Text);
            folders.CreateDirectory();
            Assert.True(Directory.Exists(b.At(expected)));
            Assert.False(folders._tCreateConfirmScreen!.ActiveSelf);
        }
    }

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
        Assert.True(folders._tCreateConfirmScreen!.ActiveSelf);
        Assert.NotEqual("", folders._tCreateMessage!.Value);
        folders.CancelCreate();

        b.Click(b.RowLabelled("x.txt"));
        folders.ConfirmRename();
        folders._tRenameName!.Text = name;
        folders.RenameDirectory();
        Assert.True(folders._tRenameConfirmScreen!.ActiveSelf);
        Assert.NotEqual("", folders._tRenameMessage!.Value);
        Assert.Equal(["x.txt"], Directory.GetFileSystemEntries(b.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Nothing_is_made_on_the_drive_list()
    {
        using var b = new BrowserFixture();
        b.Open("Root");
        b.Parts.Folders.ConfirmCreate();
        b.Parts.Folders.CreateDirectory();
        Assert.False(b.Parts.Folders._tCreateConfirmScreen!.ActiveSelf);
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
        Assert.Equal("picture", File.ReadAllText(b.At("photo.png (0)")));
        folders.Paste();
        Assert.False(File.Exists(b.At("photo.png (1)")));

        b.Click(b.RowLabelled("album"));
        folders.Copy();
        folders.Paste();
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
        Assert.False(File.Exists(b.At("photo.png")));
        Assert.True(File.Exists(b.At("photo.png (0)")));
        Assert.Equal("", folders._sCopyPath);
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
        b.Core.OpenFolder(b.At("top", "deep", "er"));
        folders.Paste();
        var copy = b.At("top", "deep", "er", "top");
        Assert.True(File.Exists(Path.Join(copy, "a.txt")));
        Assert.True(File.Exists(Path.Join(copy, "deep", "er", "b.txt")));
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
        Assert.Equal("Do you really want to delete \"album\" ?", folders._tDeleteConfirmText!.Value);
        folders.DeleteSelected();
        Assert.False(Directory.Exists(b.At("album")));
        Assert.False(folders._tDeleteConfirmScreen!.ActiveSelf);
        Assert.Empty(b.Labels);
    }
}
