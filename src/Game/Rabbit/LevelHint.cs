using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Rabbit;

/// <summary>The hint card's words, chosen for the level whenever the card is shown: the tutorial's or the race's.</summary>
public sealed class LevelHint : Behaviour
{
    public Text? title;
    public Text? body;
    public string tutorialTitle = "";
    public DogLine tutorialText;
    public string raceTitle = "";
    public DogLine raceText;

    private int _bodySize;

    protected override void OnEnable()
    {
        var tutorial = DogsVsRabbitManager.Instance?.Level == 0;
        if (title != null) LocalText.Put(title, tutorial ? tutorialTitle : raceTitle);
        if (body == null) return;
        // The scene is built for the dog whose turn it is: the words take its name.
        (tutorial ? tutorialText : raceText).Put(body, Household.Here.Turn.Name);
        // The words may hold the dog's name, of any length: they keep to the card, from the size it was built with.
        if (_bodySize == 0) _bodySize = body.fontSize;
        TextFit.Shrink(body, _bodySize);
    }
}
