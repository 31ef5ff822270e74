using System.Numerics;

namespace Lintas.Engine.Rendering;

/// <summary>
/// A pose at a time in a clip: the local rotation as Euler degrees (x pitch, y heading, z roll) and/or the local
/// position. A channel left null is not keyed here; the clip blends it between the keys around that set it.
/// </summary>
public readonly record struct AnimationKey(float Time, Vector3? LocalEuler = null, Vector3? LocalPosition = null);
