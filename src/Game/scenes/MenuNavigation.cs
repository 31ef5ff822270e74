using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>
/// Keyboard and gamepad on the menu: the whole menu screen is one navigable panel (the focus starts on PLAY; Escape or
/// B goes back from the open choice panel, the livery panel first), and the shop notice, the reset question and the
/// loading screen each take the keys while they show. The reset question starts on "Keep my progress", so a stray
/// Enter never erases anything.
/// </summary>
internal static class MenuNavigation
{
    public static void Build(Scene scene, MenuManager menu)
    {
        var canvas = Named(scene, "Menu Canvas");
        var screen = canvas.AddComponent<UiNavigationPanel>();
        screen.First = Control(canvas, "Play");
        foreach (var back in (string[])["Livery Close", "Garage Back", "Route Back", "Steering Panel Back", "Graphics Panel Back", "Traffic Panel Back"])
            screen.BackControls.Add(Control(canvas, back));
        // A panel opened from the keys or a pad takes the focus: its stored choice, or its first control.
        foreach (var (panel, first) in (ValueTuple<string, string>[])[("Steering Panel", ""), ("Graphics Panel", ""), ("Traffic Panel", ""),
                     ("Route Panel", "Route 1"), ("Garage Panel", "Next Car")])
            Focusing(canvas, panel, first);

        if (menu.Shop is { } shop) Modal(shop, "Shop Close");
        if (canvas.Transform.FindInHierarchy("Hapus Panel")?.Object is { } reset) Modal(reset, "Hapus Cancel");
        // Nothing to press while loading: the panel only keeps the keys from the menu underneath.
        menu.CanvasLoading?.AddComponent<UiNavigationPanel>();
    }

    private static void Focusing(SceneObject canvas, string name, string first)
    {
        var panel = canvas.Transform.FindInHierarchy(name)?.Object ?? throw new InvalidOperationException($"the menu has no '{name}'");
        var focus = panel.AddComponent(new PanelFocus { first = first.Length > 0 ? Control(panel, first) : null });
        // The panel's ChosenMark sits on the panel (routes) or on the canvas (the choice panels, for the summaries); the
        // route panel's first mark is the routes' (its time and weather rows come after).
        foreach (var holder in (SceneObject[])[panel, canvas])
            foreach (var component in holder.Components)
                if (component is ChosenMark mark && mark.choices.Count > 0 && mark.choices[0].Image.Transform.IsChildOf(panel.Transform))
                    focus.mark ??= mark;
    }

    private static void Modal(SceneObject panel, string back)
    {
        var nav = panel.AddComponent<UiNavigationPanel>();
        var control = Control(panel, back);
        nav.First = control;
        nav.BackControls.Add(control);
    }

    private static SceneObject Named(Scene scene, string name)
    {
        foreach (var o in scene.RootObjects)
            if (o.Name == name) return o;
        throw new InvalidOperationException($"the menu has no '{name}'");
    }

    /// <summary>The control on the object of this name anywhere under <paramref name="root"/>.</summary>
    private static Selectable Control(SceneObject root, string name) =>
        root.Transform.FindInHierarchy(name)?.Object.GetComponent<Selectable>() ?? throw new InvalidOperationException($"the menu has no control '{name}'");
}
