using System.Runtime.CompilerServices;

namespace Lintas.Engine.Core;

/// <summary>
/// A static that holds one value per runtime. What the game keeps process-wide (the wallet's balance, a singleton's
/// <c>instance</c>) is then its own runtime's: two games in one process (tests side by side) never see each other's,
/// and a game that ends takes its values with it. <see cref="Value"/> is the current runtime's; with no game running a
/// read gives the default and a write is refused. Reads allocate nothing.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly ConditionalWeakTable<Runtime, StrongBox<T>> _values = [];

    /// <summary>The value of <see cref="Runtime.Current"/>.</summary>
    public T Value
    {
        get => Runtime.Current is { } runtime ? this[runtime] : default!;
        set => this[Runtime.Current ?? throw new InvalidOperationException("no game is running")] = value;
    }

    /// <summary>The value of one runtime, whether or not it is the current one.</summary>
    public T this[Runtime runtime]
    {
        get => _values.TryGetValue(runtime, out var box) ? box.Value! : default!;
        set => _values.GetOrCreateValue(runtime).Value = value;
    }
}
