// Alpha and interaction switches for a whole UI subtree. Groups multiply down the hierarchy:
// a child is as transparent as the product of its groups' alphas, and interactable or hit by
// the pointer only when every group above allows it.
namespace Tessmire.Engine.UI;

public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Stops the walk here: groups further up are not consulted.</summary>
    public bool IgnoreParentGroups;

    /// <summary>The product of the alphas of every group on <paramref name="go"/> and above it.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = FindOn(t.GameObject);
            if (g == null) continue;
            a *= Math.Clamp(g.Alpha, 0f, 1f);
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = FindOn(t.GameObject);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = FindOn(t.GameObject);
            if (g == null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    // GetComponent without the generic interface walk; called per element per frame.
    private static CanvasGroup? FindOn(GameObject go)
    {
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is CanvasGroup g && !g.IsDestroyed) return g;
        return null;
    }
}
