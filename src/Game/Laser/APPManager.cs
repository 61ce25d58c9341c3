using DogPlay.Game.Content;
using DogPlay.Game.Gallery;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Laser;

/// <summary>Connects the gallery to the laser game: opens a shop, and applies a chosen pointer or background.</summary>
public sealed class APPManager : Behaviour
{
    private static readonly HostLocal<APPManager> _instance = new();
    public static APPManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    private const int KeepPointerId = ChosenItems.KeepPointerId;

    private int button;
    public GameObject? pointer;
    public GameObject? background;

    /// <summary>The ID of the item chosen last.</summary>
    public int LastButton => button;

    protected override void Awake()
    {
        SingleInstance.Claim(_instance, this);
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        // The gallery hands its chosen item to whoever listens; this bridge listens while its scene lives.
        GalleryManager.Instance?.AddItemListener(this, SetButton);
        Restore(ChosenItems.PointerShop);
        Restore(ChosenItems.ExtrasShop);
        Restore(ChosenItems.BackgroundShop);
        // The scene's own picture is one of the shop's too: its hue is known before anything is chosen.
        if (ChosenItems.Get(ChosenItems.BackgroundShop) == 0) KeepDotClearOf(BackgroundEntry()?.hue ?? float.NaN);
    }

    /// <summary>The background shop's entry of the picture on the background now, if it is one of them.</summary>
    private ItemSO? BackgroundEntry()
    {
        var texture = background?.GetComponent<MeshRenderer>()?.sharedMaterial?.mainTexture;
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        if (texture == null || shops == null || shops.Length < 2) return null;
        // By name: the scene draws a repeating copy of the shop's picture.
        foreach (var item in shops[ChosenItems.BackgroundShop].shopInventory)
            if (item.texture?.name == texture.name) return item;
        return null;
    }

    private void KeepDotClearOf(float hue)
    {
        var control = pointer?.GetComponent<PointerControl>();
        if (control == null) return;
        control.backgroundHue = hue;
        control.KeepToDogColours();
    }

    /// <summary>
    /// Applies the tapped item of the gallery last opened: a pointer picture (from the pointer shop, or from
    /// the extras, whose pictures are for the pointer too) or a background; the keep tile changes nothing.
    /// </summary>
    public void SetButton(int id)
    {
        button = id;
        GalleryManager.Instance?.DisableGallery();
        if (id != KeepPointerId && Prefs.GetInt(StoredKeys.CurrentShop, 0) == 0 && ApplyPointer(Entry(0, id))) ChosenItems.Set(0, id);
        if (Prefs.GetInt(StoredKeys.CurrentShop, 0) == 1 && ApplyBackground(id)) ChosenItems.Set(1, id);
        if (Prefs.GetInt(StoredKeys.CurrentShop, 0) == ChosenItems.ExtrasShop && ApplyPointer(Extra(id))) ChosenItems.Set(ChosenItems.ExtrasShop, id);
    }

    /// <summary>Puts the stored choice of a shop back on the pointer or the background, as the player left it.</summary>
    private void Restore(int shop)
    {
        var id = ChosenItems.Get(shop);
        if (id == 0) return;
        if (shop == ChosenItems.PointerShop && id == KeepPointerId) ChosenItems.Forget(shop, "names the item that keeps the picture");
        else if ((shop == ChosenItems.ExtrasShop ? Extra(id) : Entry(shop, id)) is not { } entry) ChosenItems.Forget(shop, "names no item of the shop");
        else if (shop == ChosenItems.BackgroundShop) ApplyBackground(id);
        else ApplyPointer(entry);
    }

    private bool ApplyPointer(ItemSO? entry)
    {
        var r = pointer?.GetComponent<SpriteRenderer>();
        if (entry?.icon == null || r == null) return false;
        r.sprite = entry.icon;
        var control = pointer!.GetComponent<PointerControl>();
        if (control != null)
        {
            control.baseHue = entry.hue;
            control.KeepToDogColours();
        }
        return true;
    }

    private bool ApplyBackground(int id)
    {
        var entry = Entry(1, id);
        var r = background?.GetComponent<MeshRenderer>();
        if (entry?.texture == null || r == null) return false;
        r.material.SetTexture("_MainTex", entry.texture);
        KeepDotClearOf(entry.hue);
        return true;
    }

    /// <summary>The extras entry whose button carries the ID: the extras are numbered as built, packs and all.</summary>
    private static ItemSO? Extra(int id)
    {
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        return shops != null && shops.Length > ChosenItems.ExtrasShop ? shops[ChosenItems.ExtrasShop].ByButtonId(id) : null;
    }

    private static ItemSO? Entry(int shop, int id)
    {
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        if (shops == null || shop >= shops.Length) return null;
        var inventory = shops[shop].shopInventory;
        return id >= 1 && id <= inventory.Count ? inventory[id - 1] : null;
    }

    public void GoMenu() => GalleryManager.Instance?.EnableGallery(0);

    public void OpenGallery(int g)
    {
        Physics.autoSimulation = false;
        if (g is 0 or 1 or 2) GalleryManager.Instance?.EnableGallery(g);
    }
}
