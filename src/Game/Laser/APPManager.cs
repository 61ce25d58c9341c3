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

    /// <summary>In the pointer shop this item leaves the pointer picture as it is.</summary>
    private const int KeepPointerId = 8;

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
        Restore(0);
        Restore(1);
        // The scene's own picture is one of the shop's too: its hue is known before anything is chosen.
        if (ChosenItems.Get(1) == 0) KeepDotClearOf(BackgroundEntry()?.hue ?? float.NaN);
    }

    /// <summary>The background shop's entry of the picture on the background now, if it is one of them.</summary>
    private ItemSO? BackgroundEntry()
    {
        var texture = background?.GetComponent<MeshRenderer>()?.sharedMaterial?.mainTexture;
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        if (texture == null || shops == null || shops.Length < 2) return null;
        // By name: the scene draws a repeating copy of the shop's picture.
        foreach (var item in shops[1].shopInventory)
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

    public void SetButton(int id)
    {
        button = id;
        GalleryManager.Instance?.DisableGallery();
        if (id != KeepPointerId && Prefs.GetInt(StoredKeys.CurrentShop, 0) == 0 && ApplyPointer(id)) ChosenItems.Set(0, id);
        if (Prefs.GetInt(StoredKeys.CurrentShop, 0) == 1 && ApplyBackground(id)) ChosenItems.Set(1, id);
    }

    /// <summary>Puts the stored choice of a shop back on the pointer or the background, as the player left it.</summary>
    private void Restore(int shop)
    {
        var id = ChosenItems.Get(shop);
        if (id == 0) return;
        if (shop == 0 && id == KeepPointerId) ChosenItems.Forget(shop, "names the item that keeps the picture");
        else if (Entry(shop, id) == null) ChosenItems.Forget(shop, "names no item of the shop");
        else if (shop == 0) ApplyPointer(id);
        else ApplyBackground(id);
    }

    private bool ApplyPointer(int id)
    {
        var entry = Entry(0, id);
        var r = pointer?.GetComponent<SpriteRenderer>();
        if (entry == null || r == null) return false;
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
