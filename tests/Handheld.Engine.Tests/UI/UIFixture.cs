/*
 * Carries a UI test from set-up to check. The constructor creates the host and then a canvas in
 * its engine, Box places objects on that canvas or under a given parent, and Record attaches a
 * listener that writes into the shared Log. MoveTo, Down and Up pass one pointer change to the
 * host and step one frame, after which TakeLog can compare the events. Both recorder types start
 * with a list of their own, so one added by hand must be given Log before its events can be seen
 * there.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.UI;

/// <summary>A headless engine with one canvas and helpers to place boxes on it and drive the pointer.</summary>
internal sealed class UIFixture
{
    public UIFixture()
    {
        // The host has to come first: MakeCanvas creates its object in Engine, which is read from
        // Host.
        Host = TestEngine.Create();
        Canvas = MakeCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public EventSystem Events => Engine.EventSystem;
    public List<string> Log { get; } = new();

    public Canvas MakeCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(Engine, name, null, isUI: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object whose rectangle is given relative to its parent's lower-left corner.</summary>
    public GameObject Box(string name, Rect rect, Transform? parent = null, bool image = true)
    {
        var go = new GameObject(Engine, name, parent ?? Canvas.Transform, isUI: true);
        var rt = go.RectTransform!;
        // With anchors and pivot at zero, AnchoredPosition is the lower-left corner and SizeDelta
        // the full size. Rect(100, 100, 200, 200) thus covers 100..300 on both axes of the parent.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = rect.Size;
        rt.AnchoredPosition = rect.Min;
        // Without an image the box serves as a bare container, such as a holder or a grid.
        if (image) go.AddComponent<Image>();
        return go;
    }

    public Recorder Record(GameObject go)
    {
        var r = go.AddComponent<Recorder>();
        r.Log = Log;
        return r;
    }

    public void MoveTo(Vector2 p) { Host.PointerMove(p); Host.Step(); }
    public void Down(Vector2 p) { Host.PointerDown(p); Host.Step(); }
    public void Up(Vector2 p) { Host.PointerUp(p); Host.Step(); }

    /// <summary>
    /// Number and order of events must match exactly, and no arguments means that nothing was
    /// logged. A mismatch throws before the log is cleared.
    /// </summary>
    public void TakeLog(params string[] expected)
    {
        Assert.Equal(expected, Log);
        Log.Clear();
    }

    /// <summary>
    /// Copies the commands into a new list, so later frames cannot add to or empty what the caller
    /// holds.
    /// </summary>
    public List<DrawCommand> Commands()
    {
        var list = new List<DrawCommand>();
        foreach (var c in Engine.Rendering.DrawList.Items) list.Add(c);
        return list;
    }
}

/// <summary>Writes every pointer event it hears as "object:event".</summary>
internal sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log = new();
    public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}:enter");
    public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}:exit");
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
}

/// <summary>Hears only enter and exit, so presses pass on to its parents.</summary>
internal sealed class HoverRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log = new();
    public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}:enter");
    public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}:exit");
}
