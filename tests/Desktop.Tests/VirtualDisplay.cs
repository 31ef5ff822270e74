using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Lintas.Desktop.Tests;

/// <summary>
/// The X server the window tests' games draw on, started once per test run by the tests themselves. The display that
/// <c>xvfb-run -a</c> hands over is not safe when several suites start at once on one machine: it picks a number by
/// looking for lock files, so two runs can pick the same one, and after ten failed tries it runs the suite anyway on
/// a display that is not its own (another suite's, which refuses this one's cookie, or one that goes away when that
/// suite ends: "the display :105 could not be reached"). Here Xvfb takes a free number itself (<c>-displayfd</c>
/// binds every socket of a number or moves on) and says which, with a cookie of its own and no reset between clients.
/// Without Xvfb the session's own DISPLAY is used, as on a developer's desktop.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<Server?> Shared = new(Start);

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? WhyUnavailable =>
        XvfbInstalled || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? null
            : "needs a display: install Xvfb (Debian: xvfb) or run on a desktop";

    /// <summary>The variables that point a game at the display: the private server's, or none to keep the session's.</summary>
    public static IReadOnlyDictionary<string, string> GameEnvironment =>
        Shared.Value is { } server
            ? new Dictionary<string, string> { ["DISPLAY"] = server.Display, ["XAUTHORITY"] = server.Authority }
            : new Dictionary<string, string>();

    private static bool XvfbInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "Xvfb")));

    private sealed record Server(Process Process, string Display, string Authority);

    private static Server? Start()
    {
        if (!XvfbInstalled) return null;
        var authority = Path.Combine(Path.GetTempPath(), $"lintas-tests-{Guid.NewGuid():N}.xauth");
        File.WriteAllBytes(authority, StartAndShutdownTests.WildCookie(RandomNumberGenerator.GetBytes(16)));
        // The shell ends the server when this process's end closes its input, however the test run ends.
        var psi = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-c", "Xvfb \"$@\" & read -r _; kill $!", "sh", "-displayfd", "1", "-auth", authority,
                     "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset"])
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("sh could not be started for Xvfb");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        // The number comes once every socket is listening. A minute is for a machine under heavy load, not a retry.
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromMinutes(1)) || line.Result is not { Length: > 0 } number)
        {
            process.Kill(entireProcessTree: true);
            lock (errors) throw new InvalidOperationException($"the tests' Xvfb did not start:\n{errors}");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            process.StandardInput.Close();
            File.Delete(authority);
        };
        return new Server(process, ":" + number.Trim(), authority);
    }
}
