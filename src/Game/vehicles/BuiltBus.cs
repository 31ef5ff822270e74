using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Vehicles;

/// <summary>A bus's solids as <see cref="BusModel.Build"/> made them: the root, its body and glass materials, the
/// parts it was built from, its door leaves (index for index with <see cref="BusParts.Leaves"/>) and its destination
/// boards with their face.</summary>
internal sealed record BuiltBus(SceneObject Root, Material Body, Material Glass, BusParts Parts, IReadOnlyList<SceneObject> Leaves,
    SceneObject Sign, Material SignFace);
