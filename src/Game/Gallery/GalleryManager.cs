using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Gallery;

/// <summary>Creates one gallery per shop and opens and closes them.</summary>
public sealed class GalleryManager : Behaviour
{
    private static readonly HostLocal<GalleryManager> _instance = new();
    public static GalleryManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    public List<Gallery> openShops = new();
    public GameObject? gallery_prefab;
    public Transform? canvas;
    public GameObject? settingsButton;

    private readonly List<(Behaviour Owner, Action<int> Listener)> _itemListeners = new();

    protected override void Awake()
    {
        // The shell's back key closes the gallery through this registration, not through this type.
        if (SingleInstance.Claim(_instance, this)) LiveGallery.Register(this, DisableGallery);
    }

    /// <summary>Hands the ID of every item chosen in a gallery to <paramref name="listener"/> while <paramref name="owner"/> lives.</summary>
    public void AddItemListener(Behaviour owner, Action<int> listener)
    {
        // Listeners of scenes that have ended go first: this manager outlives them, and would keep every one alive.
        DropDeadListeners();
        _itemListeners.Add((owner, listener));
    }

    private void DropDeadListeners() => _itemListeners.RemoveAll(static l => !IsAlive(l.Owner));

    /// <summary>An item button was tapped: its ID goes to every live listener, which applies it and closes the gallery.</summary>
    public void ItemChosen(int id)
    {
        DropDeadListeners();
        if (_itemListeners.Count == 0)
        {
            // Nobody applies items here; close anyway so that the player is not left in the gallery.
            Debug.LogWarning($"Gallery item {id} chosen with no one to apply it; the gallery closes.");
            DisableGallery();
            return;
        }
        // A copy, so that a listener that adds or leaves does not disturb this pass.
        foreach (var (_, listener) in _itemListeners.ToArray()) listener(id);
    }

    protected override void Start() => CreateGalleries();

    public void CreateGalleries()
    {
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO ?? [];
        if (gallery_prefab == null)
        {
            if (shops.Length > 0) Debug.LogWarning("GalleryManager has no gallery template; no galleries built.");
            return;
        }
        for (var a = 0; a < shops.Length; a++)
        {
            var go = Instantiate(gallery_prefab, canvas, false);
            var gallery = go.GetComponent<Gallery>();
            if (gallery == null)
            {
                Debug.LogError("The gallery template carries no Gallery component.");
                Destroy(go);
                return;
            }
            gallery.shop = shops[a];
            gallery.shopID = a;
            go.name = "shop" + a;
            openShops.Add(gallery);
        }
    }

    public void EnableGallery(int g)
    {
        var group = GetComponentInParent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
        Physics.autoSimulation = false;
        NimboManager.Instance?.SetAppStates(AppStates.Gallery);
        settingsButton?.SetActive(false);
        Prefs.SetInt(StoredKeys.CurrentShop, g);
        Prefs.SetInt(StoredKeys.GalleryActive, 1);
        foreach (var gallery in openShops)
        {
            var tween = gallery.GetComponent<TweenAnimation>();
            var alpha = gallery.GetComponent<CanvasGroup>();
            if (gallery.shopID == g)
            {
                gallery.RefreshMarks();
                if (alpha != null) alpha.alpha = 1f;
                tween?.DOPlayForward();
            }
            else
            {
                if (alpha != null) alpha.alpha = 0f;
                tween?.DORewind();
            }
        }
    }

    public void DisableGallery()
    {
        Physics.autoSimulation = true;
        foreach (var gallery in openShops)
        {
            gallery.GetComponent<TweenAnimation>()?.DORewind();
            var alpha = gallery.GetComponent<CanvasGroup>();
            if (alpha != null) alpha.alpha = 0f;
        }
        Prefs.SetInt(StoredKeys.GalleryActive, 0);
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Game0;
    }
}
