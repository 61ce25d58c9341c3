/*
 * Builds one shop's list of buttons from its inventory and reports clicks to GalleryManager. Start
 * and Clear both run ClearGallery, which empties the content panel over one or more frames and
 * then calls PopulateGallery; that ends with RefreshMarks, once the buttons exist. The code finds
 * a button's parts by child index, so the template's child order is a contract: 0 holds the icon,
 * 1 is the ID label, 6 and 7 are the marks. Each button's Item component carries its data, and
 * CheckButtonState copies that data to the visuals.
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
    public int shopID;
    public GameObject? newSection;
    public GameObject? newDivider;
    public GameObject? newCrossPromoSpace;
    public int current_level = 1;
    public ScrollRect? scrollview;
    /// <summary>
    /// Holds the regular item buttons only; pack buttons are left out, so the level and button
    /// counts ignore them.
    /// </summary>
    public List<GameObject> bts = new();
    /// <summary>The gallery's own back arrow; it closes the gallery.</summary>
    public Button? backButton;

    /// <summary>
    /// Scratch list for GetLevelsCount, kept to avoid a new list on each call.
    /// </summary>
    private readonly List<int> _levels = new();

    protected override void Awake() => backButton?.onClick.AddListener(CloseGallery);

    protected override void Start()
    {
        current_level = 999;
        StartCoroutine(ClearGallery());
    }

    public void Clear() => StartCoroutine(ClearGallery());

    public IEnumerator ClearGallery()
    {
        // The children are counted again after each frame's wait, so building starts only once the
        // panel is really empty. With no panel the loop is skipped and PopulateGallery logs the
        // error.
        while (contentPanel != null && contentPanel.transform.childCount > 0)
        {
            var content = contentPanel.transform;
            for (var i = 0; i < content.childCount; i++) Destroy(content.GetChild(i).gameObject);
            yield return null;
        }
        // The old buttons are destroyed by now; left in the list, they would be counted with the
        // new ones.
        bts.Clear();
        PopulateGallery();
    }

    /// <summary>
    /// Appends to whatever the panel and bts already hold, so rebuild through Clear, which empties
    /// both first.
    /// </summary>
    public void PopulateGallery()
    {
        if (contentPanel == null || button_prefab == null || section_prefab == null || divider_prefab == null)
        {
            Debug.LogError($"Gallery {name} is missing a template or its content panel; nothing built.");
            return;
        }
        var levelCounter = 0;
        // Regular items are numbered from 1 in inventory order; null entries, dividers, levels and
        // packs use no number. Item, divider, item gives IDs 1 and 2. RefreshMarks matches these
        // IDs against the stored choice, so reordering the inventory changes which item a stored
        // choice points to.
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
                    // A level entry shows nothing; it only raises the number in the title bar's
                    // object name.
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
                        // This leaves the whole method, not just the pack: the level counts,
                        // closing section and marks are skipped too.
                        if (pi == null) return;
                        // Pack items bring their own ID from the inventory and do not advance
                        // nextId.
                        pi.ID = p.id;
                        pb.name = p.name;
                        pi.state = ButtonStates.Open;
                        pi.icon = p.icon;
                        pi.dogFriendly = p.dogFriendly;
                        Wire(pb);
                        pb.transform.SetParent(newSection.transform, false);
                        // Must follow the assignments to pi, because it copies them to the
                        // visuals.
                        CheckButtonState(pb);
                    }
                    break;
                default:
                    // The first regular item opens the shop's title bar and a section, even after
                    // a divider or pack. Later ones go into whichever section was opened last.
                    if (!regularSeen)
                    {
                        newDivider = Create(divider_prefab, content);
                        SetLabel(newDivider, ShopTitle());
                        // With one divider or level entry before the first item, this reads "Level
                        // 2".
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
                    // Never null here: the first regular item has just created a section, and
                    // later entries only replace it.
                    bt.transform.SetParent(newSection!.transform, false);
                    CheckButtonState(bt);
                    nextId++;
                    bts.Add(bt);
                    regularSeen = true;
                    break;
            }
        }
        var levels = GetLevelsCount();
        // Counting up from 1 fits because each regular item is given level 1: the count is 1 with
        // items and 0 without.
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

    /// <summary>The button's mark for the item chosen last (child 6) and for colours that suit a dog (child 7).</summary>
    public const int ChosenMark = 6, DogMark = 7;

    /// <summary>
    /// Shows the marks of every button: the item chosen last in this shop, and, while dog-friendly colours are
    /// on, the items whose colours suit a dog's eyes. Called when the list is built and when it opens.
    /// </summary>
    public void RefreshMarks()
    {
        if (contentPanel == null) return;
        var chosen = ChosenItems.Get(shopID);
        var dog = DogColours.IsOn;
        // Searches the panel, inactive objects included, so pack buttons are marked as well as
        // those in bts.
        foreach (var item in contentPanel.GetComponentsInChildren<Item>(true))
        {
            var t = item.transform;
            // Both marks need at least eight children; a button with fewer is left as it is.
            if (t.childCount <= DogMark) continue;
            // 0 means nothing was chosen, so it must not match an item whose ID is 0.
            SetShown(t.GetChild(ChosenMark).gameObject, chosen != 0 && item.ID == chosen);
            SetShown(t.GetChild(DogMark).gameObject, dog && item.dogFriendly);
        }
    }

    private static void SetShown(GameObject go, bool shown)
    {
        // Skips buttons already in the right state, so a refresh switches only what changed.
        if (go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>The copy's Item; a template without one stops the pass with a clear line instead of a crash.</summary>
    private Item? ItemOf(GameObject button)
    {
        // A null result means the copy is already destroyed, so the caller must not use it
        // further.
        var item = button.GetComponent<Item>();
        if (item != null) return item;
        Debug.LogError($"Gallery {name}: the item button template carries no Item component; the list stops here.");
        Destroy(button);
        return null;
    }

    private string ShopTitle()
    {
        var shops = NimboManager.Instance?.nimboConfig.Shops_SO;
        // The name from the shared configuration wins; if shopID is outside that array, the shop's
        // own name is used, then an empty string.
        return shops != null && shopID >= 0 && shopID < shops.Length ? shops[shopID].name : shop?.name ?? "";
    }

    private static GameObject Create(GameObject template, Transform parent)
    {
        var go = Instantiate(template, parent, false);
        // A copy of an inactive template starts inactive, so it is switched on here.
        go.SetActive(true);
        return go;
    }

    private void Wire(GameObject bt)
    {
        bt.SetActive(true);
        // Call once per button: a second listener would handle each click twice.
        bt.GetComponent<Button>()?.onClick.AddListener(() => HandleClick(bt));
    }

    private static void SetLabel(GameObject go, string text)
    {
        // Prefers a text on the object itself, then the first one below it, even if inactive.
        var label = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
    }

    public int GetLevelsCount()
    {
        // Collects distinct levels: buttons on levels 1, 1 and 2 give 2.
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
            // The three states form one pattern, so the level test applies to all of them. Open
            // buttons are not counted.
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
        // Children 0 to 5 are reached by index below; the marks are optional and checked in
        // RefreshMarks.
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
        // Hides the ID label and the other state children, leaving only the icon holder. It stops
        // at 5 because RefreshMarks controls 6 and 7.
        for (var i = 1; i <= 5; i++) t.GetChild(i).gameObject.SetActive(false);
    }

    public void HandleClick(GameObject bt)
    {
        var audio = AudioManager.instance;
        if (audio is { vibrate: true }) PlatformServices.Haptics.Selection();
        audio?.Play("pop");
        var item = bt.GetComponent<Item>();
        // The ID is read at click time and is all the manager receives. Without an audio manager
        // the choice still goes through, just silently.
        if (item != null) GalleryManager.Instance?.ItemChosen(item.ID);
    }

    protected override void Update()
    {
        // The state check keeps Escape from closing the gallery while another screen is in front.
        if (Input.GetKeyDown(KeyCode.Escape) && NimboManager.Instance?.State == AppStates.Gallery) CloseGallery();
    }

    public void CloseGallery() => GalleryManager.Instance?.DisableGallery();

    public void VibrationHelper() => PlatformServices.Haptics.Vibrate();
}
