using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas covers the whole reference canvas (1080 × 1920 units,
/// origin lower left, y up), is drawn above the camera layers, and is ordered against the other
/// canvases by <see cref="SortOrder"/> (then by the order they were enabled); a negative sort
/// order puts it below the cameras instead (the console body around a game's display). Inside it, parents draw before their
/// children and siblings in order: what is drawn later is on top. A canvas inside another canvas
/// is simply part of that canvas's tree.
/// </summary>
public sealed class Canvas : Behaviour, IDrawSource
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private bool _warnedNoRect;

    /// <summary>Higher draws above lower; below zero, beneath the camera layers.</summary>
    public int SortOrder { get; set; }

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>True when no enclosing object carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>When it was last enabled; breaks ties between equal sort orders, as the draw list does.</summary>
    internal long Order { get; set; }

    protected internal override void OnEnable()
    {
        Engine.EventSystem.Register(this);
        Engine.Rendering.AddDrawSource(this);
        FitToReference();
    }

    protected internal override void OnDisable()
    {
        Engine.EventSystem.Unregister(this);
        Engine.Rendering.RemoveDrawSource(this);
    }

    /// <summary>A root canvas's rectangle always spans the reference canvas.</summary>
    internal void FitToReference()
    {
        var rt = RectTransform;
        if (rt is null)
        {
            if (!_warnedNoRect) Engine.Log.Warning($"Canvas on '{Name}' needs a UI object (isUI: true); it draws nothing.");
            _warnedNoRect = true;
            return;
        }
        if (rt.Parent is RectTransform) return;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = ReferenceSize;
        rt.LocalRotation = 0f;
        rt.LocalScale = Vector2.One;
        rt.Position = ReferenceSize / 2;
    }

    /// <summary>Adds this canvas's draw commands (canvas units) to a list, in draw order. A nested canvas adds nothing: its parent draws it.</summary>
    public void AppendDrawCommands(DrawList list)
    {
        if (!IsActiveAndEnabled || RectTransform is null || !IsRootCanvas) return;
        UITree.Draw(GameObject, UIState.Root, list, true);
    }

    internal GameObject? Raycast(Vector2 point)
    {
        if (!IsActiveAndEnabled || RectTransform is null) return null;
        return UITree.Raycast(GameObject, UIState.Root, point, true);
    }

    internal void UpdateLayout()
    {
        FitToReference();
        if (RectTransform is not null) UITree.Layout(GameObject);
    }
}
