using System.Collections;
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Laser;

/// <summary>The 90-second clock face of the laser game, an end-of-game trigger of its own.</summary>
public sealed class Timer : Behaviour
{
    /// <summary>Length of the clock in seconds.</summary>
    public const int Length = 90;

    /// <summary>This clock's length in seconds: <see cref="Length"/> unless the host asked for a shorter round.</summary>
    public int length = Length;

    public GameObject? clockTimer;
    public GameObject? PanelScore;
    public GameObject? BestScore_text;
    public int time = -1;
    public Image? clockSlider;
    /// <summary>The seconds left, in the middle of the clock face.</summary>
    public Text? clockText;
    public bool running;

    private readonly NumberLabels _numbers = new();
    private Coroutine? _loop;

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        _loop ??= StartCoroutine(Clock());
    }

    /// <summary>
    /// Starts the countdown at its length. The loop starts again too, so that its seconds tick with the round started
    /// in the same frame: both ends of the round then fall in one frame and sound as one.
    /// </summary>
    public void ResetTime()
    {
        time = length;
        StopCoroutine(_loop);
        _loop = StartCoroutine(Clock());
    }

    private IEnumerator Clock()
    {
        running = true;
        var second = new WaitForSeconds(1f);
        while (running)
        {
            if (time >= 1)
            {
                if (clockSlider != null) clockSlider.fillAmount = time / (float)length;
                ShowSeconds(time);
            }
            yield return second;
            var was = time;
            time--;
            if (was == 1 && time == 0) End();
        }
    }

    private void End()
    {
        AudioManager.instance?.Play("win");
        ShowSeconds(0);
        PanelScore?.SetActive(true);
        GameManager.GameStart = false;
        var label = BestScore_text?.GetComponent<Text>();
        if (label != null) label.text = _numbers.Get(DogPrefs.GetInt(StoredKeys.Best, 0));
        time = -1;
    }

    // The texts are made once for every second there is, so the clock builds no string as it ticks.
    private void ShowSeconds(int seconds)
    {
        if (clockText != null) clockText.text = _numbers.Get(seconds);
    }
}
