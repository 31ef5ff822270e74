namespace Lintas.Desktop.Tests;

/// <summary>Window tests run one after another: each starts a whole game on the shared virtual display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
