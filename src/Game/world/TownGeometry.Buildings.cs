/*
 * Turns the plan's buildings, trees, people, terminal platforms and benches into geometry.
 * AddBuilding finds the tile and the building's frame, then hands over to a method for its kind,
 * which stacks boxes and covers the visible faces through Face and Panel. Shapes go into a tile's
 * Solid batches and glowing parts into its Lamps batches, with lit pictures set slightly in front
 * of the unlit ones they cover. Variation comes from the plan's values or from positions, not from
 * random numbers, so the same plan gives the same shapes. TownBuild runs shares of this work in
 * parallel, each on its own TownGeometry, because the methods add to the instance's tiles.
 */
using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

internal sealed partial class TownGeometry
{
    /// <summary>
    /// Metres per shophouse floor. The facade reaches Storeys times this, so the plan's Size.Y has
    /// to agree: three storeys need 10.2 m, or the pictures stop short of the wall's top or pass
    /// it.
    /// </summary>
    private const float ShopStorey = 3.4f;

    /// <summary>The frame of a building: along its frontage, out of its front, and up.</summary>
    private static (Vector3 Along, Vector3 Out) Axes(TownPlan.Building b)
    {
        // Front works as a sign: 1 faces right of the heading and -1 left. Any other size would
        // move the face off the wall, since callers multiply this vector by half the depth.
        var along = PathBuilder.Direction(b.Heading);
        return (along, Polyline.RightOf(along) * b.Front);
    }

    /// <summary>A picture on a wall: centre of its bottom edge at <paramref name="bottom"/>, facing <paramref name="normal"/>.</summary>
    private static void Panel(GeometryBatch g, Vector3 bottom, Vector3 normal, float width, float height, Rect uv, Color color)
    {
        // Right is taken as someone looking at the wall sees it, hence the negated normal. The
        // corners then run bottom left, bottom right, top right, top left; using the normal itself
        // would mirror signs and their lettering.
        var right = Polyline.RightOf(-normal) * (width / 2);
        var up = new Vector3(0, height, 0);
        g.Picture(bottom - right, bottom + right, bottom + right + up, bottom - right + up, normal, uv, color);
    }

    /// <summary>Facade cells across one face, <paramref name="storeys"/> rows of <paramref name="storey"/> metres.</summary>
    /// <summary>Facade cells across one face, <paramref name="storeys"/> rows of <paramref name="storey"/> metres; the
    /// night glow of a lit cell covers only its band of windows, <paramref name="band"/> (top, bottom) as shares of the cell from its top.</summary>
    private void Face(TownTile tile, Vector3 centre, Vector3 normal, float width, float from, int storeys, float storey, Func<int, int, Rect> cell, Color wall,
        Func<int, int, Rect?>? lit = null, (float Top, float Bottom) band = default)
    {
        // A band left out arrives as (0, 0) and is widened to the whole cell, so an explicit empty
        // band cannot be asked for.
        if (band == default) band = (0f, 1f);
        var g = TownTile.Open(tile.Solid);
        // Bays are about 4 m wide and stretched to fill the face exactly: 14 m gives 4 bays of 3.5
        // m. The minimum of one keeps a very narrow face from dividing by zero.
        var bays = Math.Max(1, (int)MathF.Round(width / 4f));
        var bayWidth = width / bays;
        var right = Polyline.RightOf(-normal);
        // Rows count up from the bottom and bays from the viewer's left. Zero storeys draws
        // nothing, which is what a shophouse with only a ground floor relies on.
        for (var k = 0; k < storeys; k++)
            for (var j = 0; j < bays; j++)
            {
                // Centres the bay on its share of the face: on 12 m with 3 bays the first sits at
                // 0.5 * 4 - 6 = -4 m. The 3 cm along the normal keeps the picture from flickering
                // against the wall behind it.
                var bottom = centre + right * ((j + 0.5f) * bayWidth - width / 2) + normal * 0.03f + new Vector3(0, from + k * storey, 0);
                Panel(g, bottom, normal, bayWidth, storey, cell(k, j), wall);
                // A null cell means the window stays dark, so nothing goes into the lamps for it.
                if (lit?.Invoke(k, j) is not { } glow) continue;
                // The picture and the panel below must be cut by the same band, or the glow slides
                // off the painted windows. The band counts from the cell's top but heights count
                // from the ground, hence 1 - Bottom: for (0.16, 0.68) on a 3.4 m storey the glow
                // starts 1.09 m up and is 1.77 m high.
                var part = new Rect(glow.X, glow.Y + glow.Height * band.Top, glow.Width, glow.Height * (band.Bottom - band.Top));
                Panel(TownTile.Open(tile.Lamps), bottom + normal * 0.02f + new Vector3(0, storey * (1 - band.Bottom), 0), normal, bayWidth, storey * (band.Bottom - band.Top), part, TownColours.WindowGlow);
            }
    }

