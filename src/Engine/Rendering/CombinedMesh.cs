namespace Lintas.Engine.Rendering;

/// <summary>A merged mesh and the material all of its triangles use.</summary>
public readonly record struct CombinedMesh(Mesh Mesh, Material Material);
