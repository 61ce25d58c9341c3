using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Gallery;

/// <summary>
/// The item chosen last in the shops whose choice stays (the pointer pictures and the backgrounds), stored by
/// ID so that it comes back on the next round, the next visit and after a restart.
/// </summary>
public static class ChosenItems
{
    /// <summary>The stored key of a shop's choice; null for a shop whose choice is not kept.</summary>
    public static string? KeyFor(int shop) => shop switch
    {
        0 => StoredKeys.ChosenPointer,
        1 => StoredKeys.ChosenBackground,
        _ => null,
    };

    /// <summary>The ID chosen last in the shop, 0 for none.</summary>
    public static int Get(int shop) => KeyFor(shop) is { } key ? Prefs.GetInt(key, 0) : 0;

    public static void Set(int shop, int id)
    {
        if (KeyFor(shop) is { } key) Prefs.SetInt(key, id);
    }

    /// <summary>Forgets a choice that no longer names an item, saying so in the log.</summary>
    public static void Forget(int shop, string why)
    {
        if (KeyFor(shop) is not { } key) return;
        Debug.LogWarning($"The stored choice '{key}' = {Prefs.GetInt(key, 0)} {why}; the scene's own picture is kept.");
        Prefs.DeleteKey(key);
    }
}