    private void AddBuilding(TownPlan.Building b)
    {
        // The tile is chosen by the building's own position alone, so a building reaching over a
        // tile's edge still goes whole into one tile.
        var tile = Tile(b.At);
        var g = TownTile.Open(tile.Solid);
        var (along, front) = Axes(b);
        // Size.X is the depth and Size.Z the frontage, so the front wall stands half of Size.X out
        // from the middle, at ground level.
        var faceCentre = b.At + front * (b.Size.X / 2);
        switch (b.Kind)
        {
            case BuildingKind.Shophouse:
                AddShophouse(tile, g, b, front, faceCentre);
                break;
            case BuildingKind.Kampung:
                AddKampung(tile, g, b, front, faceCentre);
                break;
            case BuildingKind.Office:
            case BuildingKind.Hotel:
                AddOffice(tile, g, b, along, front, faceCentre);
                break;
            case BuildingKind.Mosque:
                AddMosque(tile, b, along, front);
                break;
            case BuildingKind.Monument:
                AddMonument(g, b);
                break;
            case BuildingKind.TerminalHall:
                AddTerminalHall(tile, g, b, front, faceCentre);
                break;
            // Any kind without a case of its own still shows, as a plain block under a slab that
            // overhangs by 0.3 m on each side.
            default:
                g.Box(b.At, b.Size, b.Heading, b.Wall);
                g.Box(b.At + new Vector3(0, b.Size.Y, 0), new Vector3(b.Size.X + 0.6f, 0.45f, b.Size.Z + 0.6f), b.Heading, b.Roof);
                break;
        }
    }

    /// <summary>A shop on the ground floor under an awning and its sign, homes above.</summary>
    private void AddShophouse(TownTile tile, GeometryBatch g, TownPlan.Building b, Vector3 front, Vector3 faceCentre)
    {
        // The last argument is the front's direction in the box's own axes, where X runs through
        // the depth, so it has to follow Front.
        g.Box(b.At, b.Size, b.Heading, b.Wall, new Vector3(b.Front, 0, 0));
        g.Box(b.At + new Vector3(0, b.Size.Y, 0), new Vector3(b.Size.X + 0.1f, 0.7f, b.Size.Z + 0.02f), b.Heading, b.Wall);
        // The ground floor is drawn in white to keep the shop picture's own colours, while the
        // floors above are tinted with the wall.
        Face(tile, faceCentre, front, b.Size.Z, 0, 1, ShopStorey, (_, _) => TownAtlas.CellUv(TownAtlas.Row.ShopFront, b.Variant), Color.White);
        // Here k is 0 on the first floor above the shop. Bit k of Lights lights that whole floor,
        // since the bay is ignored: 5 lights the first and third upper floors and leaves the
        // second dark. Lit and unlit pictures use the same Variant + k so that their windows line
        // up.
        Face(tile, faceCentre, front, b.Size.Z, ShopStorey, b.Storeys - 1, ShopStorey, (k, _) => TownAtlas.CellUv(TownAtlas.Row.ShopUpper, b.Variant + k), b.Wall,
            (k, _) => (b.Lights >> k & 1) == 1 ? TownAtlas.CellUv(TownAtlas.Row.ShopUpperLit, b.Variant + k) : null, (0.16f, 0.68f));
        // An awning over the shop front, and the shop's sign above it.
        var awning = TownColours.Awnings[b.Variant % TownColours.Awnings.Count];
        var side = Polyline.RightOf(-front) * (b.Size.Z / 2);
        var top = faceCentre + new Vector3(0, 3.1f, 0);
        // The awning slopes from 3.1 m at the wall down to 2.7 m at its lip, 1.7 m out.
        var lip = faceCentre + front * 1.7f + new Vector3(0, 2.7f, 0);
        var a0 = g.Add(top - side, Vector3.UnitY, TownAtlas.WhiteUv, awning);
        var a1 = g.Add(top + side, Vector3.UnitY, TownAtlas.WhiteUv, awning);
        var a2 = g.Add(lip + side, Vector3.UnitY, TownAtlas.WhiteUv, awning);
        var a3 = g.Add(lip - side, Vector3.UnitY, TownAtlas.WhiteUv, awning);
        g.Quad(a0, a1, a2, a3, Vector3.UnitY + front);
        // A negative index means the building has no sign.
        if (b.Sign >= 0)
        {
            // Set 6 cm out, in front of the facade at 3 cm and its glow at 5 cm. The sign keeps an
            // 8 to 1 shape: an 8 m frontage gives 7.2 m by 0.9 m.
            var at = faceCentre + front * 0.06f + new Vector3(0, 3.15f, 0);
            var w = b.Size.Z * 0.9f;
            Panel(g, at, front, w, w / 8f, TownAtlas.SignUv(b.Sign), Color.White);
            Panel(TownTile.Open(tile.Lamps), at + front * 0.02f, front, w, w / 8f, TownAtlas.SignUv(b.Sign), new Color(0.9f, 0.9f, 0.85f));
        }
    }

