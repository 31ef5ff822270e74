using Lintas.Engine.Diagnostics;

namespace Lintas.Engine.Hosting;

public sealed partial class HeadlessHost
{
    private readonly List<string> _expectedErrors = [];
    private readonly List<string> _errors = [];

    /// <summary>Whether an error nobody expects fails the run (the default, for tests). A measurement that only runs
    /// the game, as a player would, turns it off.</summary>
    public bool FailOnErrors { get; set; } = true;

    /// <summary>
    /// Says that this run may log errors whose text contains <paramref name="text"/>: the case under test makes the
    /// game report a failure. Any other error the game logs (a component that throws is logged by the runtime and the
    /// frame goes on) makes the next <see cref="Step"/>, or <see cref="Dispose"/>, throw
    /// <see cref="GameLoggedErrorException"/>, so a test never passes while the game is failing. An expectation
    /// given before that check also covers the errors logged before it (while a rig was being built).
    /// </summary>
    public void ExpectError(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        lock (_errors) _expectedErrors.Add(text);
    }

    // Workers log too, so the lists are locked.
    private void NoteError(LogMessage line)
    {
        if (line.Type != LogType.Error) return;
        lock (_errors) _errors.Add(line.StackTrace.Length > 0 ? $"{line.Text}\n{line.StackTrace}" : line.Text);
    }

    private void ThrowOnErrors()
    {
        List<string>? unexpected = null;
        lock (_errors)
        {
            if (_errors.Count == 0) return;
            if (!FailOnErrors)
            {
                _errors.Clear();
                return;
            }
            foreach (var error in _errors)
                if (!_expectedErrors.Exists(e => error.Contains(e, StringComparison.Ordinal))) (unexpected ??= []).Add(error);
            _errors.Clear();
        }
        if (unexpected != null) throw new GameLoggedErrorException(unexpected);
    }
}
