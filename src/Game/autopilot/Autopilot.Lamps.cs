using Lintas.Game.Drive;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Metres before a turn's start the autopilot signals it.</summary>
    public float signalAhead = 45f;

    private GameManager? _lamps;
    private SunLight? _sun;
    private bool _litByPilot;
    private TurnKind _signalling = TurnKind.Straight;

    /// <summary>The turn the autopilot is signalling: Left, Right, or Straight for none.</summary>
    public TurnKind Signalling => _signalling;

    /// <summary>Lamps on from dusk (off again after dawn if it put them on), and the signal of the next turn.</summary>
    protected override void Update()
    {
        if (Route == null) return;
        _lamps ??= Runtime.FindObjectOfType<GameManager>();
        _sun ??= Runtime.FindObjectOfType<SunLight>();
        if (_lamps == null) return;
        if (_sun != null)
        {
            var dark = DriveDaylight.LampsNeeded(_sun.timeInHours);
            if (dark && !_lamps.LampsOn)
            {
                _lamps.TombolLampuUtama();
                _litByPilot = true;
                Runtime.Log.Info($"autopilot: lamps on at {ClockDisplay.Format((int)(_sun.timeInHours * 60f) % 1440)}");
            }
            else if (!dark && _lamps.LampsOn && _litByPilot)
            {
                _lamps.TombolLampuUtama();
                _litByPilot = false;
            }
        }
        Signal(Parked ? TurnKind.Straight : NextTurn());
    }

    /// <summary>The turn the bus is in or is about to begin, within <see cref="signalAhead"/> of its front.</summary>
    private TurnKind NextTurn()
    {
        var front = Along;
        var pieces = Route!.Pieces;
        // By index: a foreach over the read-only list would allocate its enumerator every frame.
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.To < front) continue;
            if (piece.From - front > signalAhead) break;
            if (piece.Link is { Turn: TurnKind.Left or TurnKind.Right } link) return link.Turn;
        }
        return TurnKind.Straight;
    }

    private void Signal(TurnKind turn)
    {
        if (_lamps == null || _lamps.HazardOn) return;
        if (turn == _signalling && _lamps.LeftSignalOn == (turn == TurnKind.Left) && _lamps.RightSignalOn == (turn == TurnKind.Right)) return;
        if (_lamps.LeftSignalOn && turn != TurnKind.Left) _lamps.TombolLampuKiri();
        if (_lamps.RightSignalOn && turn != TurnKind.Right) _lamps.TombolLampuKanan();
        if (turn == TurnKind.Left && !_lamps.LeftSignalOn) _lamps.TombolLampuKiri();
        if (turn == TurnKind.Right && !_lamps.RightSignalOn) _lamps.TombolLampuKanan();
        _signalling = turn;
    }

    /// <summary>Handing back the wheel puts out the signal the autopilot set.</summary>
    private void StopSignalling()
    {
        if (_signalling != TurnKind.Straight) Signal(TurnKind.Straight);
    }
}
