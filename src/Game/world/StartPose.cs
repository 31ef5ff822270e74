using System.Numerics;

namespace Lintas.Game.World;

/// <summary>Where every drive begins: a spot in the kerbside lane by the start terminal, and the way it faces.</summary>
public readonly record struct StartPose(Vector3 Position, float Heading);
