namespace Lintas.Game.Input;

/// <summary>
/// Keeps the brake key from turning into reverse the moment the bus stops: a key that stopped the bus holds it
/// standing, and backs it up only once let go and pressed again, or after <see cref="WaitSeconds"/> more held at
/// rest, with the gear showing "R" while it waits. A press begun at rest backs up at once.
/// </summary>
internal sealed class ReverseGate
{
    public const float WaitSeconds = 0.5f;

    private bool _held;
    private bool _pressedAtRest;
    private float _heldAtRest;

    /// <summary>The key is held at rest and reverse is about to engage: the gear shows "R".</summary>
    public bool Waiting { get; private set; }

    /// <summary>The held key backs the bus up.</summary>
    public bool Engaged { get; private set; }

    /// <summary>One step with the brake key held or not; true when the key may back the bus up this step.</summary>
    public bool Step(bool brakeHeld, bool atRest, float dt)
    {
        if (!brakeHeld)
        {
            (_held, _heldAtRest, Waiting, Engaged) = (false, 0f, false, false);
            return false;
        }
        if (!_held) (_held, _pressedAtRest) = (true, atRest);
        if (atRest) _heldAtRest += dt;
        Engaged = Engaged || _pressedAtRest || _heldAtRest >= WaitSeconds;
        Waiting = !Engaged && atRest;
        return Engaged;
    }
}
