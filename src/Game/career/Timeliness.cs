/*
 * Grades a departure against its scheduled time; a missing departure is null, since default would
 * read as Early.
 */
namespace Lintas.Game.Career;

public enum Timeliness
{
    Early,
    OnTime,
    Late,
}
