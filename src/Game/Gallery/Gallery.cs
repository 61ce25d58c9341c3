namespace DogPlay.Game.Gallery;

/// <summary>One shop's scrolling list of title bars, sections and item buttons.</summary>
public sealed class Gallery : Behaviour
{
    public GalleryShop? shop;
    public int shopID;
}