    /// <summary>A low house of the kampung under a tiled gable.</summary>
    private void AddKampung(TownTile tile, GeometryBatch g, TownPlan.Building b, Vector3 front, Vector3 faceCentre)
    {
        g.Box(b.At, b.Size, b.Heading, b.Wall, new Vector3(b.Front, 0, 0));
        // One row as high as the wall. Unlike in a shophouse, both the picture and the light bit
        // go by bay, so neighbouring windows can differ.
        Face(tile, faceCentre, front, b.Size.Z, 0, 1, b.Size.Y, (_, j) => TownAtlas.CellUv(TownAtlas.Row.Kampung, b.Variant + j), b.Wall,
            (_, j) => (b.Lights >> j & 1) == 1 ? TownAtlas.KampungLit(b.Variant + j) : null, (0.3f, 0.64f));
        // The added sizes make the eaves overhang 0.7 m at front and back and 0.4 m at the ends.
        g.Gable(b.At, new Vector3(b.Size.X + 1.4f, 0, b.Size.Z + 0.8f), b.Size.Y, 1.9f, b.Heading, b.Roof, b.Wall, TownAtlas.CellUv(TownAtlas.Row.Special, TownAtlas.RoofTiles));
    }

    /// <summary>An office block or a hotel: windows on three faces, plant on the roof, a sign on top.</summary>
    private void AddOffice(TownTile tile, GeometryBatch g, TownPlan.Building b, Vector3 along, Vector3 front, Vector3 faceCentre)
    {
        // Dividing the real height makes the windows fill the wall exactly, so 24 m over 6 storeys
        // gives 4 m each. Storeys must be at least one.
        var storey = b.Size.Y / b.Storeys;
        g.Box(b.At, b.Size, b.Heading, b.Wall, new Vector3(b.Front, 0, 0));
        g.Box(b.At + new Vector3(0, b.Size.Y, 0), new Vector3(b.Size.X * 0.4f, 2.2f, b.Size.Z * 0.3f), b.Heading, TownColours.RoofGrey);
        Rect Cell(int k, int j) => TownAtlas.CellUv(TownAtlas.Row.Office, b.Variant);
        // Spreads twelve bits of Lights over the grid, moving three bits per floor: floor 2, bay 1
        // reads bit 7, and floor 4 repeats floor 0. The side faces use the same rule and so show
        // the same pattern.
        Rect? Lit(int k, int j) => (b.Lights >> ((k * 3 + j) % 12) & 1) == 1 ? TownAtlas.CellUv(TownAtlas.Row.OfficeLit, b.Variant) : null;
        Face(tile, faceCentre, front, b.Size.Z, 0, b.Storeys, storey, Cell, b.Wall, Lit);
        // The two end walls stand half the frontage away and are as wide as the building is deep.
        // The back gets no windows.
        foreach (var end in (float[])[-1f, 1f])
            Face(tile, b.At + along * (end * b.Size.Z / 2), along * end, b.Size.X, 0, b.Storeys, storey, Cell, b.Wall, Lit);
        if (b.Sign >= 0)
        {
            // The sign stands on the roof, 0.3 m behind the front wall. Its backing board is
            // centred 0.1 m further back and is 0.1 m thick, which leaves 5 cm between board and
            // picture.
            var at = faceCentre + new Vector3(0, b.Size.Y + 0.2f, 0) - front * 0.3f;
            var w = b.Size.Z * 0.8f;
            g.Box(at - front * 0.1f, new Vector3(0.1f, w / 8f, w), b.Heading, TownColours.Pole);
            Panel(g, at, front, w, w / 8f, TownAtlas.SignUv(b.Sign), Color.White);
            Panel(TownTile.Open(tile.Lamps), at + front * 0.02f, front, w, w / 8f, TownAtlas.SignUv(b.Sign), Color.White);
        }
    }

