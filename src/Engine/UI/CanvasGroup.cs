using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// Opacity and pointer handling for a whole subtree: alphas multiply down the tree, a group that is not
/// <see cref="Interactable"/> disables the controls below it, and one that does not <see cref="BlocksRaycasts"/>
/// lets the pointer through to whatever lies behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Kept in 0..1; a non-number is ignored.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (!float.IsNaN(value)) _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group on the object and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.Components)
                if (c is CanvasGroup { IsAlive: true, Enabled: true } g) a *= g._alpha;
        return a;
    }

    /// <summary>False when any enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.Components)
                if (c is CanvasGroup { IsAlive: true, Enabled: true, Interactable: false }) return false;
        return true;
    }

    /// <summary>False when any enabled group on the object or above it lets the pointer through.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.Components)
                if (c is CanvasGroup { IsAlive: true, Enabled: true, BlocksRaycasts: false }) return false;
        return true;
    }
}
