using Raylib_cs;

namespace Lintas.Desktop.Input;

/// <summary>
/// Keys that went down and came back up between two frames: Raylib only reports them through its queue of pressed
/// keys, never as held. Such a key reads as down for the one frame after it, so a quick tap at a low frame rate still
/// steers, brakes or switches something.
/// </summary>
internal sealed class ShortPresses
{
    private readonly HashSet<KeyboardKey> _tapped = [];

    /// <summary>Takes this frame's queue of pressed keys (<paramref name="nextPressed"/> returns 0 when it is empty).</summary>
    public void Frame(Func<KeyboardKey, bool> isDown, Func<KeyboardKey> nextPressed)
    {
        _tapped.Clear();
        for (var k = nextPressed(); k != KeyboardKey.Null; k = nextPressed())
            if (!isDown(k)) _tapped.Add(k);
    }

    /// <summary>Held now, or tapped since the last frame.</summary>
    public bool IsDown(KeyboardKey key, Func<KeyboardKey, bool> isDown) => key != KeyboardKey.Null && (isDown(key) || _tapped.Contains(key));
}
