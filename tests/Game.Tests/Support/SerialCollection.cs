namespace Lintas.Game.Tests.Support;

/// <summary>
/// Test classes that run alone, after the others: the file browser's <c>Instance</c> references are still one per
/// process, and one test sets the process's HOME.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "serial";
}
