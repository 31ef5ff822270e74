/*
 * Tracks an autodrive run's result; Running must stay first, as sessions start at the zero
 * default.
 */
namespace Lintas.Game.Autopilot;

public enum AutodriveOutcome
{
    Running,
    Finished,
    Failed,
}
