namespace DogPlay.Platform;

/// <summary>
/// Opacity and tap switches for a whole subtree. Nested groups multiply; a group at alpha 0 is invisible and
/// takes no taps.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    /// <summary>False: selectables below ignore taps (they still block what is under them).</summary>
    public bool interactable = true;
    /// <summary>False: taps pass through the whole subtree.</summary>
    public bool blocksRaycasts = true;
    /// <summary>True: the groups above have no effect here.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether every group from this object up allows interaction.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.enabled || g.Destroyed) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
