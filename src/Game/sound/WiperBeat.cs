namespace Lintas.Game.Sound;

/// <summary>What the wiper blades did since the last look: nothing, set off (<see cref="Into"/> seconds into a
/// stroke), reversed at an end stop at <see cref="At"/>, or stopped where they were.</summary>
internal readonly record struct WiperBeat(WiperMove Move, double At, float Into)
{
    public static readonly WiperBeat None = new(WiperMove.None, 0, 0f);
}
