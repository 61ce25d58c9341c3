namespace DogPlay.Platform;

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 1;
}
