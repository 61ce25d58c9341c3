namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// Every text that speaks of the dog, in one place: each reads as it always did until the dog has a name, and
/// then uses it where that reads well.
/// </summary>
public static class DogWords
{
    public static readonly DogLine PickAGame = new("Pick a game for your dog!", "Pick a game for {0}!");
    public static readonly DogLine Turn = new("Let's play!", "{0}'s turn!");
    public static readonly DogLine MissYou = new("Your dog will miss you!", "{0} will miss you!");
    public static readonly DogLine RateAsk = new("Tell us what you and your dog would like.", "Tell us what you and {0} would like.");
    public static readonly DogLine LaserTip = new("Turn the screen to your dog;\nF11 plays in full screen.\nEvery click on the dot scores!",
        "Turn the screen to {0};\nF11 plays in full screen.\nEvery click on the dot scores!");
    public static readonly DogLine Reminder = new("Finish with a toy or a treat your dog can catch.", "Finish with a toy or a treat {0} can catch.");
    public static readonly DogLine RunTip = new("Drag to move the red dot.\nYour dog eats the treats, dodge the trees!",
        "Drag to move the red dot.\n{0} eats the treats, dodge the trees!");
    public static readonly DogLine TutorialText = new(
        "Drag anywhere to move the red dot: your dog runs after it. Lead your dog to the treats from the barrel. Five treats and you are done!",
        "Drag anywhere to move the red dot: {0} runs after it. Lead {0} to the treats from the barrel. Five treats and you are done!");
    public static readonly DogLine RaceText = new(
        "Drag anywhere to move the red dot: your dog runs after it. Get to the treats before the rabbit does. First to eat 10 wins!",
        "Drag anywhere to move the red dot: {0} runs after it. Get to the treats before the rabbit does. First to eat 10 wins!");
    public static readonly DogLine LevelWon = new("COMPLETE!", "{0} WINS!");
    public static readonly DogLine LevelLost = new("Try again", "Try again, {0}!");
    public static readonly DogLine Progress = new("How your dog has been playing", "How {0} has been playing");
    public static readonly DogLine TrailerEnd = new("Three games for you and your dog", "Three games for you and {0}");

    /// <summary>The key of the line that says what a named dog ate in a run: the count at {0}, the name at {1}.</summary>
    public const string Ate = "{1} ate {0} treats!";

    /// <summary>The dog's side of the score in dogs vs rabbit, in capitals.</summary>
    public static string ScoreSide(string name) => name.Length == 0 ? Words.Get("DOG") : name.ToUpperInvariant();

    /// <summary>The trailer's race score, "Dog 1 : 0 Rabbit" or with the dog's name.</summary>
    public static string RaceScore(string name, int dog, int rabbit) => name.Length == 0
        ? Words.Format("Dog {0} : {1} Rabbit", Words.Number(dog), Words.Number(rabbit))
        : Words.Format("{0} {1} : {2} Rabbit", name, Words.Number(dog), Words.Number(rabbit));

    /// <summary>What the dog ate in a run, with its name; null without a name, as the summary had no such line.</summary>
    public static string? AteTreats(string name, int treats) => name.Length == 0 ? null : Words.Count(Ate, treats, name);

    /// <summary>What the owner reads as the name of a dog with none yet, in the household's lists.</summary>
    public static string Unnamed(int place) => place == 0 ? Words.Get("Your dog") : Words.Format("Dog {0}", Words.Number(place + 1));
}
