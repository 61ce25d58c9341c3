namespace DogPlay.Platform;

/// <summary>Lays a UI subtree out now, instead of waiting for the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root) => UiLayout.Run(root.gameObject, force: true);

    public static void MarkLayoutForRebuild(RectTransform root) => ForceRebuildLayoutImmediate(root);
}
