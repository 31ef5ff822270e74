namespace Lintas.Engine.Tests;

/// <summary>
/// Test classes that run alone, after the others: those that count a frame's bytes. A collection that another test's
/// garbage sets off in the middle of the count can add bytes this thread never asked for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "serial";
}
