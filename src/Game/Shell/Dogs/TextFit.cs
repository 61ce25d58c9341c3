namespace DogPlay.Game.Shell.Dogs;

/// <summary>Makes a label's type smaller, down to a floor, until its text fits its box: for texts that hold a name of any length.</summary>
public static class TextFit
{
    public static void Shrink(Text label, int largest, int smallest = 16)
    {
        label.fontSize = largest;
        var box = label.rectTransform.rect;
        if (box.width <= 0 || box.height <= 0) return;
        while (label.fontSize > smallest)
        {
            var need = label.preferredSize;
            if (need.X <= box.width && need.Y <= box.height) return;
            label.fontSize -= 2;
        }
    }
}
