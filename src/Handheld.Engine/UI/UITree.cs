using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>
/// Walks a canvas's object tree. Drawing is pre-order (parents before children, siblings in
/// order); hit testing walks exactly the reverse, so the first hit is the top-most drawn.
/// Index loops only: this runs every frame.
/// </summary>
internal static class UITree
{
    /// <summary>Applies the groups and masks of one object. Returns false when its branch is switched off.</summary>
    private static bool Enter(GameObject go, ref UIState own, out UIState children, bool isRoot)
    {
        children = default;
        if (!go.ActiveInHierarchy) return false;
        var comps = go.Components;
        bool mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g:
                    own.Alpha *= g.Alpha;
                    own.BlocksRaycasts &= g.BlocksRaycasts;
                    break;
                case Canvas { Enabled: false } when !isRoot:
                    return false;
                case RectMask2D { Enabled: true }:
                    mask = true;
                    break;
            }
        }
        children = own;
        if (mask && go.RectTransform is { } rt) children.ClipTo(rt.WorldRect);
        return true;
    }

    internal static void Draw(GameObject go, UIState state, DrawList list, bool isRoot)
    {
        if (!Enter(go, ref state, out var childState, isRoot)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } g) g.AppendDrawCommands(list, state);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Draw(t.GetChild(i).GameObject, childState, list, false);
    }

    /// <summary>The top-most raycast-target graphic's object under a canvas point, or null.</summary>
    internal static GameObject? Raycast(GameObject go, UIState state, Vector2 point, bool isRoot)
    {
        if (!Enter(go, ref state, out var childState, isRoot)) return null;
        var t = go.Transform;
        // A mask the point is outside of hides every hit below it.
        if (!childState.HasClip || childState.Clip.Contains(point))
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = Raycast(t.GetChild(i).GameObject, childState, point, false);
                if (hit is not null) return hit;
            }
        }
        if (!state.BlocksRaycasts || (state.HasClip && !state.Clip.Contains(point))) return null;
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g && g.Contains(point)) return go;
        return null;
    }

    /// <summary>Runs the automatic arrangements, parents before children so nested grids see their final size.</summary>
    internal static void Layout(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is GridLayoutGroup { Enabled: true } grid) grid.ArrangeChildren();
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Layout(t.GetChild(i).GameObject);
    }
}
