using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>Where the focus can go: the reachable controls of a panel, the one to start on, and the nearest one in a direction.</summary>
public sealed partial class UiNavigation
{
    /// <summary>The focused control when it can be reached in the panel (or in the open drop-down list).</summary>
    private Selectable? FocusIn(UiNavigationPanel panel)
    {
        if (_ui.Focused is not { IsAlive: true } f || !Reachable(f)) return null;
        if (_dropdown != null) return IsRowOf(_dropdown, f) ? f : null;
        return f.Transform.IsChildOf(panel.Transform) ? f : null;
    }

    /// <summary>Where the focus goes when it has none in the panel: the control focused most recently that can be
    /// reached there again (closing a sub-panel returns to the control that opened it), else the panel's first
    /// control, else the reachable one nearest its top-left corner; in an open drop-down list, the chosen row.</summary>
    private Selectable? Default(UiNavigationPanel panel)
    {
        Gather(panel);
        if (_dropdown != null)
        {
            var rows = _dropdown.Items;
            var at = _dropdown.Value;
            return at >= 0 && at < rows.Count && Reachable(rows[at]) ? rows[at] : _candidates.Count > 0 ? _candidates[0] : null;
        }
        for (var i = _history.Count - 1; i >= 0; i--)
        {
            var recent = _history[i];
            if (!recent.IsAlive)
            {
                _history.RemoveAt(i);
                continue;
            }
            if (Reachable(recent) && recent.Transform.IsChildOf(panel.Transform)) return recent;
        }
        if (panel.First is { IsAlive: true } first && Reachable(first) && first.Transform.IsChildOf(panel.Transform)) return first;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            var r = c.RectTransform!.ScreenRect;
            // Reading order: rows first, then left to right.
            var score = r.Y * 4f + r.X;
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>
    /// The reachable control nearest the focused one in a direction: it must lie further that way (its near edge past
    /// the focused centre and its centre past the focused far edge). One in line with it (in the same row for left and
    /// right) wins over any beside it; among the rest the gap along the direction counts once, the gap across it three
    /// times, and the offset of the centres across it breaks ties.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction, UiNavigationPanel panel)
    {
        Gather(panel);
        var a = from.RectTransform!.ScreenRect;
        var ac = Centre(a);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from) continue;
            var b = c.RectTransform!.ScreenRect;
            var bc = Centre(b);
            float along, across, offset;
            if (direction.X != 0)
            {
                var right = direction.X > 0;
                if (right ? b.X < ac.X || bc.X <= a.XMax - 0.5f : b.XMax > ac.X || bc.X >= a.X + 0.5f) continue;
                along = MathF.Max(0f, right ? b.X - a.XMax : a.X - b.XMax);
                across = MathF.Max(0f, MathF.Max(b.Y - a.YMax, a.Y - b.YMax));
                offset = MathF.Abs(bc.Y - ac.Y);
            }
            else
            {
                var down = direction.Y > 0;
                if (down ? b.Y < ac.Y || bc.Y <= a.YMax - 0.5f : b.YMax > ac.Y || bc.Y >= a.Y + 0.5f) continue;
                along = MathF.Max(0f, down ? b.Y - a.YMax : a.Y - b.YMax);
                across = MathF.Max(0f, MathF.Max(b.X - a.XMax, a.X - b.XMax));
                offset = MathF.Abs(bc.X - ac.X);
            }
            // One in line with the focused control (overlapping it across the direction) always wins over one beside it.
            var score = (across > 0f ? 1e6f : 0f) + along + across * 3f + offset * 0.1f;
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Fills the candidates: the reachable controls of the panel, or the rows of the open drop-down list.</summary>
    private void Gather(UiNavigationPanel panel)
    {
        _candidates.Clear();
        if (_dropdown != null)
        {
            foreach (var row in _dropdown.Items)
                if (Reachable(row)) _candidates.Add(row);
            return;
        }
        GatherTree(panel.Object);
    }

    private void GatherTree(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
            if (c is Selectable s && Reachable(s)) _candidates.Add(s);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) GatherTree(children[i].Object);
    }

    /// <summary>Interactable, shown, on screen, and the pointer would hit it at its centre (nothing drawn over it
    /// takes that click). Scroll bars are left to the mouse and the wheel.</summary>
    private bool Reachable(Selectable s)
    {
        if (s is Scrollbar || !s.Object.ActiveInHierarchy || !s.IsInteractable() || s.RectTransform is not { } rt) return false;
        var r = rt.ScreenRect;
        if (r.Width < 1f || r.Height < 1f) return false;
        var c = Centre(r);
        if (c.X < 0 || c.Y < 0 || c.X > _runtime.ScreenWidth || c.Y > _runtime.ScreenHeight) return false;
        return _ui.HitAt(c) is { } hit && hit.Transform.IsChildOf(s.Transform);
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
