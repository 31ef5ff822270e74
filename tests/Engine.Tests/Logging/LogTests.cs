/*
 * Drives a Log against writers that work, fail or fill up, and checks what reaches the console,
 * the file side and the MessageReceived subscribers. Each test builds its own Log over a
 * StringWriter, a null writer or the nested FullDiskWriter, attaches a file side through WriteTo
 * or OpenFile, logs some lines and reads the results back. The tests on real files work in a
 * TempFolder and dispose the Log before they read what it wrote.
 */
using System.Text;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Tests.Preferences;

namespace Lintas.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_is_reported_once_on_the_console_and_logging_goes_on()
    {
        var console = new StringWriter();
        using var log = new Log(console);
        var heard = new List<LogMessage>();
        log.MessageReceived += heard.Add;
        // A count of one write after six messages shows that the log drops the file at its first
        // failure instead of trying it again for each message.
        var disk = new FullDiskWriter();
        log.WriteTo(disk, "/data/lintas.log");

        for (var i = 0; i < 5; i++) log.Error($"save failed {i}");
        log.Exception(new InvalidOperationException("boom"));

        var report = Assert.Single(console.ToString().Split('\n'), l => l.Contains("/data/lintas.log", StringComparison.Ordinal));
        Assert.Contains("No space left on device", report);
        Assert.Equal(1, disk.Writes);
        // Five errors and one exception make 6. The report about the file reaches subscribers too,
        // so heard holds 7 messages and the two kinds are counted apart by the path in their text.
        Assert.Equal(6, heard.Count(m => !m.Text.Contains("/data/lintas.log", StringComparison.Ordinal)));
        Assert.Single(heard, m => m.Text.Contains("/data/lintas.log", StringComparison.Ordinal));
        Assert.Contains("[Error] boom", console.ToString());
    }

    [Fact]
    public void One_run_writes_at_most_its_share_to_the_log_file_and_says_so_once()
    {
        var console = new StringWriter();
        var file = new StringWriter();
        using var log = new Log(console) { EchoToConsole = false, MaxFileChars = 200 };
        log.WriteTo(file, "lintas.log");

        for (var i = 0; i < 100; i++) log.Error("save failed, will retry");

        // The floor of 150 shows that lines were written until the limit of 200 was near; the
        // ceiling of 400 leaves room for the closing notice.
        Assert.InRange(file.ToString().Length, 150, 400);
        Assert.Contains("reached its limit of 200 characters", file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        // The notice appears here although EchoToConsole is off, so it does not depend on that
        // switch.
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("reached its limit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_console_that_has_gone_away_does_not_stop_the_log_file()
    {
        using var folder = new TempFolder();
        using var log = new Log(new FullDiskWriter());
        log.OpenFile(folder.File("lintas.log"));

        log.Info("first");
        log.Warning("second");
        // Disposed by hand so the file is complete before it is read. The using disposes it again
        // at the end, so a second Dispose must be harmless.
        log.Dispose();

        Assert.EndsWith("[Warning] second", File.ReadAllLines(folder.File("lintas.log"))[^1]);
    }

    [Fact]
    public void Opening_the_log_keeps_the_previous_run_beside_it_one_generation_deep()
    {
        using var folder = new TempFolder();
        var path = folder.File("lintas.log");
        // The third open replaces the kept "run one" with "run two", which leaves two files in the
        // folder.
        foreach (var run in new[] { "run one", "run two", "run three" })
        {
            using var log = new Log(TextWriter.Null);
            log.OpenFile(path);
            log.Info(run);
        }

        Assert.Equal(folder.File("lintas.previous.log"), Log.PreviousPath(path));
        Assert.EndsWith("run three", File.ReadAllText(path).Trim());
        Assert.EndsWith("run two", File.ReadAllText(folder.File("lintas.previous.log")).Trim());
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_previous_log_that_cannot_be_moved_aside_is_added_to_rather_than_lost()
    {
        using var folder = new TempFolder();
        var path = folder.File("lintas.log");
        File.WriteAllText(path, "the crash\n");
        // A folder on the target path makes the move fail, which forces the log to append to the
        // old file.
        Directory.CreateDirectory(Log.PreviousPath(path));
        using (var log = new Log(TextWriter.Null))
        {
            log.OpenFile(path);
            log.Info("next run");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("the crash", lines[0]);
        Assert.EndsWith("next run", lines[^1]);
    }

    /// <summary>A writer on a file system with no room left: every write and flush fails.</summary>
    private sealed class FullDiskWriter : TextWriter
    {
        public int Writes { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Goes through Write(char) once, so a whole line counts as one attempt.
        /// </summary>
        public override void WriteLine(string? value) => Write('x');

        public override void Flush() => throw new IOException("No space left on device");
    }
}
