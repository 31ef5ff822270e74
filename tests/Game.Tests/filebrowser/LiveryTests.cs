/*
 * Checks that a picture chosen in the garage ends up on the bus, stays with that bus and is
 * remembered. A path reaches urlGambar either through the file browser or by direct assignment,
 * and PasangBody then loads it, paints the material of the bus on show and stores the path in the
 * preferences. Pictures are made on the fly in a temporary folder that lives as long as the test
 * class instance. A path that cannot be loaded must leave the paint alone and show a message.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.FileBrowser;
using Lintas.Game.Menu;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class LiveryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-livery-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes a PNG of a single colour and returns its path. As all its pixels are alike, a test
    /// can read any one of them to tell which picture is on the bus.
    /// </summary>
    private string Picture(string name, Color colour, int w = 64, int h = 32)
    {
        var t = new Texture2D(w, h);
        t.Fill(colour);
        var path = Path.Join(_folder, name);
        File.WriteAllBytes(path, t.EncodePng());
        return path;
    }

    /// <summary>
    /// Looked up afresh on each call, because browsing to the next car puts a different object on
    /// show.
    /// </summary>
    private static SceneObject Shown(GameHost game) => game.Runtime.FindWithTag("Player")!;

    [Fact]
    public void The_garage_picks_a_picture_in_the_browser_and_fits_it_on_the_body_and_glass_of_the_bus_on_show()
    {
        var red = Picture("red.png", new Color(1, 0, 0));
        File.WriteAllText(Path.Join(_folder, "notes.txt"), "not a picture");
        using var game = new GameHost();
        var menu = game.Menu;
        // Has to be set before the Livery click, which opens the browser at this path.
        menu.ImageOnPanel!.GetComponent<LiveryPanel>()!.startPath = _folder;
        game.Click("Garage");
        game.Click("Livery");
        var browser = FileBrowser_UI.Instance!;
        Assert.True(browser._bIsOpen);
        Assert.True(menu.ImageOnPanel!.ActiveSelf);
        // The picture filter is in force: the text file is not listed.
        Assert.Equal(["red.png"], browser._tContent.Select(e => e._sLabel));

        // The row is named by its index. Two clicks make the double click that picks the picture,
        // and this only fills in urlGambar; the bus is painted by Livery Fit below.
        game.Click("0");
        game.Click("0");
        game.Host.Step();
        Assert.False(browser._bIsOpen);
        Assert.Equal(red, menu.urlGambar!.Value);

        game.Click("Livery Fit");
        var car = Shown(game).GetComponent<CarMenuManager>()!;
        Assert.Equal(new Color(1, 0, 0), car.MatBody!.MainTexture!.GetPixel(3, 3));
        // The path is stored under both keys, while MatKaca itself is left without a texture.
        Assert.Null(car.MatKaca!.MainTexture);
        Assert.Equal(red, game.Store.GetString("gambarBody"));
        Assert.Equal(red, game.Store.GetString("gambarKaca"));
        Assert.False(menu.ImageOnPanel.ActiveSelf);
    }

    [Fact]
    public void Fitting_twice_leaves_the_second_picture_and_fitting_after_browsing_dresses_the_new_bus()
    {
        var red = Picture("red.png", new Color(1, 0, 0));
        var blue = Picture("blue.png", new Color(0, 0, 1));
        using var game = new GameHost();
        var menu = game.Menu;
        menu.urlGambar!.Value = red;
        menu.PasangBody();
        menu.urlGambar.Value = blue;
        // Fitting again replaces both the texture and the stored path, so nothing of the red
        // picture may remain.
        menu.PasangBody();
        var first = Shown(game).GetComponent<CarMenuManager>()!;
        Assert.Equal(new Color(0, 0, 1), first.MatBody!.MainTexture!.GetPixel(0, 0));
        Assert.Equal(blue, game.Store.GetString("gambarKaca"));

        game.Click("Garage");
        game.Click("Next Car");
        game.Host.Step();
        menu.urlGambar.Value = red;
        menu.PasangBody();
        var second = Shown(game).GetComponent<CarMenuManager>()!;
        // The two buses must not share a material, or painting the second one red would also
        // repaint the first, which is checked to be still blue.
        Assert.NotSame(first.MatBody, second.MatBody);
        Assert.Equal(new Color(1, 0, 0), second.MatBody!.MainTexture!.GetPixel(0, 0));
        Assert.Equal(new Color(0, 0, 1), first.MatBody.MainTexture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("missing.png")]
    [InlineData("notes.txt")]
    public void A_path_that_names_no_readable_picture_keeps_the_paint_and_tells_the_player(string name)
    {
        File.WriteAllText(Path.Join(_folder, "notes.txt"), "not a picture");
        using var game = new GameHost();
        var menu = game.Menu;
        menu.CariGambarBody();
        // Closes the browser with an empty result, so that the path set by hand below is the one
        // PasangBody tries.
        FileBrowser_UI.Instance!.HideWindow("");
        var body = menu.MatBody!;
        // Remembered before the attempt, to show that a failed load changes neither the texture
        // nor the colour.
        var paint = body.Color;
        menu.urlGambar!.Value = name.Length == 0 ? "" : Path.Join(_folder, name);
        menu.PasangBody();
        Assert.Null(body.MainTexture);
        Assert.Equal(paint, body.Color);
        Assert.NotEqual("", menu.ImageOnPanel!.GetComponent<LiveryPanel>()!.message!.Value);
        Assert.True(menu.ImageOnPanel!.ActiveSelf);
    }

    [Fact]
    public void The_bus_then_driven_wears_the_same_livery()
    {
        var red = Picture("red.png", new Color(1, 0, 0));
        using var game = new GameHost();
        game.Menu.urlGambar!.Value = red;
        game.Menu.PasangBody();
        // Held on to across the scene change, since the menu's bus is not the one found in
        // GamePlay.
        var texture = game.Menu.MatBody!.MainTexture;
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 300));
        game.Host.Step();
        var bus = game.Runtime.FindWithTag("Player")!;
        var materials = bus.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material).ToList();
        // The bus is built from several meshes, and it is enough that one of their materials
        // carries the texture fitted in the menu. A renderer without a material is passed over.
        Assert.Contains(materials, m => m?.MainTexture == texture);
    }
}
