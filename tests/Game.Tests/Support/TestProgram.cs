using Lintas.Game.Tests.Career;

namespace Lintas.Game.Tests.Support;

/// <summary>
/// The test assembly run as a program: the tests that need a real process to kill start it with a role. The test
/// runner never calls this.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args) => args switch
    {
        [RecordKillHelper.Role, var folder] => RecordKillHelper.Run(folder),
        _ => 2,
    };
}
