namespace Lintas.Game.Career;

/// <summary>How a recorded shift stands: still being driven, driven to the far terminal, or left before it.</summary>
internal enum ShiftEndState
{
    Open,
    Finished,
    Abandoned,
}
