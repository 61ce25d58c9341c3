/*
 * Turns one shop's inventory into rows of tappable tiles and reports each tap to GalleryManager by
 * item ID. Start empties the content panel through a coroutine, then PopulateGallery copies the
 * templates into it and ends with RefreshMarks. GalleryManager sets shop and shopID on each copy
 * before that, and calls RefreshMarks again on opening, so the marks follow the stored choice
 * without a rebuild. Tiles are read by child position: CheckButtonState handles children 0 to 5
 * and RefreshMarks the marks from 6 on, so the template's child order must match.
 */
using System.Collections;
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Gallery;

/// <summary>One shop's scrolling list: title bars, sections, packs and item buttons, built when it starts.</summary>
public sealed class Gallery : Behaviour
{
    public GameObject? button_prefab;
    public GameObject? section_prefab;
    public GameObject? divider_prefab;
    public GameObject? contentPanel;
    public GameObject? crossPromoPanel_prefab;
    public GalleryShop? shop;
    /// <summary>
    /// Index into Shops_SO, numbered from 0 by GalleryManager. ChosenItems looks up the stored
    /// choice by the same number, so the first three shops must stay in the order pointer,
    /// background, extras.
    /// </summary>
    public int shopID;
    /// <summary>
    /// The section created last during a build. New item buttons are parented to it, so each
    /// heading has to replace it before its items come.
    /// </summary>
    public GameObject? newSection;
    public GameObject? newDivider;
    public GameObject? newCrossPromoSpace;
    public int current_level = 1;
    public ScrollRect? scrollview;
    /// <summary>
    /// Buttons of the regular items only. Pack buttons stay out, so the level counts pass over them
    /// and a pack item with ID 8 is not taken for the keep tile.
    /// </summary>
    public List<GameObject> bts = new();
    /// <summary>The gallery's own back arrow; it closes the gallery.</summary>
    public Button? backButton;

    private readonly List<int> _levels = new();

    protected override void Start()
    {
        current_level = 999;
        StartCoroutine(ClearGallery());
    }

    public void Clear() => StartCoroutine(ClearGallery());

    public IEnumerator ClearGallery()
    {
        while (contentPanel != null && contentPanel.transform.childCount > 0)
        {
            var content = contentPanel.transform;
            // Relies on destroyed children staying in the list during this pass, so that counting
            // upwards reaches each one. The yield lets them go before the count is tested again;
            // building sooner would mix old tiles with new.
            for (var i = 0; i < content.childCount; i++) Destroy(content.GetChild(i).gameObject);
            yield return null;
        }
        bts.Clear();
        PopulateGallery();
    }

