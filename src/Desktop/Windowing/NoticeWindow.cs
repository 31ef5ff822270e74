using System.Numerics;
using Lintas.Desktop.Hosting;
using Lintas.Desktop.Rendering;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop.Windowing;

/// <summary>
/// A small window that tells the player why the game cannot start, with an OK button; the desktop's message box for
/// a game that has no window yet. Closes on OK, Return, Escape, the window's close button, a signal, or
/// <c>--quit-after</c>. Without a display there is nothing to show and the console line has to do.
/// </summary>
internal static class NoticeWindow
{
    private const int Width = 720;
    private const int Height = 260;
    private const int TextTop = 72;
    private const int LineHeight = 28;

    public static void Show(string title, string message, HostOptions options, ShutdownSignals signals, Log log)
    {
        if (DisplayProbe.WhyNoDisplay() != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowOpener.Open(Width, Height, "Lintas", log);
        if (!Raylib.IsWindowReady()) return;
        log.Info($"notice shown: {title}");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        using (var fonts = new FontLibrary(log))
        {
            var lines = new TextLayout(fonts.Measure).Lines(message, 22, Width - 60);
            // A long folder name makes more lines: the window grows to hold them above the button.
            var height = Math.Max(Height, TextTop + lines.Count * LineHeight + 100);
            if (height != Height) Raylib.SetWindowSize(Width, height);
            var button = new Rectangle(Width / 2f - 80, height - 70, 160, 48);
            while (!signals.Requested && !Raylib.WindowShouldClose() && !(options.QuitAfter is { } limit && Raylib.GetTime() >= limit))
            {
                var mouse = Raylib.GetMousePosition();
                var over = Raylib.CheckCollisionPointRec(mouse, button);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)
                    || (over && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(18, 23, 33, 255));
                fonts.Draw(title, new Vector2(30, 24), 30, new Color(242, 158, 31, 255));
                for (var i = 0; i < lines.Count; i++) fonts.Draw(lines[i], new Vector2(30, TextTop + i * LineHeight), 22, Color.RayWhite);
                Raylib.DrawRectangleRec(button, over ? new Color(60, 120, 190, 255) : new Color(41, 92, 158, 255));
                var size = fonts.Measure("OK", 24);
                fonts.Draw("OK", new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 24, Color.RayWhite);
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
    }
}
