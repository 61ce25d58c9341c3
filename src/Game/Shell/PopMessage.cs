using System.Collections;

namespace DogPlay.Game.Shell;

/// <summary>Shows short self-dismissing messages, each a copy of a template that lives 2 seconds.</summary>
public sealed class PopMessage : Behaviour
{
    private static readonly HostLocal<PopMessage> _instance = new();
    public static PopMessage? Instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>How long a message stays, in seconds.</summary>
    public const float Lifetime = 2f;

    /// <summary>How long a message with a copy button stays, in seconds, and how long once its button was used.</summary>
    public const float OfferLifetime = 8f, AfterCopy = 1.5f;

    public GameObject? popup_prefab;

    /// <summary>The box for a message with a copy button: it carries a <see cref="CopyOffer"/>.</summary>
    public GameObject? offer_prefab;

    private GameObject? _offer;

    protected override void Awake()
    {
        // The result can be ignored because no setup follows: a duplicate's object is destroyed
        // and the first instance keeps the slot.
        SingleInstance.Claim(_instance, this);
    }

    /// <summary>Shows a text as it is given: the caller says it in the language in use (<see cref="Words"/>).</summary>
    public void Show(string message) => StartCoroutine(ShowRoutine(message ?? ""));

    private IEnumerator ShowRoutine(string message)
    {
        if (popup_prefab == null)
        {
            Debug.LogWarning("PopMessage has no template; message not shown: " + message);
            yield break;
        }
        var copy = Instantiate(popup_prefab, transform, false);
        // A copy of a template kept inactive starts inactive too, so it is switched on here.
        copy.SetActive(true);
        var label = copy.GetComponentInChildren<Text>(true);
        if (label != null) label.text = message;
        yield return new WaitForSeconds(Lifetime);
        Destroy(copy);
    }

    /// <summary>Hides at once the plain messages that show this text (each is still destroyed at its own time).</summary>
    public void Dismiss(string message)
    {
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || child.GetComponent<PopupMessage>() is not { } box) continue;
            var label = box.message ?? child.GetComponentInChildren<Text>(true);
            if (label != null && label.text == message) box.Close();
        }
    }

    /// <summary>
    /// Shows a message with a button that puts <paramref name="text"/> on the clipboard. It stays long enough to
    /// be read and used, in real time (a paused game does not hold it), and replaces an offer still shown.
    /// </summary>
    public void ShowCopy(string message, string buttonCaption, string text) =>
        StartCoroutine(OfferRoutine(message ?? "", buttonCaption ?? "", text ?? ""));

    private IEnumerator OfferRoutine(string message, string buttonCaption, string text)
    {
        var offer = offer_prefab == null ? null : Instantiate(offer_prefab, transform, false);
        var box = offer?.GetComponent<CopyOffer>();
        if (offer == null || box == null)
        {
            Debug.LogWarning("PopMessage has no template for a message with a copy button; shown as a plain message: " + message);
            if (offer != null) Destroy(offer);
            Show(message);
            yield break;
        }
        if (_offer != null && IsAlive(_offer)) Destroy(_offer);
        _offer = offer;
        offer.SetActive(true);
        box.Fill(message, buttonCaption, text);
        var start = Time.unscaledTime;
        yield return new WaitUntil(() => !IsAlive(offer) || !offer.activeSelf || Time.unscaledTime - start >= OfferLifetime
            || box.Copied && Time.unscaledTime - box.CopiedAt >= AfterCopy);
        if (IsAlive(offer)) Destroy(offer);
    }
}
