using System.Diagnostics;

namespace Lintas.Bench;

/// <summary>
/// The drive in the real window at each graphics level: the built game is started once per level with "High"
/// traffic and route 3 stored, drives off, and its script measures the frames (cap lifted) and mesh draws at two times of day:
/// an afternoon with sun shadows, and a rainy dusk with the street lights on. Mirror and mini-map are on screen.
/// Run under a display, e.g. <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project
/// bench/Lintas.Bench -- window</c>, after building the game in Release. <c>--game DLL</c> measures another build
/// of the game (an older commit's worktree, say) with the same script, so two builds compare in one run; the time
/// from the start of the process to the drive scene being shown is reported as its load.
/// </summary>
public static class WindowFrames
{
    public static int Run(string[] args)
    {
        var gameAt = Array.IndexOf(args, "--game");
        var chosen = gameAt >= 0 && gameAt + 1 < args.Length ? args[gameAt + 1] : null;
        var seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 15f;
        if ((chosen ?? FindGame()) is not { } game || !File.Exists(game))
        {
            Console.Error.WriteLine("build the game first: dotnet build -c Release src/Desktop");
            return 2;
        }
        foreach (var level in (string[])["Low", "Medium", "High"])
        {
            var dir = Directory.CreateTempSubdirectory("lintas-bench-").FullName;
            try
            {
                File.WriteAllText(Path.Combine(dir, "prefs.json"),
                    $$"""{ "Traffic": { "text": "High" }, "Graphic": { "text": "{{level}}" }, "Kota": { "text": "tiga" }, "Tujuan": { "text": "Kota Wanasari" }, "pertama": { "int": 1 } }""");
                var script = Path.Combine(dir, "bench.script");
                var secs = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                File.WriteAllLines(script,
                [
                    "expect-scene GamePlay 120", "axis Vertical 0.5", "clock 16:45", "wait 4",
                    $"measure {secs} {level} afternoon", "clock 18:15", "wait 4", $"measure {secs} {level} rainy dusk", "quit",
                ]);
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in (string[])[game, "--data-dir", dir, "--scene", "GamePlay", "--script", script]) psi.ArgumentList.Add(a);
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(psi)!;
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                {
                    if (line.StartsWith("script: ok expect-scene", StringComparison.Ordinal)) Console.WriteLine($"{level} drive scene shown after {clock.Elapsed.TotalSeconds:0.00} s");
                    if (line.StartsWith("script: ok measure", StringComparison.Ordinal)) Console.WriteLine(line["script: ok ".Length..]);
                }
                p.WaitForExit();
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        return 0;
    }

    private static string? FindGame()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var dll = Path.Combine(d.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Lintas.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }
}
