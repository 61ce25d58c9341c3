/*
 * Each call to Show starts its own coroutine, which clones the template under this object, fills
 * in the text, waits and destroys the clone, so overlapping messages expire independently.
 */
using System.Collections;

namespace DogPlay.Game.Shell;

/// <summary>Shows short self-dismissing messages, each a copy of a template that lives 2 seconds.</summary>
public sealed class PopMessage : Behaviour
{
    private static readonly HostLocal<PopMessage> _instance = new();
    public static PopMessage? Instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>How long a message stays, in seconds.</summary>
    public const float Lifetime = 2f;

    public GameObject? popup_prefab;

    protected override void Awake()
    {
        // The result can be ignored because no setup follows: a duplicate's object is destroyed
        // and the first instance keeps the slot.
        SingleInstance.Claim(_instance, this);
    }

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
}
