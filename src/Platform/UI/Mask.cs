namespace DogPlay.Platform;

/// <summary>Clips the children to the object's rectangle; its own graphic shows only when asked.</summary>
public sealed class Mask : RectMask2D
{
    public bool showMaskGraphic = true;
}
