using System.Collections;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>The splash: the app's name, icon and a progress slider, handing over to the menu after one second.</summary>
public sealed class Loading : Behaviour
{
    public Slider? slide;
    private RawImage? texture;
    public Text? title;
    public GameObject? icon;
    public Color bgColor = Color.white;
    public Image? bg;
    private int timer;
    private float currentTime;

    protected override void Start()
    {
        if (title != null) title.text = Application.productName;
        var image = icon?.GetComponent<Image>();
        if (image != null) image.sprite = NimboManager.Instance?.nimboConfig.app_icon;
        texture = GetComponent<RawImage>();
        StartCoroutine(Timer());
        timer = 7;
    }

    private IEnumerator Timer()
    {
        while (timer <= 6)
        {
            yield return new WaitForSeconds(1f);
            timer++;
        }
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Menu;
        transform.parent?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        currentTime += Time.deltaTime % 60f;
        if (slide != null) slide.value = currentTime;
    }

    /// <summary>The raw image of the splash object, for scene code that styles it.</summary>
    public RawImage? Texture => texture;
}
