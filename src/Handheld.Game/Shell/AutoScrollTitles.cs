using Handheld.Game.Panel;

namespace Handheld.Game.Shell;

/// <summary>The credits roll: a scrolling text that runs from top to bottom in 20 seconds of real time.</summary>
public sealed class AutoScrollTitles : Behaviour
{
    /// <summary>Share of the roll done per real second.</summary>
    public const float SPEED = 0.05f;

    /// <summary>The roll's progress, shared by every roll (one per engine thread).</summary>
    [ThreadStatic] public static float t;

    public bool isScrolling;
    public ScrollRect? scrollRect;

    public void OpenCredits()
    {
        GameObject.SetActive(true);
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        isScrolling = true;
    }

    public void CloseCredits()
    {
        isScrolling = false;
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        t = 0f;
        // A roll that ends by itself would otherwise stay on the popup stack, hidden, and eat the next press.
        var panel = InputController.Instance;
        panel?.CurrentPopups.Remove(GameObject);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isScrolling) return;
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = Mathf.Lerp(1f, 0f, t);
        t += Engine.Clock.UnscaledDeltaTime * SPEED;
        if (t >= 1f) CloseCredits();
    }

    protected override void OnDisable()
    {
        // Closed as a popup mid-roll: the next roll starts from the top again.
        if (!isScrolling) return;
        isScrolling = false;
        t = 0f;
    }
}
