using DogPlay.Game.Shell;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Gallery;

/// <summary>
/// The item chosen last in the shops whose choice stays, stored by ID so that it comes back on the next round,
/// the next visit and after a restart: the pointer pictures, the backgrounds, and the extras, whose pictures go
/// on the pointer too (so a pointer picture and an extra replace each other). Each dog of the household keeps its own.
/// </summary>
public static class ChosenItems
{
    public const int PointerShop = 0, BackgroundShop = 1, ExtrasShop = 2;

    /// <summary>In the pointer shop this item keeps the picture that is on the pointer now.</summary>
    public const int KeepPointerId = 8;

    /// <summary>The stored key of a shop's choice; null for a shop whose choice is not kept.</summary>
    public static string? KeyFor(int shop) => shop switch
    {
        PointerShop => StoredKeys.ChosenPointer,
        BackgroundShop => StoredKeys.ChosenBackground,
        ExtrasShop => StoredKeys.ChosenExtra,
        _ => null,
    };

    /// <summary>The ID chosen last in the shop for the dog whose turn it is, 0 for none.</summary>
    public static int Get(int shop) => KeyFor(shop) is { } key ? DogPrefs.GetInt(key, 0) : 0;

    public static void Set(int shop, int id)
    {
        if (KeyFor(shop) is not { } key) return;
        DogPrefs.SetInt(key, id);
        // Only one picture is on the pointer: the other shop's choice no longer shows.
        var other = shop switch { PointerShop => StoredKeys.ChosenExtra, ExtrasShop => StoredKeys.ChosenPointer, _ => null };
        if (other != null) DogPrefs.DeleteKey(other);
    }

    /// <summary>
    /// The ID of the tile that shows what the game shows now: the choice, or else what the scene starts with
    /// (its own dot, which the pointer shop's keep tile shows, and the first background); 0 for none.
    /// </summary>
    public static int Showing(int shop)
    {
        var id = Get(shop);
        if (id != 0) return id;
        return shop switch { PointerShop => KeepPointerId, BackgroundShop => 1, _ => 0 };
    }

    /// <summary>Forgets a choice that no longer names an item, saying so in the log.</summary>
    public static void Forget(int shop, string why)
    {
        if (KeyFor(shop) is not { } key) return;
        Debug.LogWarning($"The stored choice '{Household.Here.Key(key)}' = {DogPrefs.GetInt(key, 0)} {why}; the scene's own picture is kept.");
        DogPrefs.DeleteKey(key);
    }
}
