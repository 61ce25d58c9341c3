namespace DogPlay.Game.Content;

/// <summary>One shop of the gallery: its title (the name) and its entries in display order.</summary>
public sealed class GalleryShop
{
    public string name = "";
    public List<ItemSO> shopInventory = new();

    public override string ToString() => name;
}