    /// <summary>A plinth, a column and a dome on top.</summary>
    private static void AddMonument(GeometryBatch g, TownPlan.Building b)
    {
        g.Box(b.At, new Vector3(b.Size.X, 1.4f, b.Size.Z), b.Heading, TownColours.Stone);
        g.Box(b.At + new Vector3(0, 1.4f, 0), new Vector3(b.Size.X * 0.6f, 1.2f, b.Size.Z * 0.6f), b.Heading, TownColours.Stone);
        // The plinth's two steps end at 1.4 + 1.2 = 2.6 m and the dome starts 1.4 m below Size.Y,
        // so the column fills Size.Y - 4 between them. At 12 m it runs from 2.6 to 10.6 m; a
        // monument must be taller than 4 m.
        g.Box(b.At + new Vector3(0, 2.6f, 0), new Vector3(1.6f, b.Size.Y - 4f, 1.6f), b.Heading + 45f, b.Wall);
        g.Dome(b.At + new Vector3(0, b.Size.Y - 1.4f, 0), 1.1f, b.Roof, 8, 3);
    }

    /// <summary>The terminal's hall under a wide roof.</summary>
    private void AddTerminalHall(TownTile tile, GeometryBatch g, TownPlan.Building b, Vector3 front, Vector3 faceCentre)
    {
        g.Box(b.At, b.Size, b.Heading, b.Wall, new Vector3(b.Front, 0, 0));
        g.Box(b.At + new Vector3(0, b.Size.Y, 0), new Vector3(b.Size.X + 2f, 0.5f, b.Size.Z + 2f), b.Heading, TownColours.TerminalRoof);
        // The glazed front is 5 m high whatever the hall's height. Every second bay glows,
        // starting with the first, over its full cell because no band is given.
        Face(tile, faceCentre, front, b.Size.Z, 0, 1, 5f, (_, _) => TownAtlas.CellUv(TownAtlas.Row.Special, TownAtlas.TerminalFront), b.Wall,
            (_, j) => j % 2 == 0 ? TownAtlas.CellUv(TownAtlas.Row.OfficeLit, 0) : null);
    }

