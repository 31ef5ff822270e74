using System.Diagnostics;

namespace Lintas.Engine.Tests.Decoding;

/// <summary>
/// The real encoders and reference decoders the corpus is made with. CI installs them; on a machine without them the
/// tests that need them are skipped with a reason instead of failing.
/// </summary>
public static class Tools
{
    private static readonly Dictionary<string, bool> Found = [];

    /// <summary>Why a test cannot run here, or null when every tool it names is installed.</summary>
    public static string? Missing(params string[] tools)
    {
        var missing = tools.Where(t => !Has(t)).ToArray();
        return missing.Length == 0 ? null : $"needs {string.Join(", ", missing)} (the CI script installs them)";
    }

    public static bool Has(string tool)
    {
        lock (Found)
        {
            if (!Found.TryGetValue(tool, out var has)) Found[tool] = has = Probe(tool);
            return has;
        }
    }

    private static bool Probe(string tool)
    {
        try
        {
            // convert may be a stand-in that only serves picture viewing; the real ImageMagick says its name.
            var (code, output) = Run(tool, tool switch { "convert" => ["-version"], "flac" or "lame" => ["--version"], "oggenc" or "opusenc" => ["--version"], "sox" => ["--version"], "exiftool" => ["-ver"], _ => ["-version"] });
            return tool == "convert" ? output.Contains("ImageMagick", StringComparison.Ordinal) : code == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Runs a tool to its end and returns its exit code and what it printed.</summary>
    public static (int Code, string Output) Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) throw new TimeoutException($"{tool} took too long");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Runs a tool that must succeed.</summary>
    public static void Make(string tool, params string[] args)
    {
        var (code, output) = Run(tool, args);
        if (code != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({code}): {output}");
    }

    /// <summary>Runs a tool and returns what it wrote to its standard output as bytes.</summary>
    public static byte[] Capture(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        var stderr = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) throw new TimeoutException($"{tool} took too long");
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {stderr.Result}");
        return bytes.ToArray();
    }
}

/// <summary>A fact that is skipped, with the reason, when a tool it needs is not installed.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(params string[] tools) => Skip = Tools.Missing(tools);
}

/// <summary>A theory that is skipped, with the reason, when a tool it needs is not installed.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(params string[] tools) => Skip = Tools.Missing(tools);
}
