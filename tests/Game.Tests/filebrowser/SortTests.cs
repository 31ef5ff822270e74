/*
 * Checks the order of a folder's listing by name, type and date. In all three modes folders stay
 * ahead of files.
 */
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class SortTests
{
    [Fact]
    public void Names_sort_alphabetically_and_types_group_by_extension_with_no_extension_first()
    {
        using var b = new BrowserFixture();
        foreach (var name in new[] { "b.txt", "a.png", "C.txt", "readme", "d.jpg" }) b.MakeFile(name);
        b.MakeFolder("Zed");
        b.MakeFolder("alpha");
        b.Open(b.Folder);
        // Case is ignored: "b.txt" comes before "C.txt", though capitals sort first by character
        // code.
        Assert.Equal(["alpha", "Zed", "a.png", "b.txt", "C.txt", "d.jpg", "readme"], b.Labels);

        var before = b.Parts.History._tHistory.Count;
        b.Parts.Appearance.SetSortMode((int)SortMode.Type);
        // Changing the mode adds one history entry.
        Assert.Equal(before + 1, b.Parts.History._tHistory.Count);
        var labels = b.Labels;
        Assert.Equal(["alpha", "Zed", "readme", "d.jpg", "a.png"], labels.Take(5));
        // Files of one extension have no further order.
        Assert.Equal(["b.txt", "C.txt"], labels.Skip(5).Order(StringComparer.Ordinal).Reverse());
    }

    [Fact]
    public void Dates_put_the_oldest_first()
    {
        using var b = new BrowserFixture();
        var old = b.MakeFile("young-name-but-old.txt");
        // Keeps the timestamps apart; equal ones would leave the order open.
        Thread.Sleep(20);
        b.MakeFile("a-new.txt");
        var oldDir = b.MakeFolder("z-old");
        Thread.Sleep(20);
        b.MakeFolder("a-new");
        // Set before opening, so the first listing already uses it.
        b.Parts.Appearance._eSortMode = SortMode.Date;
        b.Open(b.Folder);
        Assert.Equal(["z-old", "a-new", "young-name-but-old.txt", "a-new.txt"], b.Labels);
        Assert.True(File.Exists(old) && Directory.Exists(oldDir));
    }
}