    private void AddMosque(TownTile tile, TownPlan.Building b, Vector3 along, Vector3 front)
    {
        var g = TownTile.Open(tile.Solid);
        g.Box(b.At, b.Size, b.Heading, b.Wall);
        g.Box(b.At + new Vector3(0, b.Size.Y, 0), new Vector3(b.Size.X + 1.2f, 0.5f, b.Size.Z + 1.2f), b.Heading, b.Roof);
        // The offset is worked out from the width: a face as wide as Size.Z stands half of Size.X
        // away, and the others half of Size.Z. On a square plan both halves are equal, so the
        // comparison cannot pick wrongly.
        foreach (var (normal, width) in (ReadOnlySpan<(Vector3, float)>)[(front, b.Size.Z), (-front, b.Size.Z), (along, b.Size.X), (-along, b.Size.X)])
            Face(tile, b.At + normal * (width == b.Size.Z ? b.Size.X / 2 : b.Size.Z / 2), normal, width, 0.6f, 1, b.Size.Y - 1.2f,
                (_, _) => TownAtlas.CellUv(TownAtlas.Row.Special, TownAtlas.MosqueArches), Color.White,
                (_, j) => j % 2 == 0 ? TownAtlas.CellUv(TownAtlas.Row.ShopUpperLit, 0) : null, (0.16f, 0.68f));
        var roof = b.At + new Vector3(0, b.Size.Y + 0.5f, 0);
        g.Post(roof, b.Size.X * 0.3f, 1.4f, b.Wall, 12);
        g.Dome(roof + new Vector3(0, 1.4f, 0), b.Size.X * 0.3f, b.Roof, 14, 6);
        // The 0.345 is 1.15 times the dome's radius factor of 0.3, which sets the finial by the
        // dome's size; change the two together.
        g.Post(roof + new Vector3(0, 1.4f + b.Size.X * 0.345f, 0), 0.08f, 1.6f, TownColours.Gold);
        // A minaret at the front corner, its balcony and its small dome.
        var foot = b.At + front * (b.Size.X / 2 + 1.2f) + along * (b.Size.Z / 2 + 1.2f);
        // The foot lies 1.2 m beyond both walls, so a shaft of 0.9 m radius clears them by 0.3 m.
        g.Post(foot, 0.9f, 21f, b.Wall, 10);
        g.Post(foot + new Vector3(0, 16f, 0), 1.3f, 0.5f, b.Roof, 10);
        g.Dome(foot + new Vector3(0, 21f, 0), 0.95f, b.Roof, 10, 4);
        g.Post(foot + new Vector3(0, 22f, 0), 0.05f, 1.2f, TownColours.Gold);
        // The glowing ring rests on the balcony, whose top is at 16.5 m. Its radius must stay
        // between the shaft's 0.9 and the balcony's 1.3 to be seen and still be carried.
        TownTile.Open(tile.Lamps).Post(foot + new Vector3(0, 16.5f, 0), 1.05f, 0.35f, TownColours.MosqueGlow, 10);
    }

    private void AddTree(TownPlan.Tree t)
    {
        var g = Solid(t.At);
        // A turn taken from the position, so a tree looks the same in every build: X = 20 gives
        // 140 % 90 = 50. A negative X gives a negative turn, which does no harm. The boxes take it
        // as a heading, while the palm feeds it to Sin and Cos, where any number gives a
        // direction.
        var twist = t.At.X * 7f % 90f;
        switch (t.Kind)
        {
            case TreeKind.Palm:
            {
                var lean = new Vector3(MathF.Sin(twist), 0, MathF.Cos(twist)) * 0.5f;
                // The trunk is two upright posts, the upper one shifted 0.2 m along the lean and
                // the crown another 0.3 m, which reads as a bend.
                var mid = t.At + lean * 0.4f + new Vector3(0, t.Height * 0.5f, 0);
                g.Post(t.At, 0.2f, t.Height * 0.5f, TownColours.PalmTrunk, 5);
                g.Post(mid, 0.16f, t.Height * 0.5f, TownColours.PalmTrunk, 5);
                var top = mid + lean * 0.6f + new Vector3(0, t.Height * 0.5f, 0);
                for (var i = 0; i < 6; i++)
                {
                    // Six leaves, a sixth of a turn apart, start just above the trunk's top and
                    // droop to 0.8 m below it.
                    var a = twist + i * MathF.Tau / 6;
                    var out1 = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    g.Leaf(top + new Vector3(0, 0.3f, 0), top + out1 * (t.Crown * 0.6f) - new Vector3(0, 0.8f, 0), 0.8f, t.Leaves);
                }
                break;
            }
            case TreeKind.Shrub:
                g.Box(t.At, new Vector3(t.Crown, t.Height, t.Crown * 0.8f), twist, t.Leaves);
                // Turned by 45 degrees and 15% taller, so the two tops do not lie in one plane.
                g.Box(t.At, new Vector3(t.Crown * 0.8f, t.Height * 1.15f, t.Crown), twist + 45f, TownColours.LeavesDark);
                break;
            default:
                // The trunk reaches 0.6 of the height but the crown begins at 0.45, so no gap can
                // show: at 8 m the trunk ends at 4.8 m, inside a crown starting at 3.6 m.
                g.Post(t.At, 0.22f, t.Height * 0.6f, TownColours.Trunk, 5);
                g.Box(t.At + new Vector3(0, t.Height * 0.45f, 0), new Vector3(t.Crown, t.Crown * 0.55f, t.Crown), twist, t.Leaves);
                g.Box(t.At + new Vector3(0, t.Height * 0.45f + t.Crown * 0.25f, 0), new Vector3(t.Crown * 0.75f, t.Crown * 0.55f, t.Crown * 0.75f), twist + 45f, TownColours.LeavesDark);
                break;
        }
    }

