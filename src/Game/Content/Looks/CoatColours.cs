namespace DogPlay.Game.Content;

/// <summary>
/// The colours of one coat, for the 3D dog and the drawn one alike: the fur, the light parts (belly, muzzle, paws),
/// the blaze on the forehead, the ears, the saddle on the back, the tail's tip, the eyes, and the markings some
/// coats have (spots; the tan brows of a black-and-tan dog). Dark coats get brown eyes, which read on black fur.
/// </summary>
public readonly record struct CoatColours(Color Fur, Color Light, Color Blaze, Color Ears, Color Saddle, Color TailTip, Color Eyes,
    Color? Spots = null, Color? Brows = null)
{
    /// <summary>True for coats whose fur is too dark for dark eyes and an ink outline alone.</summary>
    public bool DarkFur => Fur.r * 0.3f + Fur.g * 0.59f + Fur.b * 0.11f < 0.3f;
}
