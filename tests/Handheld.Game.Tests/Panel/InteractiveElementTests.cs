/*
 * Checks an interactive element's cursor offset, its interaction callback, and how hiding and
 * showing a UI element affects its highlight, on a few bare game objects without the panel.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Panel;

public class InteractiveElementTests
{
    [Fact]
    public void The_cursor_offset_follows_the_world_scale_and_drops_z_when_written()
    {
        var host = TestEngines.Create();
        var parent = new GameObject(host.Engine, "Board");
        parent.Transform.LocalScale = new Vector2(2, 2);
        var element = new GameObject(host.Engine, "Cell", parent.Transform).AddComponent<InteractiveElement>();
        element.CursorOffset = new Vector3(10, -5, 7);
        // What is read back is scaled by the parent's 2 with z zeroed: 10 gives 20, -5 gives -10,
        // and the 7 is lost.
        Assert.Equal(new Vector3(20, -10, 0), element.CursorOffset);

        int acted = 0;
        // No handler is set yet, so this call must pass without throwing; the count of 1 comes
        // from the second call.
        element.Interact();
        element.OnInteract = () => acted++;
        element.Interact();
        Assert.Equal(1, acted);
    }

    [Fact]
    public void Hide_hides_the_highlight_too_and_Show_brings_back_the_element_only()
    {
        var host = TestEngines.Create();
        var go = new GameObject(host.Engine, "Tile", null, isUI: true);
        var highlight = new GameObject(host.Engine, "Highlight", go.Transform, isUI: true);
        var element = go.AddComponent<UIInteractiveElement>();
        element._activeImage = highlight;
        element.Select();
        Assert.True(highlight.ActiveSelf);
        element.Hide();
        Assert.False(go.ActiveSelf);
        Assert.False(highlight.ActiveSelf);
        element.Show();
        Assert.True(go.ActiveSelf);
        // Hide cleared the highlight's own flag, and Show leaves it cleared although it was lit
        // before.
        Assert.False(highlight.ActiveSelf);
        Assert.Same(go.RectTransform, element.RectTransform);
    }
}
