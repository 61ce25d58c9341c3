namespace DogPlay.Platform;

/// <summary>Sizes a layout group uses for this child instead of measuring it; negative values are unset.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Layout groups skip this child and leave it where it is.</summary>
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;
    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;
}
