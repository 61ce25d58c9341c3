namespace DogPlay.Game.Shell.Dogs;

/// <summary>Makes a label's type smaller, down to a floor, until its text fits its box: for texts that hold a name of any length.</summary>
public static class TextFit
{
    /// <summary>Shrinks the type from <paramref name="largest"/>; past the floor the text runs on as it is.</summary>
    public static void Shrink(Text label, int largest, int smallest = 16)
    {
        label.fontSize = largest;
        while (label.fontSize > smallest && !Fits(label)) label.fontSize -= 2;
    }

    /// <summary>As <see cref="Shrink"/>, and a text still too long at the floor loses letters at its end for "...".</summary>
    public static void ShrinkOrCut(Text label, int largest, int smallest)
    {
        Shrink(label, largest, smallest);
        var text = label.text;
        for (var keep = text.Length - 1; keep > 0 && !Fits(label); keep--) label.text = text[..keep].TrimEnd() + "...";
    }

    private static bool Fits(Text label)
    {
        var box = label.rectTransform.rect;
        if (box.width <= 0 || box.height <= 0) return true;
        var need = label.preferredSize;
        return need.X <= box.width && need.Y <= box.height;
    }
}
