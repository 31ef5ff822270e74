using Lintas.Engine.Core;

namespace Lintas.Game.Frame;

/// <summary>
/// One output of the drive that only its own step writes (<see cref="DriveSteps"/>): a write from a component of any
/// other step is refused and logged, so no step silently overwrites another's part. It keeps which kinds wrote it,
/// for the checks that every output has one writer.
/// </summary>
public sealed class StepOutput<T>(DriveOutput output, T initial)
{
    private readonly DriveStep _writer = DriveSteps.WriterOf(output);
    private readonly HashSet<Type> _writers = [];
    private readonly HashSet<Type> _refused = [];

    public DriveOutput Output => output;

    public T Value { get; private set; } = initial;

    /// <summary>How many writes were taken.</summary>
    public int Writes { get; private set; }

    /// <summary>The kinds of component whose writes were taken.</summary>
    public IReadOnlyCollection<Type> Writers => _writers;

    /// <summary>The kinds of component whose writes were refused, as not of this output's step.</summary>
    public IReadOnlyCollection<Type> Refused => _refused;

    /// <summary>Takes <paramref name="value"/> if <paramref name="by"/> is of the step that writes this output;
    /// false (logged once per kind) if not.</summary>
    public bool Write(Component by, T value)
    {
        var kind = by.GetType();
        if (by.FrameOrder != (int)_writer)
        {
            if (_refused.Add(kind)) by.Log.Error($"{kind.Name} may not write the {output}: only the {_writer} step does");
            return false;
        }
        _writers.Add(kind);
        Writes++;
        Value = value;
        return true;
    }
}
