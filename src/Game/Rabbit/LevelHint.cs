using DogPlay.Game.Shell;

namespace DogPlay.Game.Rabbit;

/// <summary>The hint card's words, chosen for the level whenever the card is shown: the tutorial's or the race's.</summary>
public sealed class LevelHint : Behaviour
{
    public Text? title;
    public Text? body;
    public string tutorialTitle = "";
    public string tutorialText = "";
    public string raceTitle = "";
    public string raceText = "";

    protected override void OnEnable()
    {
        var tutorial = DogsVsRabbitManager.Instance?.Level == 0;
        if (title != null) LocalText.Put(title, tutorial ? tutorialTitle : raceTitle);
        if (body != null) LocalText.Put(body, tutorial ? tutorialText : raceText);
    }
}
