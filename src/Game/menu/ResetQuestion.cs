using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Menu;

/// <summary>
/// Sits on the panel that asks once before "Reset progress" erases anything: the menu's reset button opens it,
/// "Erase everything" erases through the menu's <see cref="MenuManager.Hapus"/>, and "Keep my progress" or Escape
/// closes it with nothing lost.
/// </summary>
internal sealed class ResetQuestion : Component
{
    public MenuManager? menu;

    /// <summary>"Reset progress": opens the question.</summary>
    public void Ask()
    {
        menu?.PlayAudio();
        Object.SetActive(true);
    }

    /// <summary>The player keeps the progress.</summary>
    public void Keep()
    {
        Object.SetActive(false);
        menu?.PlayAudio();
    }

    public void Erase()
    {
        Object.SetActive(false);
        menu?.Hapus();
    }

    // Runs only while the question is shown.
    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Escape)) Keep();
    }
}
