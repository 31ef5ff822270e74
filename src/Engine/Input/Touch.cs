using System.Numerics;

namespace Lintas.Engine.Input;

/// <summary>A finger on the screen (the desktop host reports the mouse as touch 0). Positions in screen pixels, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);
