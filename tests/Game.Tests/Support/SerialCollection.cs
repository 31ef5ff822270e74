namespace Lintas.Game.Tests.Support;

/// <summary>
/// Test classes that run alone, after the others: one sets the process's HOME, and the steady-frame tests count a
/// frame's bytes as a measurement does, with no other game competing for the machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "serial";
}