    public void PopulateGallery()
    {
        // The cross-promotion template is not tested here, since the list can be built without it.
        if (contentPanel == null || button_prefab == null || section_prefab == null || divider_prefab == null)
        {
            Debug.LogError($"Gallery {name} is missing a template or its content panel; nothing built.");
            return;
        }
        var levelCounter = 0;
        // Only regular items use up a number: for item, Divider, Pack, item, the two items get IDs
        // 1 and 2. A regular entry inserted earlier shifts the IDs after it, while stored choices
        // and KeepPointerId keep their old numbers.
        var nextId = 1;
        var regularSeen = false;
        var content = contentPanel.transform;
        foreach (var e in shop?.shopInventory ?? [])
        {
            if (e == null) continue;
            switch (e.state)
            {
                case ButtonStates.Divider:
                    newDivider = Create(divider_prefab, content);
                    SetLabel(newDivider, e.name);
                    newSection = Create(section_prefab, content);
                    newSection.name = "Section";
                    levelCounter++;
                    break;
                case ButtonStates.Level:
                    levelCounter++;
                    break;
                case ButtonStates.Pack:
                    newDivider = Create(divider_prefab, content);
                    newDivider.name = e.packTitle;
                    SetLabel(newDivider, e.packTitle);
                    newSection = Create(section_prefab, content);
                    foreach (var p in e.packItems)
                    {
                        if (p == null) continue;
                        var pb = Instantiate(button_prefab);
                        var pi = ItemOf(pb);
                        // Ends the whole build, not just this pack: the level counts, the closing
                        // section and the marks are skipped too.
                        if (pi == null) return;
                        // A pack item brings its own ID and leaves nextId alone, so its ID has to
                        // be chosen with the shop's running numbers in mind.
                        pi.ID = p.id;
                        pb.name = p.name;
                        pi.state = ButtonStates.Open;
                        pi.icon = p.icon;
                        pi.dogFriendly = p.dogFriendly;
                        Wire(pb);
                        pb.transform.SetParent(newSection.transform, false);
                        CheckButtonState(pb);
                    }
                    break;
                default:
                    // The first regular item opens a section under the shop's title. Later ones
                    // join whichever section was created last, even one opened by a Divider or a
                    // Pack. With one Divider and one Level entry before it, the heading object is
                    // named "Level 3".
                    if (!regularSeen)
                    {
                        newDivider = Create(divider_prefab, content);
                        SetLabel(newDivider, ShopTitle());
                        newDivider.name = "Level " + (levelCounter + 1);
                        newSection = Create(section_prefab, content);
                        newSection.name = "Section";
                    }
                    var bt = Instantiate(button_prefab);
                    var item = ItemOf(bt);
                    if (item == null) return;
                    item.ID = nextId;
                    item.state = ButtonStates.Open;
                    item.level = 1;
                    item.icon = e.icon;
                    item.buttonBG = e.buttonBG;
                    item.dogFriendly = e.dogFriendly;
                    bt.name = e.name;
                    Wire(bt);
                    bt.transform.SetParent(newSection!.transform, false);
                    CheckButtonState(bt);
                    nextId++;
                    bts.Add(bt);
                    regularSeen = true;
                    break;
            }
        }
        var levels = GetLevelsCount();
        // Regular items all get level 1, so this writes one count for a shop that has any, and
        // none for a shop without them.
        for (var l = 1; l <= levels; l++) SecurePrefs.SetInt(StoredKeys.ShopLevelButtons(shopID, l), GetButtonsCount(l));
        if (crossPromoPanel_prefab != null)
        {
            newCrossPromoSpace = Create(crossPromoPanel_prefab, content);
            newCrossPromoSpace.name = "CROSSPROMOPANEL";
        }
        newSection = Create(section_prefab, content);
        newSection.name = "Section";
        RefreshMarks();
    }

    /// <summary>
    /// The button's marks: the item that shows in the game now (child 6), colours that suit a dog (child 7),
    /// and the caption of the pointer shop's keep tile (child 8).
    /// </summary>
    public const int ChosenMark = 6, DogMark = 7, KeepMark = 8;

    /// <summary>
    /// Shows the marks of every button: the item that shows in the game now (the choice, or on a first visit
    /// what the scene starts with), and, while dog-friendly colours are on, the items whose colours suit a
    /// dog's eyes. The pointer shop's keep tile shows the picture it keeps. Called when the list is built and
    /// when it opens.
    /// </summary>
    public void RefreshMarks()
    {
        if (contentPanel == null) return;
        var showing = ChosenItems.Showing(shopID);
        var dog = DogColours.IsOn;
        foreach (var item in contentPanel.GetComponentsInChildren<Item>(true))
        {
            var t = item.transform;
            // Needs at least eight children, up to the dog mark. The keep caption is optional and
            // has its own test below.
            if (t.childCount <= DogMark) continue;
            SetShown(t.GetChild(ChosenMark).gameObject, showing != 0 && item.ID == showing);
            SetShown(t.GetChild(DogMark).gameObject, dog && item.dogFriendly);
            var keep = IsKeepTile(item);
            if (t.childCount > KeepMark) SetShown(t.GetChild(KeepMark).gameObject, keep);
            if (!keep) continue;
            // item.icon itself is left unchanged, so the tile returns to its catalogue picture
            // once no pointer picture is stored.
            ShowPicture(item, PointerPictureNow() ?? item.icon);
            // The caption names the tile as the catalogue does ("Keep mine").
            if (t.childCount > KeepMark && t.GetChild(KeepMark).GetComponentInChildren<Text>(true) is { } caption) caption.text = item.name;
        }
    }

    private bool IsKeepTile(Item item) => shopID == ChosenItems.PointerShop && item.ID == ChosenItems.KeepPointerId && bts.Contains(item.gameObject);

    /// <summary>The picture the gallery put on the pointer, from the pointer shop or the extras; null for the scene's own dot.</summary>
    private static Sprite? PointerPictureNow()
    {
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        if (shops == null) return null;
        foreach (var shop in new[] { ChosenItems.PointerShop, ChosenItems.ExtrasShop })
        {
            var id = ChosenItems.Get(shop);
            // An ID that names no item, or an item without an icon, falls through to the next shop
            // and finally to null.
            if (id != 0 && shop < shops.Length && shops[shop].ByButtonId(id)?.icon is { } icon) return icon;
        }
        return null;
    }

