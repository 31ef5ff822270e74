namespace Lintas.Desktop.Input;

/// <summary>
/// Mouse presses that went down and came back up between two frames (a quick click, a touchpad tap): Raylib only keeps
/// the button's state at each poll, so such a press never reads as down. From the presses the window reported since
/// the last frame, a button pressed and up again reads as down for one frame, so the click lands.
/// </summary>
internal sealed class ShortClicks
{
    private readonly HashSet<int> _tapped = [];

    /// <summary>Takes the presses reported since the last frame (<paramref name="nextPress"/> gives each pressed button,
    /// then −1).</summary>
    public void Frame(Func<int, bool> isDown, Func<int> nextPress)
    {
        _tapped.Clear();
        for (var b = nextPress(); b >= 0; b = nextPress())
            if (!isDown(b)) _tapped.Add(b);
    }

    /// <summary>Held now, or clicked since the last frame.</summary>
    public bool IsDown(int button, Func<int, bool> isDown) => isDown(button) || _tapped.Contains(button);
}
