/*
 * Fixes the main axis to horizontal; by default children keep their own widths and stretch to the
 * row's inner height.
 */
namespace DogPlay.Platform;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public HorizontalLayoutGroup()
    {
        childControlWidth = false;
        childForceExpandWidth = false;
        childControlHeight = true;
        childForceExpandHeight = true;
    }

    private protected override int MainAxis => 0;
}
