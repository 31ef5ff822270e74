using System.Diagnostics;
using Lintas.Desktop.Input;
using Raylib_cs;

namespace Lintas.Desktop.Tests;

/// <summary>A mouse click too quick for the frame's poll (a touchpad tap, xdotool's click) still lands.</summary>
public class QuickClickTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void A_press_reported_by_the_window_and_let_go_before_the_frame_reads_as_down_for_one_frame()
    {
        var clicks = new ShortClicks();
        var held = new HashSet<int>();
        bool Down(int b) => held.Contains(b);
        var left = (int)MouseButton.Left;
        // Pressed and let go within one poll: only the callback saw it.
        MouseButtonEvents.Report(left);
        clicks.Frame(Down, MouseButtonEvents.NextPress);
        Assert.True(clicks.IsDown(left, Down));
        Assert.False(clicks.IsDown((int)MouseButton.Right, Down));
        clicks.Frame(Down, MouseButtonEvents.NextPress);
        Assert.False(clicks.IsDown(left, Down));

        // A press still held when the frame reads it is the poll's own, and stays down while held.
        held.Add(left);
        MouseButtonEvents.Report(left);
        clicks.Frame(Down, MouseButtonEvents.NextPress);
        Assert.True(clicks.IsDown(left, Down));
        held.Clear();
        clicks.Frame(Down, MouseButtonEvents.NextPress);
        Assert.False(clicks.IsDown(left, Down));
    }

    [Fact]
    public void The_glfw_setter_hidden_in_raylibs_library_is_found_by_its_symbol_table()
    {
        if (!OperatingSystem.IsLinux()) return;
        var values = NativeSymbols.Values(Library, ["glfwSetMouseButtonCallback", "GetWindowHandle", "no such function"]);
        Assert.True(values.ContainsKey("glfwSetMouseButtonCallback"), string.Join(", ", values.Keys));
        Assert.True(values.ContainsKey("GetWindowHandle"));
        Assert.False(values.ContainsKey("no such function"));
        // Not a library at all, or not there: nothing found, nothing thrown.
        Assert.Empty(NativeSymbols.Values(typeof(QuickClickTests).Assembly.Location, ["GetWindowHandle"]));
        Assert.Empty(NativeSymbols.Values(Path.Combine(Path.GetTempPath(), "no-such-library.so"), ["GetWindowHandle"]));
    }

    [Collection(WindowCollection.Name)]
    public sealed class InTheWindow
    {
        [XdotoolFact]
        public void Xdotools_quick_click_on_play_starts_the_drive()
        {
            using var game = new GameProcess(_ => []);
            Assert.True(game.WaitFor(() => game.Stderr.Contains("scene 'GameMenu' loaded"), 90), game.Transcript);
            Thread.Sleep(1500);
            // PLAY's middle in the 1280 × 720 window; xdotool presses and lets go at once, within one frame.
            Assert.Equal("", Xdotool("search --sync --onlyvisible --name Lintas mousemove --window %1 170 135 sleep 0.3 click 1"));
            Assert.True(game.WaitFor(() => game.Stderr.Contains("scene 'GamePlay' loaded"), 60), game.Transcript);
            Assert.DoesNotContain("quick mouse clicks may be lost", game.Stdout + game.Stderr);
            game.Terminate();
            game.WaitForExit();
        }

        /// <summary>Runs xdotool on the tests' display; what it complained of, or "" when it worked.</summary>
        private static string Xdotool(string args)
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
            foreach (var (name, value) in VirtualDisplay.GameEnvironment) psi.Environment[name] = value;
            using var p = Process.Start(psi)!;
            var errors = p.StandardError.ReadToEnd();
            p.WaitForExit(30_000);
            return p.ExitCode == 0 ? "" : $"exit {p.ExitCode}: {errors}";
        }
    }
}

/// <summary>A window test that works the window from outside with xdotool: skipped where there is no display or no xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        Skip = VirtualDisplay.WhyUnavailable
            ?? (path.Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xdotool"))) ? null : "needs xdotool (Debian: xdotool)");
    }
}
