using System.Runtime.InteropServices;
using Lintas.Engine.Preferences;
using Microsoft.Win32.SafeHandles;

namespace Lintas.Engine.Tests.Preferences;

public sealed class DataFolderTests
{
    private const string UserHome = "/home/sari";

    /// <summary>café in Latin-1: the é is one byte that is not UTF-8.</summary>
    private static readonly byte[] Latin1Cafe = [(byte)'c', (byte)'a', (byte)'f', 0xE9];

    private static FolderName? Name(string? text) => text == null ? null : FolderName.Of(text);

    [Theory]
    [InlineData("/srv/game", null, null, "/srv/game", "--data-dir")]
    [InlineData("/srv/game", "/xdg", "/home/eka", "/srv/game", "--data-dir")]
    [InlineData(null, "/xdg", "/home/eka", "/xdg/lintas", "XDG_DATA_HOME")]
    [InlineData(null, "relative/xdg", "/home/eka", "/home/eka/.local/share/lintas", "HOME")]
    [InlineData(null, "", "/home/eka", "/home/eka/.local/share/lintas", "HOME")]
    // A HOME that names no folder yet is still the player's: the run makes it, and a later one finds it again.
    [InlineData(null, null, "/nonexistent/eka", "/nonexistent/eka/.local/share/lintas", "HOME")]
    // A HOME that is unset, empty or relative would put the progress wherever the game was started from: the
    // system's own home folder for the user is used instead.
    [InlineData(null, null, null, "/home/sari/.local/share/lintas", "the home folder the system names for this user, as HOME is not set")]
    [InlineData(null, null, "", "/home/sari/.local/share/lintas", "the home folder the system names for this user, as HOME is not set")]
    [InlineData(null, null, "eka", "/home/sari/.local/share/lintas", "the home folder the system names for this user, as HOME (eka) is not an absolute path")]
    public void Chooses_an_absolute_folder(string? requested, string? xdg, string? home, string expected, string source)
    {
        var env = (string name) => Name(name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });
        var (folder, by) = DataFolder.Choose(Name(requested), env, FolderName.Of(UserHome));
        Assert.Equal((expected, source), (folder.Shown, by));
    }

    /// <summary>On Windows the files go to %APPDATA%\Lintas, except for a player whose progress an earlier build
    /// kept under the profile and who has none in the new place yet: that player goes on where his wallet is.</summary>
    [Theory]
    [InlineData(false, false, "appdata/Lintas", "APPDATA")]
    [InlineData(true, false, "profile/.local/share/lintas", "an earlier run's folder under HOME")]
    [InlineData(true, true, "appdata/Lintas", "APPDATA")]
    public void On_windows_the_folder_is_under_appdata_unless_the_progress_is_still_in_the_old_place(bool oldSave, bool newSave, string expected, string source)
    {
        using var temp = new TempFolder();
        string Under(string relative) => temp.File(relative);
        if (oldSave) Save(Under("profile/.local/share/lintas"));
        if (newSave) Save(Under("appdata/Lintas"));
        var env = (string name) => name switch { "APPDATA" => FolderName.Of(Under("appdata")), "HOME" => FolderName.Of(Under("profile")), _ => null };
        var (folder, by) = DataFolder.Choose(null, env, null, windows: true);
        Assert.Equal((Under(expected), source), (folder.Text, by));

        static void Save(string folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, DataFolder.PreferencesFileName), "{}");
        }
    }

    [Fact]
    public void Without_any_home_folder_the_game_refuses_rather_than_use_the_current_folder()
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Choose(null, _ => null, null));
        Assert.Contains("start the game with --data-dir", e.Reason);
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        var (chosen, _) = DataFolder.Choose(FolderName.Of("saves"), _ => null, FolderName.Of(UserHome));
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), chosen.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_data_dir_is_refused(string requested) =>
        Assert.Throws<ArgumentException>(() => DataFolder.Choose(FolderName.Of(requested), _ => null, FolderName.Of(UserHome)));

    [Fact]
    public void A_home_that_does_not_exist_yet_gets_its_data_folder_with_the_parents_and_a_later_run_finds_it()
    {
        using var temp = new TempFolder();
        var env = (string name) => name == "HOME" ? FolderName.Of(temp.File("not/made/yet")) : null;

        var first = DataFolder.Open(DataFolder.Choose(null, env, null).Folder);
        File.WriteAllText(DataFolder.PreferencesPath(first), "{}");
        var again = DataFolder.Open(DataFolder.Choose(null, env, null).Folder);

        Assert.Equal(temp.File("not/made/yet/.local/share/lintas"), first);
        Assert.Equal(first, again);
        Assert.True(File.Exists(DataFolder.PreferencesPath(again)));
    }

    [Fact]
    public void A_home_whose_name_is_not_utf8_leads_to_the_players_own_folder_not_a_look_alike()
    {
        using var temp = new TempFolder();
        byte[] home = [.. FolderName.Of(temp.Path).Bytes, (byte)'/', .. Latin1Cafe];
        var data = new FolderName(home).Combine(".local", "share", "lintas");
        // The player's earlier runs left their progress there.
        MakeFolders(data.Bytes.ToArray());
        WriteFile([.. data.Bytes, .. "/prefs.json"u8], "{\"Currency\":{\"int\":1234}}"u8.ToArray());

        var (chosen, _) = DataFolder.Choose(null, name => name == "HOME" ? new FolderName(home) : null, null);
        var opened = DataFolder.Open(chosen);

        Assert.Null(chosen.Text);
        Assert.Equal(temp.Path + "/caf\\xe9/.local/share/lintas", chosen.Shown);
        var store = new FilePreferenceStore(DataFolder.PreferencesPath(opened), new Diagnostics.Log { EchoToConsole = false });
        Assert.Equal(1234, store.GetInt("Currency"));
        store.SetInt("Currency", 5678);
        store.Flush();
        Assert.Equal(5678, new FilePreferenceStore(DataFolder.PreferencesPath(DataFolder.Open(chosen)), new Diagnostics.Log { EchoToConsole = false }).GetInt("Currency"));
        // .NET's decoded name for the folder ("caf\uFFFD") is another folder, and none was made there.
        Assert.False(Directory.Exists(temp.File("caf\uFFFD")));
        Assert.Single(Directory.GetDirectories(temp.Path));
    }

    /// <summary>A data folder that cannot be made says which folder and why, for the text names .NET can use and for
    /// the names only the system's bytes can.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_where_a_folder_should_be_is_named_in_the_refusal(bool latin1)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("home"), "a file, not a folder");
        var home = FolderName.Of(temp.File("home"));
        var data = latin1 ? new FolderName([.. home.Bytes, (byte)'/', .. Latin1Cafe]) : home.Combine(".local", "share", "lintas");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(data));
        Assert.Equal($"{temp.File("home")} is a file, not a folder", e.Reason);
        Assert.Contains(data.Shown, e.Message);
    }

    private static void MakeFolders(byte[] path)
    {
        for (var i = 1; i <= path.Length; i++)
            if (i == path.Length || path[i] == (byte)'/') _ = Mkdir([.. path[..i], 0], Convert.ToUInt32("755", 8));
    }

    private static void WriteFile(byte[] path, byte[] contents)
    {
        var fd = Open([.. path, 0], 0x41 | 0x200, Convert.ToUInt32("644", 8)); // O_WRONLY | O_CREAT | O_TRUNC
        Assert.True(fd >= 0, $"error {Marshal.GetLastWin32Error()}");
        using var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write);
        stream.Write(contents);
    }

    [DllImport("libc", EntryPoint = "mkdir", SetLastError = true)]
    private static extern int Mkdir(byte[] path, uint mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, uint mode);
}
