using System.Numerics;

namespace Handheld.Game.Shell.Layouts;

/// <summary>Small helpers for placing UI in canvas units, measured from the parent's lower-left corner.</summary>
public static class UiBuild
{
    /// <summary>A UI object whose lower-left corner is at (x, y) in its parent, of the given size.</summary>
    public static GameObject Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name, parent, isUI: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>A UI object centred at (cx, cy) in its parent.</summary>
    public static GameObject Centered(Transform parent, string name, float cx, float cy, float width, float height, float rotation = 0f)
    {
        var go = new GameObject(name, parent, isUI: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(cx, cy);
        rt.LocalRotation = rotation;
        return go;
    }

    /// <summary>A UI object that fills its parent, less the insets.</summary>
    public static GameObject Fill(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(name, parent, isUI: true);
        go.RectTransform!.Stretch(left, bottom, right, top);
        return go;
    }

    public static Image AddImage(GameObject go, Color color, float cornerRadius = 0f, bool raycastTarget = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text AddText(GameObject go, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text label filling a new child of the parent.</summary>
    public static Text Label(Transform parent, string name, string value, float x, float y, float width, float height, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        AddText(Box(parent, name, x, y, width, height), value, size, color, alignment);
}
