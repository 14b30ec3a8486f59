using System.Numerics;

namespace Handheld.Game.Panel;

/// <summary>Something a board game's cursor can stand on and act on with A.</summary>
public class InteractiveElement : Behaviour
{
    internal bool _showCursor;
    internal Vector2 _cursorOffset;
    private Transform? _tr;

    /// <summary>What acting on the element does; set by the game.</summary>
    public Action? OnInteract;

    public bool ShowCursor
    {
        get => _showCursor;
        set => _showCursor = value;
    }

    /// <summary>The cursor's offset in world units: the stored offset times the element's world scale.</summary>
    public Vector3 CursorOffset
    {
        get
        {
            var scale = Tr.LossyScale;
            return new Vector3(_cursorOffset.X * scale.X, _cursorOffset.Y * scale.Y, 0f);
        }
        set => _cursorOffset = new Vector2(value.X, value.Y);
    }

    public Vector3 Position
    {
        get
        {
            var p = Tr.Position;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    private Transform Tr => _tr ??= Transform;

    public void Interact() => OnInteract?.Invoke();
}