    private static void ShowPicture(Item item, Sprite? picture)
    {
        var holder = item.transform.GetChild(0);
        var icon = holder.childCount > 0 ? holder.GetChild(0).GetComponent<Image>() : null;
        if (icon != null && !ReferenceEquals(icon.sprite, picture)) icon.sprite = picture;
    }

    private static void SetShown(GameObject go, bool shown)
    {
        if (go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>The copy's Item; a template without one stops the pass with a clear line instead of a crash.</summary>
    private Item? ItemOf(GameObject button)
    {
        var item = button.GetComponent<Item>();
        if (item != null) return item;
        Debug.LogError($"Gallery {name}: the item button template carries no Item component; the list stops here.");
        Destroy(button);
        return null;
    }

    private string ShopTitle()
    {
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        // Prefers the configured shop's name; an index out of range falls back to the assigned
        // inventory's name, then to an empty title.
        return shops != null && shopID >= 0 && shopID < shops.Length ? shops[shopID].name : shop?.name ?? "";
    }

    private static GameObject Create(GameObject template, Transform parent)
    {
        var go = Instantiate(template, parent, false);
        go.SetActive(true);
        return go;
    }

    private void Wire(GameObject bt)
    {
        bt.SetActive(true);
        // The listener holds the button, not its ID, so the ID is read at the tap.
        bt.GetComponent<Button>()?.onClick.AddListener(() => HandleClick(bt));
    }

    private static void SetLabel(GameObject go, string text)
    {
        var label = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
    }

    public int GetLevelsCount()
    {
        _levels.Clear();
        foreach (var b in bts)
        {
            var item = b.GetComponent<Item>();
            if (item != null && !_levels.Contains(item.level)) _levels.Add(item.level);
        }
        return _levels.Count;
    }

    public int GetButtonsCount(int level)
    {
        var n = 0;
        foreach (var b in bts)
        {
            var item = b.GetComponent<Item>();
            // The "or" choices all belong to the state test, so the level must match for each of
            // them. Open buttons are not counted.
            if (item != null && item.level == level && item.state is ButtonStates.Free or ButtonStates.RewardedVideo or ButtonStates.LikeUs) n++;
        }
        return n;
    }

    public void CheckButtonState(GameObject bt)
    {
        var item = bt.GetComponent<Item>();
        if (item == null) return;
        var bg = bt.GetComponent<Image>();
        if (bg != null) bg.sprite = item.buttonBG;
        var t = bt.transform;
        if (t.childCount < 6)
        {
            Debug.LogWarning($"Item button {bt.name} has {t.childCount} children, six expected.");
            return;
        }
        var holder = t.GetChild(0);
        var icon = holder.childCount > 0 ? holder.GetChild(0).GetComponent<Image>() : null;
        if (icon != null) icon.sprite = item.icon;
        var idLabel = t.GetChild(1).GetComponent<Text>();
        if (idLabel != null) idLabel.text = item.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        holder.gameObject.SetActive(true);
        // Hides the ID label, though it was just filled, and the four decorations. Children from 6
        // on are left to RefreshMarks.
        for (var i = 1; i <= 5; i++) t.GetChild(i).gameObject.SetActive(false);
    }

    public void HandleClick(GameObject bt)
    {
        var audio = AudioManager.instance;
        if (audio is { vibrate: true }) PlatformServices.Haptics.Selection();
        audio?.Play("pop");
        var item = bt.GetComponent<Item>();
        // Only the ID travels, not the shop; EnableGallery has stored the open shop under
        // StoredKeys.CurrentShop. Closing is left to the listener that applies the item.
        if (item != null) GalleryManager.Instance?.ItemChosen(item.ID);
    }

    protected override void Update()
    {
        // Every shop's copy runs this test. The first to close sets the state to Game0, so the
        // others do nothing for the same key press.
        if (Input.GetKeyDown(KeyCode.Escape) && NimboManager.Instance?.State == AppStates.Gallery) CloseGallery();
    }

    public void CloseGallery() => GalleryManager.Instance?.DisableGallery();

    public void VibrationHelper() => PlatformServices.Haptics.Vibrate();
}
