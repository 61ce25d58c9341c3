namespace DogPlay.Platform;

/// <summary>Sizes the object to what its layout group or text needs, so a scroll content grows with its children.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;

    internal override void OnAttachedInternal(EngineHost host) => RectTransform.For(gameObject);

    internal void Apply(RectTransform rt)
    {
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.PreferredSize ? UiLayout.Preferred(rt, axis, -1) : UiLayout.Minimum(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
