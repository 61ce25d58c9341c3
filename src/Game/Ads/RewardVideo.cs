using System.Collections;

namespace DogPlay.Game.Ads;

/// <summary>
/// The reward offer panel: each showing drains a countdown bar from green to red in 200 steps, restarts the
/// continue button's animation, shows the no-thanks control after 2.2 s, and hides the panel when the bar is
/// empty. The scene shows the panel; its button operations only write a log line.
/// </summary>
public sealed class RewardVideo : Behaviour
{
    private const float StepSeconds = 0.033f;
    private const float NoThanksDelay = 2.2f;

    public GameObject? slider;
    public GameObject? nothanks;
    public GameObject? continueBT;
    public readonly int fullTimer = 200;
    public int timer;

    private Image? _bar;

    protected override void OnEnable()
    {
        timer = 200;
        StartCoroutine(Countdown());
        if (Bar() is { } bar) bar.fillAmount = 1f;
        continueBT?.GetComponent<TweenAnimation>()?.DORestart();
        StartCoroutine(NoThanks());
    }

    protected override void OnDisable() => nothanks?.SetActive(false);

    private Image? Bar() => _bar ??= slider?.GetComponent<Image>();

    private IEnumerator Countdown()
    {
        while (timer > 0)
        {
            timer--;
            var t = timer / (float)fullTimer;
            if (Bar() is { } bar)
            {
                bar.fillAmount = t;
                bar.color = Color.Lerp(new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), t);
            }
            yield return new WaitForSeconds(StepSeconds);
        }
        gameObject.SetActive(false);
    }

    private IEnumerator NoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        if (nothanks == null) yield break;
        nothanks.SetActive(true);
        nothanks.GetComponent<TweenAnimation>()?.DORestart();
    }

    public void ContinueButton() => Debug.Log("Call Reward Video");

    public void RewardButton() => Debug.Log("Call Reward Video");
}
