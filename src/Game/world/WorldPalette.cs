/*
 * Holds one set of Material instances, created with the palette, that WorldChunkBuilder passes to
 * its mesh parts. Parts are merged by material, so builders should share a palette rather than
 * create materials per chunk. A wall is picked by a random index below Walls.Count, so changing
 * the length or order of that list recolours houses of an existing seed.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>The shared materials of the scenery, one each, so merged chunks draw in a handful of calls.</summary>
public sealed class WorldPalette
{
    public Material Grass { get; } = Lit("grass", new Color(0.33f, 0.55f, 0.25f));
    public Material Asphalt { get; } = Lit("asphalt", new Color(0.18f, 0.18f, 0.2f));
    public Material Kerb { get; } = Lit("kerb", new Color(0.72f, 0.72f, 0.7f));
    /// <summary>
    /// Unlit, so the markings keep this colour whatever the scene's lighting.
    /// </summary>
    public Material Marking { get; } = new(ShaderNames.Unlit, "marking") { Color = new Color(0.95f, 0.95f, 0.9f) };
    public Material Trunk { get; } = Lit("trunk", new Color(0.36f, 0.24f, 0.14f));
    public Material Leaves { get; } = Lit("leaves", new Color(0.16f, 0.42f, 0.17f));
    public Material Roof { get; } = Lit("roof", new Color(0.55f, 0.22f, 0.15f));
    public Material Pole { get; } = Lit("pole", new Color(0.4f, 0.42f, 0.45f));
    public Material Window { get; } = Lit("window", new Color(0.2f, 0.28f, 0.36f));

    /// <summary>House wall colours, picked per building.</summary>
    public IReadOnlyList<Material> Walls { get; } =
    [
        Lit("wall cream", new Color(0.93f, 0.88f, 0.74f)),
        Lit("wall mint", new Color(0.66f, 0.84f, 0.74f)),
        Lit("wall sky", new Color(0.62f, 0.76f, 0.9f)),
        Lit("wall rose", new Color(0.9f, 0.68f, 0.66f)),
        Lit("wall white", new Color(0.92f, 0.92f, 0.92f)),
    ];

    /// <summary>
    /// The name also becomes the name of the chunk's child object that carries this material's
    /// merged mesh.
    /// </summary>
    private static Material Lit(string name, Color color) => new(ShaderNames.Lit, name) { Color = color };
}
