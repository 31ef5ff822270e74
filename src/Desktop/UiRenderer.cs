/*
 * Paints each button command as a translucent rounded face, then its outline, then its label, in
 * list order, so later buttons land on top where they overlap.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lintas.Desktop;

/// <summary>Draws the canvases' draw list and the immediate-mode buttons in screen pixels.</summary>
public sealed class UiRenderer(FontLibrary fonts)
{
    private static readonly RColor GuiFace = new(90, 90, 90, 220);
    private static readonly RColor GuiFaceHot = new(130, 130, 130, 235);
    private static readonly RColor GuiEdge = new(200, 200, 200, 200);

    public void DrawCanvases(Runtime runtime)
    {
    }

    /// <summary>Rounded grey boxes with the label centred, over everything.</summary>
    public void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        foreach (var c in commands)
        {
            var r = c.Rect.ToRaylib();
            Raylib.DrawRectangleRounded(r, 0.25f, 6, c.Hot ? GuiFaceHot : GuiFace);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 6, 1f, GuiEdge);
            // Half the box height, held to 10–28: a height of 40 gives 20, 12 gives 10 and 80
            // gives 28.
            var size = Math.Clamp(c.Rect.Height * 0.5f, 10f, 28f);
            var text = fonts.Measure(c.Label, size);
            // A label wider than its box makes the offset negative, so it spills equally past both
            // sides.
            fonts.Draw(c.Label, new Vector2(r.X + (r.Width - text.X) / 2f, r.Y + (r.Height - text.Y) / 2f), size, RColor.White);
        }
    }
}
