using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>A panel that takes other pieces of the screen away while it shows, where they would stick out beside
/// its edges or be drawn over them (the route picture beside the music panel), and puts them back when it closes.</summary>
internal sealed class CoversWhileShown : Component
{
    public List<SceneObject> covered = [];

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool shown)
    {
        foreach (var o in covered)
            if (o.IsAlive) o.SetActive(shown);
    }
}
