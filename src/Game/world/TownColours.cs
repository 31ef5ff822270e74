/*
 * Holds the fixed colours that the town's mesh builders write into vertices, so a change here
 * shows only once the meshes are made again. Most entries are single colours named by the
 * builders; the lists hold alternatives to be picked from, and the two lens methods map a signal's
 * colour to its unlit and lit shade. Nothing here changes after start-up, which lets the builders
 * read it from several threads at once.
 */
using Lintas.Engine.Core;

namespace Lintas.Game.World;

/// <summary>The colours the town is painted in, baked into the vertices of its merged meshes.</summary>
internal static class TownColours
{
    public static readonly Color Grass = new(0.33f, 0.55f, 0.25f);
    public static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    public static readonly Color Bay = new(0.27f, 0.26f, 0.25f);
    public static readonly Color Kerb = new(0.74f, 0.74f, 0.72f);
    public static readonly Color Marking = new(0.95f, 0.95f, 0.9f);
    public static readonly Color BayMarking = new(0.98f, 0.82f, 0.15f);
    public static readonly Color Trunk = new(0.36f, 0.24f, 0.14f);
    public static readonly Color Leaves = new(0.16f, 0.42f, 0.17f);
    /// <summary>
    /// Used for the second, turned box of shrubs and broad trees whatever leaf colour the plan gave
    /// them, so the two boxes stay distinguishable.
    /// </summary>
    public static readonly Color LeavesDark = new(0.12f, 0.34f, 0.16f);
    public static readonly Color Roof = new(0.55f, 0.22f, 0.15f);
    public static readonly Color RoofGrey = new(0.38f, 0.38f, 0.42f);
    public static readonly Color Pole = new(0.4f, 0.42f, 0.45f);
    public static readonly Color Window = new(0.2f, 0.28f, 0.36f);
    public static readonly Color SignGreen = new(0.05f, 0.4f, 0.22f);
    public static readonly Color SignBlue = new(0.08f, 0.22f, 0.55f);
    public static readonly Color Lamp = new(1f, 0.9f, 0.6f);
    public static readonly Color LightPool = new(1f, 0.85f, 0.5f, 0.3f);
    public static readonly Color Finish = new(0.1f, 0.95f, 0.35f, 0.55f);

    public static readonly Color SignalHousing = new(0.12f, 0.12f, 0.13f);

    /// <summary>
    /// The last arm takes green and any other value, so this never throws. Unlit lenses keep a
    /// trace of their hue: red is 0.25 here against 1 in LitLens.
    /// </summary>
    public static Color DarkLens(SignalColour c) => c switch
    {
        SignalColour.Red => new Color(0.25f, 0.05f, 0.04f),
        SignalColour.Yellow => new Color(0.25f, 0.18f, 0.03f),
        _ => new Color(0.04f, 0.2f, 0.1f),
    };

    /// <summary>
    /// The arms mirror those of DarkLens; a new signal colour needs an arm in both, or it falls
    /// through to green.
    /// </summary>
    public static Color LitLens(SignalColour c) => c switch
    {
        SignalColour.Red => new Color(1f, 0.12f, 0.08f),
        SignalColour.Yellow => new Color(1f, 0.75f, 0.1f),
        _ => new Color(0.15f, 1f, 0.5f),
    };

    public static readonly Color Palm = new(0.2f, 0.46f, 0.14f);
    public static readonly Color PalmTrunk = new(0.5f, 0.42f, 0.32f);
    public static readonly Color TexturedAsphalt = new(0.58f, 0.58f, 0.6f);
    public static readonly Color Stone = new(0.62f, 0.6f, 0.56f);
    public static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    public static readonly Color MosqueGlow = new(0.5f, 1f, 0.6f);
    /// <summary>
    /// Shared by the terminal hall's roof and the platform canopies, so changing it repaints both.
    /// </summary>
    public static readonly Color TerminalRoof = new(0.2f, 0.42f, 0.55f);
    public static readonly Color Bench = new(0.45f, 0.3f, 0.18f);
    public static readonly Color Trousers = new(0.18f, 0.2f, 0.28f);
    public static readonly Color Hair = new(0.06f, 0.05f, 0.05f);

    /// <summary>
    /// AddShophouse picks an entry by the building's variant modulo Count, so the list must not be
    /// empty, and reordering it repaints shops. Variant 8 with these six entries gives index 2, the
    /// green.
    /// </summary>
    public static readonly IReadOnlyList<Color> Awnings =
    [
        new(0.2f, 0.45f, 0.75f), new(0.8f, 0.2f, 0.2f), new(0.15f, 0.55f, 0.3f), new(0.9f, 0.6f, 0.1f), new(0.6f, 0.6f, 0.62f), new(0.85f, 0.85f, 0.8f),
    ];
    public static readonly Color RoofDark = new(0.42f, 0.2f, 0.14f);
    public static readonly Color Pavement = new(0.78f, 0.76f, 0.72f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    public static readonly Color Glass = new(0.15f, 0.2f, 0.26f);
    public static readonly Color Skin = new(0.62f, 0.45f, 0.32f);
    /// <summary>
    /// Face tints its lit window pictures with this, whatever the wall's own colour.
    /// </summary>
    public static readonly Color WindowGlow = new(1f, 0.85f, 0.55f);
    public static readonly Color Hills = new(0.3f, 0.42f, 0.33f);
    public static readonly Color Volcano = new(0.36f, 0.38f, 0.4f);

    public static readonly IReadOnlyList<Color> CarPaints =
    [
        new(0.85f, 0.85f, 0.85f), new(0.1f, 0.1f, 0.12f), new(0.6f, 0.1f, 0.1f), new(0.15f, 0.3f, 0.6f), new(0.55f, 0.55f, 0.58f), new(0.9f, 0.9f, 0.88f),
    ];

    public static readonly IReadOnlyList<Color> KampungWalls =
    [
        new(0.96f, 0.94f, 0.88f), new(0.75f, 0.88f, 0.78f), new(0.78f, 0.86f, 0.95f), new(0.98f, 0.86f, 0.8f), new(0.93f, 0.86f, 0.62f),
    ];

    public static readonly IReadOnlyList<Color> OfficeWalls =
    [
        new(0.85f, 0.86f, 0.88f), new(0.9f, 0.88f, 0.82f), new(0.7f, 0.75f, 0.8f),
    ];

    public static readonly IReadOnlyList<Color> Walls =
    [
        new(0.93f, 0.88f, 0.74f),
        new(0.66f, 0.84f, 0.74f),
        new(0.62f, 0.76f, 0.9f),
        new(0.9f, 0.68f, 0.66f),
        new(0.92f, 0.92f, 0.92f),
        new(0.95f, 0.8f, 0.55f),
    ];
}
