using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

/// <summary>A game in the middle of a shift, as far as the record can tell: it writes stop calls as fast as it can
/// until it is killed. It says "writing" once the first call is in the file.</summary>
internal static class RecordKillHelper
{
    public const string Role = "record-kill";

    public static int Run(string folder)
    {
        using var log = new Log(TextWriter.Null);
        using var store = RecordStore.Open(folder, log);
        var writer = new RecordWriter(store, new BackgroundWork(), log);
        var shift = writer.BeginShift(RecordFixture.Start with { Calls = 1_000_000 });
        writer.StopCall(shift, RecordFixture.Call(0));
        writer.Flush().Wait();
        Console.WriteLine("writing");
        Console.Out.Flush();
        for (var k = 1; ; k++)
        {
            writer.StopCall(shift, RecordFixture.Call(k));
            if (k % 50 == 0) writer.Flush().Wait();
        }
    }
}