    private void AddPerson(TownPlan.Person p)
    {
        var g = Solid(p.At);
        var facing = PathBuilder.Direction(p.Heading);
        var side = Polyline.RightOf(facing);
        // The height where the body starts; head and hair are placed from it. Standing it equals
        // the legs' 0.85 m, for 1.76 m in all, and sitting it fits a bench.
        var seat = p.Sitting ? 0.45f : 0.85f;
        if (p.Sitting)
            foreach (var s in (float[])[-0.1f, 0.1f])
                g.Box(p.At + side * s + facing * 0.2f + new Vector3(0, 0.4f, 0), new Vector3(0.13f, 0.12f, 0.45f), p.Heading, TownColours.Trousers);
        else
            foreach (var s in (float[])[-0.1f, 0.1f])
                g.Box(p.At + side * s, new Vector3(0.13f, 0.85f, 0.16f), p.Heading, TownColours.Trousers);
        g.Box(p.At + new Vector3(0, seat, 0), new Vector3(0.42f, 0.62f, 0.24f), p.Heading, p.Shirt);
        g.Box(p.At + new Vector3(0, seat + 0.64f, 0), new Vector3(0.2f, 0.24f, 0.22f), p.Heading, TownColours.Skin);
        // The hair overlaps the head's top by 4 cm and is slightly wider, so no skin shows through
        // it.
        g.Box(p.At + new Vector3(0, seat + 0.84f, 0) - facing * 0.02f, new Vector3(0.22f, 0.07f, 0.24f), p.Heading, TownColours.Hair);
    }

    private void AddTerminal(TownPlan.Shelter s)
    {
        var g = Solid(s.At);
        var along = PathBuilder.Direction(s.Heading);
        var left = -Polyline.RightOf(along);
        // Posts at the back of the platform, and a canopy reaching out over the whole bay.
        for (var k = -0.5f; k <= 0.5f; k += 0.25f)
            g.Post(s.At + left * 1.5f + along * (s.Length * k), 0.14f, 5.4f, TownColours.Pole, 8);
        var back = TownPlan.PlatformWidth / 2;
        var reach = TownPlan.PlatformOffset + Terminal.BayWidth / 2 + 0.3f;
        // The canopy runs from back on the left to reach on the right, and this is its centre
        // measured leftwards, so a negative value lies to the right. With 2 and 6 it is -2 and the
        // roof 8 m wide. The posts end at 5.4 m, inside the canopy that starts at 5.3 m.
        var middle = (back - reach) / 2;
        g.Box(s.At + left * middle + new Vector3(0, 5.3f, 0), new Vector3(back + reach, 0.25f, s.Length + 1f), s.Heading, TownColours.TerminalRoof);
        g.Box(s.At, new Vector3(TownPlan.PlatformWidth, 0.18f, s.Length + 3f), s.Heading, TownColours.Kerb);
        // The light strip hangs just under the canopy: its top is at 5.28 m, 2 cm below the roof.
        TownTile.Open(Tile(s.At).Lamps).Box(s.At + left * middle + new Vector3(0, 5.2f, 0), new Vector3(0.3f, 0.08f, s.Length * 0.9f), s.Heading, TownColours.Lamp);
    }

    private void AddBench((Vector3 At, float Heading) bench)
    {
        var g = Solid(bench.At);
        var facing = PathBuilder.Direction(bench.Heading);
        // The seat's top is at 0.46 m, level with where AddPerson starts a sitting body, so the
        // two heights belong together.
        g.Box(bench.At + new Vector3(0, 0.4f, 0), new Vector3(1.8f, 0.06f, 0.45f), bench.Heading + 90f, TownColours.Bench);
        g.Box(bench.At - facing * 0.22f + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.45f, 0.05f), bench.Heading + 90f, TownColours.Bench);
        foreach (var s in (float[])[-0.8f, 0.8f])
            g.Box(bench.At + Polyline.RightOf(facing) * s, new Vector3(0.06f, 0.4f, 0.4f), bench.Heading, TownColours.Pole);
    }
}
