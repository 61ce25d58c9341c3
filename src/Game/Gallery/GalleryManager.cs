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

    protected override void Awake()
    {
        if (!IsAlive(Instance)) Instance = this;
        else if (Instance != this) Destroy(gameObject);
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
        Prefs.SetInt("current_shop", g);
        Prefs.SetInt("gallery_active", 1);
        foreach (var gallery in openShops)
        {
            var tween = gallery.GetComponent<TweenAnimation>();
            var alpha = gallery.GetComponent<CanvasGroup>();
            if (gallery.shopID == g)
            {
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
        Prefs.SetInt("gallery_active", 0);
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Game0;
    }
}
