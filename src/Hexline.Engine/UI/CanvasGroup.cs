namespace Hexline.Engine;

/// <summary>
/// Fades and gates a whole subtree of the interface: the drawn alpha of every graphic below is multiplied by the
/// alphas of all enabled groups above it (this object included); <see cref="interactable"/> false disables the
/// buttons, toggles, sliders and text inputs below; <see cref="blocksRaycasts"/> false lets the pointer pass through
/// the subtree to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float groupAlpha = 1f;

    /// <summary>0 to 1; multiplies the alpha of everything below.</summary>
    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = Mathf.Clamp01(value);
    }

    public bool interactable = true;

    public bool blocksRaycasts = true;

    /// <summary>True when every enabled group on <paramref name="start"/> and above it allows interaction.</summary>
    internal static bool AllowsInteraction(Transform start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled && !g.interactable)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
