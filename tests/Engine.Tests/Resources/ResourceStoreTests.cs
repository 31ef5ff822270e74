/*
 * Checks how ResourceStore turns a path without extension into text, a texture or an object
 * registered in code. The constructor sets up a temporary folder with a few files and collects
 * each log message in _lines, so the tests can tell a silent success from a refusal. Failed loads
 * return null and log a warning rather than throw. The store's root is a subfolder, which leaves
 * room for a real file outside it that climbing paths must not reach.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;
using Lintas.Engine.Resources;

namespace Lintas.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("lintas-res");
    private readonly Log _log = new() { EchoToConsole = false };
    private readonly List<LogMessage> _lines = [];
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        // Attached before the store is built, so anything it logs from the start is caught.
        _log.MessageReceived += _lines.Add;
        _store = new ResourceStore(Path.Combine(_root.FullName, "resources"), _log);
        // The same name exists with two extensions and different contents, so the text returned
        // shows which file was chosen.
        Write("resources/Vantorel/SunDataResource.json", "{\"json\":1}");
        Write("resources/Vantorel/SunDataResource.txt", "{\"txt\":1}");
        Write("resources/notes.json", "[1,2]");
        // Lies beside the store's root, not in it. Because the file exists, a null for ../secret
        // means a refusal and not just a missing file.
        Write("secret.txt", "outside");
    }

    public void Dispose()
    {
        // The framework calls this after each test, so no test sees files or messages from
        // another.
        _log.Dispose();
        _root.Delete(true);
    }

    private void Write(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private void WriteBytes(string relative, byte[] data)
    {
        var path = Path.Combine(_root.FullName, relative);
        // Creates missing parent folders, so callers can write nested paths directly.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    [Fact]
    public void Text_prefers_txt_then_json_and_a_missing_one_is_null_with_a_warning()
    {
        Assert.Equal("{\"txt\":1}", _store.LoadText("Vantorel/SunDataResource"));
        Assert.Equal("[1,2]", _store.LoadText("notes"));
        // Choosing between extensions is not a problem worth reporting: successful loads leave the
        // log empty.
        Assert.Empty(_lines);

        Assert.Null(_store.LoadText("Vantorel/Missing"));
        Assert.Equal(LogType.Warning, Assert.Single(_lines).Type);
    }

    /// <summary>
    /// Covers climbing at the start and in the middle, a Unix root, a drive letter, backslashes,
    /// blank paths and a path made only of dots that names nothing.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Vantorel/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("..\\secret")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("./.")]
    public void Paths_that_are_empty_rooted_or_climb_out_are_refused_and_logged(string path)
    {
        Assert.Null(_store.LoadText(path));
        Assert.False(_store.Exists(path));
        Assert.Null(_store.LoadTexture(path));
        // A refusal is a warning, never an error, whichever of the calls logged it.
        Assert.All(_lines, l => Assert.Equal(LogType.Warning, l.Type));
        Assert.NotEmpty(_lines);
    }

    [Fact]
    public void Pictures_are_decoded_once_and_a_damaged_one_is_null_with_a_warning()
    {
        var picture = new Texture2D(3, 2);
        picture.Fill(Color.Green);
        WriteBytes("resources/gps/satu.png", picture.EncodePng());
        // Three bytes are no JPEG, so the file is found but cannot be decoded.
        WriteBytes("resources/gps/dua.jpg", [1, 2, 3]);

        var first = _store.LoadTexture("gps/satu");

        Assert.NotNull(first);
        Assert.Equal(Color.Green, first.GetPixel(2, 1));
        // The same instance must come back, so callers share one texture; the generic Load below
        // uses the same cached object.
        Assert.Same(first, _store.LoadTexture("gps/satu"));
        Assert.Same(first, _store.Load<Texture2D>("gps/satu"));
        Assert.Null(_store.LoadTexture("gps/dua"));
        Assert.Contains(_lines, l => l.Type == LogType.Warning && l.Text.Contains("gps/dua"));
    }

    [Fact]
    public void Templates_and_objects_registered_in_code_load_by_path_and_kind()
    {
        var light = new Template("SL_SkyboxLight", scene => scene.CreateObject("SL_SkyboxLight"));
        _store.RegisterTemplate("Vantorel/SL_SkyboxLight", light);
        _store.Register("ads/house", "house ad");

        Assert.Same(light, _store.LoadTemplate("Vantorel/SL_SkyboxLight"));
        // The doubled slash is normalised away, so both spellings find one registration.
        Assert.Same(light, _store.LoadTemplate("Vantorel//SL_SkyboxLight"));
        // A registered string is served as text although no such file exists.
        Assert.Equal("house ad", _store.LoadText("ads/house"));
        Assert.True(_store.Exists("Vantorel/SL_SkyboxLight"));
        Assert.True(_store.Exists("notes"));
        Assert.Empty(_lines);

        // The path is registered, but as a template: a wrong kind gives null and a warning, as
        // does the unknown path below, which makes two lines.
        Assert.Null(_store.Load<Material>("Vantorel/SL_SkyboxLight"));
        Assert.Null(_store.LoadTemplate("Vantorel/SL_Nothing"));
        Assert.Equal(2, _lines.Count);
        Assert.False(_store.Exists("Vantorel/SL_Nothing"));
    }
}
