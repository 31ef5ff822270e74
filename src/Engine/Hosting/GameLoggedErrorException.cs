namespace Lintas.Engine.Hosting;

/// <summary>The game logged errors that the run did not say it expected (<see cref="HeadlessHost.ExpectError"/>).</summary>
internal sealed class GameLoggedErrorException(IReadOnlyList<string> errors)
    : Exception($"the game logged {errors.Count} error(s) that the test does not expect:\n" + string.Join("\n---\n", errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
