/*
 * Runs the browser's folder search and its picture thumbnails against files on disk, through the
 * real window parts. Both kinds of work are done by a worker, so a test starts one, steps the
 * headless host with StepUntilWorkerDone until a condition holds, and only then reads labels,
 * colours or sprites. Searches go through the Search helper, which plays the Enter key. The sizing
 * and resampling sums are static and are checked directly, without a window.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class SearchAndThumbnailTests
{
    /// <summary>
    /// Submit is down only during the call. Without it the part starts no search and only puts up a
    /// message naming Enter, so a test calling the part directly is testing an edit that was
    /// abandoned.
    /// </summary>
    private static void Search(BrowserFixture b, string text)
    {
        // The end of the edit comes with the Enter that ended it, as the text input reports it.
        b.Host.Input.SetButton("Submit", true);
        b.Parts.Search.Search(text);
        b.Host.Input.SetButton("Submit", false);
    }

    [Fact]
    public void A_search_lists_matches_below_the_folder_depth_first_and_the_indicator_gets_its_colour_back()
    {
        using var b = new BrowserFixture();
        b.MakeFile("photo.png");
        b.MakeFile("sub/photo-two.png");
        b.MakeFile("sub/other.txt");
        b.MakeFolder("photos");
        b.Open(b.Folder);
        // The idle colour has to be read before the search starts, or the comparison at the end
        // would prove nothing.
        var indicator = b.Parts.Search._tSearching!;
        var colour = indicator.Color;
        Search(b, "photo");
        Assert.True(b.StepUntilWorkerDone(() => !b.Parts.Search.IsSearching));
        // The folder's own hits come first, with the folder ahead of the file, then the hit inside
        // "sub", which is entered although its own name does not match.
        Assert.Equal(["photos", "photo.png", "photo-two.png"], b.Labels);
        Assert.Equal(colour, indicator.Color);

        Search(b, "");
        Assert.True(b.StepUntilWorkerDone(() => !b.Parts.Search.IsSearching));
        // Empty text matches everything below the folder: two folders and three files.
        Assert.Equal(5, b.Labels.Count);

        b.Parts.Search.Cancel();
        // Cancelling goes back to the plain listing, so the two files inside "sub" are gone again.
        Assert.Equal(["photos", "sub", "photo.png"], b.Labels);
    }

    [Fact]
    public void Hits_joining_the_list_keep_its_scroll_position_and_selection()
    {
        using var b = new BrowserFixture();
        // Ten files in each of 30 folders, so the hits are spread over many folders.
        for (var i = 0; i < 300; i++) b.MakeFile($"d{i % 30:00}/hit-{i:000}.txt");
        b.Open(b.Folder);
        Search(b, "hit");
        // Goes on at 40 rows without waiting for the search to end, so that later hits can join a
        // list already scrolled and clicked.
        Assert.True(b.StepUntilWorkerDone(() => b.Window._tContent.Count >= 40));
        var content = b.Parts.List._tScrollRect!.Content!;
        content.AnchoredPosition = content.AnchoredPosition with { Y = -200 };
        // The rows in view must be brought up to date with the new offset before one is picked
        // from them.
        b.Parts.List.UpdateView(default);
        var picked = b.Parts.List._tView[3].GetComponent<FileBrowser_Button>()!;
        b.Click(picked);
        // Kept apart from the row, because the row object could be refilled with another file; the
        // same object with another path would be a lost selection.
        var path = picked._sPath;
        Assert.True(b.StepUntilWorkerDone(() => !b.Parts.Search.IsSearching));
        Assert.Equal(-200, content.AnchoredPosition.Y);
        Assert.Same(picked, b.Window._tCurrentlySelected);
        Assert.Equal(path, b.Window._tCurrentlySelected!._sPath);
        Assert.Equal(300, b.Labels.Count);
    }

    [Fact]
    public void An_edit_ended_by_moving_away_does_not_search_and_one_on_the_drive_list_still_ends()
    {
        using var b = new BrowserFixture();
        b.Open(b.Folder);
        b.Parts.Search.Search("x");
        Assert.False(b.Parts.Search.IsSearching);
        Assert.Contains("Enter", b.Window._tMessage!.Value);
        b.Open("Root");
        // The drive list has no folder to walk, yet the search must still finish, with no hits,
        // rather than stay in its searching state.
        Search(b, "x");
        Assert.True(b.StepUntilWorkerDone(() => !b.Parts.Search.IsSearching));
        Assert.Empty(b.Labels);
    }

    /// <summary>
    /// "ab" matches all three entries. Showing folders leaves only the folder; showing files drops
    /// it, and the png filter drops ab.txt.
    /// </summary>
    [Theory]
    [InlineData(ToDisplay.Folder, new[] { "ab" })]
    [InlineData(ToDisplay.File, new[] { "ab.png" })]
    public void Search_hits_follow_what_the_window_shows_and_its_filter(ToDisplay display, string[] expected)
    {
        using var b = new BrowserFixture(null, new Filter("png", ".png"));
        b.MakeFolder("ab");
        b.MakeFile("ab.png");
        b.MakeFile("ab.txt");
        b.Open(b.Folder, display: display);
        Search(b, "ab");
        Assert.True(b.StepUntilWorkerDone(() => !b.Parts.Search.IsSearching));
        Assert.Equal(expected, b.Labels);
    }

    [Fact]
    public void Opening_a_folder_or_closing_the_window_ends_a_search_so_its_hits_never_join_another_listing()
    {
        using var b = new BrowserFixture();
        for (var i = 0; i < 200; i++) b.MakeFile($"d{i:000}/e/hit-{i}.txt");
        b.MakeFile("other/plain.txt");
        b.Open(b.Folder);
        Search(b, "hit");
        // No step lies between starting the search and opening the folder, so the search is cut
        // off before its hits could be shown.
        b.Core.OpenFolder(b.At("other"));
        // Twenty steps give late hits of the ended search every chance to turn up in the new
        // listing.
        b.Host.Step(20);
        Assert.Equal(["plain.txt"], b.Labels);
        Assert.False(b.Parts.Search.IsSearching);

        Search(b, "hit");
        b.Window.HideWindow("");
        b.Host.Step();
        Assert.False(b.Parts.Search.IsSearching);
    }

    [Fact]
    public void An_aborted_search_never_reports_done()
    {
        var tree = Directory.CreateTempSubdirectory("lintas-search-").FullName;
        try
        {
            for (var i = 0; i < 50; i++) Directory.CreateDirectory(Path.Join(tree, $"d{i}", "e", "f"));
            using var host = new HeadlessHost();
            var job = new Thread_Search(tree, "");
            job.Start(host.Runtime.Work);
            // Aborted straight after the start; the step that follows lets finished work be handed
            // back, and Update must still not answer true.
            job.Abort();
            host.Step();
            Assert.False(job.Update());
        }
        finally
        {
            Directory.Delete(tree, recursive: true);
        }
    }

    /// <summary>
    /// The longer side becomes 128 and the other follows: 600 x 800 is scaled by 128/800, giving
    /// 96. For 1 x 4000 the width would come to 0.032, so it is held at one pixel.
    /// </summary>
    [Theory]
    [InlineData(600, 800, 96, 128)]
    [InlineData(1920, 1080, 128, 72)]
    [InlineData(500, 500, 128, 128)]
    [InlineData(1, 4000, 1, 128)]
    public void Thumbnails_keep_the_shape_with_the_longer_side_at_the_size(int w, int h, int tw, int th) =>
        Assert.Equal((tw, th), Thread_Thumbnails.ThumbnailSize(w, h, 128));

    [Fact]
    public void Resampling_takes_the_corner_pixel_first_and_clamps_pictures_one_pixel_wide()
    {
        var source = new byte[] { 0, 0, 0, 255, 200, 100, 50, 255, 100, 100, 100, 255, 50, 50, 50, 255 };
        var r = Thread_Thumbnails.Resample(source, 2, 2, 4, 4);
        Assert.Equal([0, 0, 0, 255], r[..4]);
        // Target column 2 of 4 falls halfway between the two source columns, so red is midway
        // between 0 and 200.
        Assert.Equal(100, r[2 * 4]);
        // One pixel wide means there is no right-hand neighbour to blend with; four RGBA pixels
        // make the 16 bytes.
        var thin = Thread_Thumbnails.Resample([10, 20, 30, 255, 40, 50, 60, 255], 1, 2, 1, 4);
        Assert.Equal([10, 20, 30, 255], thin[..4]);
        Assert.Equal(16 , thin.Length);
    }

    [Fact]
    public void A_picture_row_gets_its_thumbnail_and_a_broken_picture_keeps_its_icon()
    {
        using var b = new BrowserFixture();
        // Smaller than a thumbnail, so it is enlarged: 128/80 is 1.6, and 60 becomes 96.
        var picture = new Texture2D(60, 80);
        picture.Fill(new Color(1, 0, 0));
        File.WriteAllBytes(b.At("red.PNG"), picture.EncodePng());
        File.WriteAllText(b.At("broken.png"), "not a picture");
        b.Open(b.Folder);
        var red = b.RowLabelled("red.PNG");
        var broken = b.RowLabelled("broken.png");
        Assert.True(b.StepUntilWorkerDone(() => red._tSubImage!.Sprite != red._tFile));
        var thumb = red._tSubImage!.Sprite!;
        Assert.Equal((96, 128), (thumb.Texture.Width, thumb.Texture.Height));
        Assert.Equal(new Color(1, 0, 0), thumb.Texture.GetPixel(10, 10));
        var brokenThumbnails = broken.GetComponent<FileBrowser_Thumbnails>()!;
        // The cleared thread marks the end of the failed job; checking the icon earlier would pass
        // before anything had been tried.
        Assert.True(b.StepUntilWorkerDone(() => brokenThumbnails._tThread == null));
        Assert.Same(broken._tFile, broken._tSubImage!.Sprite);

        // Filling the row again drops the thumbnail.
        red.Init(ButtonType.Folder, b.Folder, "again");
        Assert.Same(red._tFolder, red._tSubImage.Sprite);
    }

    [Fact]
    public void A_picture_too_large_to_decode_gets_the_placeholder_icon()
    {
        using var b = new BrowserFixture();
        // A PNG whose header claims 20000 x 10000 pixels; nothing after the header is ever read.
        var header = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52,
            0, 0, 0x4E, 0x20, 0, 0, 0x27, 0x10, 8, 6, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x49, 0x44, 0x41, 0x54, 0, 0, 0, 0 };
        File.WriteAllBytes(b.At("huge.png"), header);
        b.Open(b.Folder);
        var row = b.RowLabelled("huge.png");
        var placeholder = row.GetComponent<FileBrowser_Thumbnails>()!._tPlaceholder;
        // Unlike the broken picture, which keeps its file icon, this one must change to the
        // placeholder.
        Assert.True(b.StepUntilWorkerDone(() => row._tSubImage!.Sprite == placeholder));
    }

    /// <summary>
    /// The match ignores case and is by containment, which is why "pngx" passes.
    /// </summary>
    [Theory]
    [InlineData("photo.JPEG", true)]
    [InlineData("photo.pngx", true)]
    [InlineData("photo.gif", false)]
    public void Thumbnails_are_made_for_extensions_that_contain_a_filter_entry(string name, bool expected)
    {
        using var b = new BrowserFixture();
        Assert.Equal(expected, b.Host.Runtime.FindObjectOfType<FileBrowser_Thumbnails>(includeInactive: true)?.Qualifies(name) ?? new FileBrowser_Thumbnails().Qualifies(name));
    }
}
