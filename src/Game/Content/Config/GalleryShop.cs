namespace DogPlay.Game.Content;

/// <summary>One shop of the gallery: its title (the name) and its entries in display order.</summary>
public sealed class GalleryShop
{
    public string name = "";
    public List<ItemSO> shopInventory = new();

    /// <summary>
    /// The entry whose button carries this ID, numbered as the gallery builds the shop: regular entries 1, 2,
    /// 3 ... in order, pack items by their own id; the first such entry, or null.
    /// </summary>
    public ItemSO? ByButtonId(int id)
    {
        var next = 1;
        foreach (var e in shopInventory)
        {
            if (e == null) continue;
            switch (e.state)
            {
                case ButtonStates.Level or ButtonStates.Divider:
                    continue;
                case ButtonStates.Pack:
                    foreach (var p in e.packItems)
                        if (p != null && p.id == id) return p;
                    continue;
                default:
                    if (next++ == id) return e;
                    continue;
            }
        }
        return null;
    }

    public override string ToString() => name;
}
