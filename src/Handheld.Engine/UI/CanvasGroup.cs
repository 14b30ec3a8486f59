namespace Handheld.Engine.UI;

/// <summary>
/// Opacity and interaction for a whole branch of the UI: its alpha multiplies every graphic on
/// this object and below; it can make the controls below non-interactable or let the pointer
/// pass through them.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group on the object and its parents leaves controls interactable.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, Interactable: false, IsDestroyed: false }) return false;
        }
        return true;
    }
}
