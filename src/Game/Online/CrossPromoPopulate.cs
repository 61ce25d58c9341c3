using System.Collections;

namespace DogPlay.Game.Online;

/// <summary>
/// Fills the cross-promotion lists with one button per feed entry once the feed is read: three containers it
/// names and every active container tagged "cp_panel", then scrolls the horizontal list to its end.
/// </summary>
public sealed class CrossPromoPopulate : Behaviour
{
    public const string PanelTag = "cp_panel";
    private static readonly WaitForSeconds Poll = new(3f);

    /// <summary>One entry button: an icon image at child 0 / child 0, a name label below, a button on itself.</summary>
    public GameObject? appbutton;
    public GameObject? panelCrossPromo;
    public GameObject? panelCrossButton;
    public GameObject? panelCrossExit;
    public GameObject? buttonScrollRect;

    private readonly List<GameObject> _tagged = new();

    protected override void Start() => StartCoroutine(CheckData());

    private IEnumerator CheckData()
    {
        while (true)
        {
            yield return Poll;
            var feed = Crosspromotion.instance;
            if (IsAlive(feed) && feed!.data.Length > 0) break;
        }
        StartCoroutine(GetItems());
    }

    private IEnumerator GetItems()
    {
        yield return Poll;
        var feed = Crosspromotion.instance;
        if (!IsAlive(feed)) yield break;

        Clear(panelCrossPromo);
        Clear(panelCrossButton);
        Clear(panelCrossExit);
        _tagged.Clear();
        GameObject.FindGameObjectsWithTag(PanelTag, _tagged);
        foreach (var panel in _tagged) Clear(panel);

        var data = feed!.data;
        if (string.IsNullOrEmpty(data[0].icon))
        {
            Debug.LogWarning("DATA NULL");
        }
        else if (appbutton == null)
        {
            Debug.LogWarning("The cross-promotion panel has no entry button template; the lists stay empty.");
        }
        else
        {
            for (var j = 0; j < data.Length; j++)
            {
                Create(panelCrossPromo, feed, j);
                Create(panelCrossButton, feed, j);
                foreach (var panel in _tagged) Create(panel, feed, j);
                Create(panelCrossExit, feed, j);
            }
        }
        StartCoroutine(ScrollToLeft());
    }

    private static void Clear(GameObject? container)
    {
        if (container == null) return;
        var t = container.transform;
        for (var i = 0; i < t.childCount; i++) Destroy(t.GetChild(i).gameObject);
    }

    private void Create(GameObject? container, Crosspromotion feed, int index)
    {
        if (container == null || !IsAlive(container)) return;
        var copy = Instantiate(appbutton!, container.transform, false);
        var t = copy.transform;
        var image = t.childCount > 0 && t.GetChild(0).childCount > 0 ? t.GetChild(0).GetChild(0).GetComponent<Image>() : null;
        if (image != null)
        {
            image.sprite = index < feed.sprites.Count ? feed.sprites[index] : null;
            // Without its icon the entry shows the holder's own colour rather than a blank box.
            image.enabled = image.sprite != null;
        }
        copy.GetComponent<Button>()?.onClick.AddListener(() => Crosspromotion.instance?.OpenURL(index));
        var label = copy.GetComponentInChildren<Text>(true);
        if (label != null) label.text = feed.data[index].name ?? "";
    }

    private IEnumerator ScrollToLeft()
    {
        yield return new WaitForSeconds(0.2f);
        var scroll = buttonScrollRect != null ? buttonScrollRect.GetComponent<ScrollRect>() : null;
        if (scroll != null) scroll.horizontalNormalizedPosition = 1f;
    }
}
