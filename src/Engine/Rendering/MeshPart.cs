using System.Numerics;

namespace Lintas.Engine.Rendering;

/// <summary>One piece of geometry to merge: a mesh placed by a row-vector matrix, drawn with a material.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Material Material);
