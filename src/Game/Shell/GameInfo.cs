namespace DogPlay.Game.Shell;

/// <summary>
/// One game as the shell, the menu, the music, the ads and the play history know it. The names in it are
/// stored or logged (scene, state, keys, events): a row keeps them as they are.
/// </summary>
/// <param name="Id">The short name: the game id a rewarded video is shown for, and the game's key in the play history.</param>
/// <param name="Scene">The scene's name; its launch is logged under this name too.</param>
/// <param name="BuildIndex">The scene's build index.</param>
/// <param name="State">The app state while the game is in front.</param>
/// <param name="Number">The number stored under <see cref="StoredKeys.Game"/> when the menu launches the game.</param>
/// <param name="Card">The game's card on the menu.</param>
/// <param name="Music">The loop the game's scene plays.</param>
/// <param name="Best">Where the game's best is stored.</param>
/// <param name="Reward">What a watched video logs when the game takes its reward; null for a game without one.</param>
/// <param name="ShortName">The name the progress screen's legend and charts use.</param>
/// <param name="BestUnit">What the game's best counts, under its number on the progress screen.</param>
public sealed record GameInfo(
    string Id,
    string Scene,
    int BuildIndex,
    string State,
    int Number,
    MenuCard Card,
    string Music,
    StoredBest Best,
    RewardEvent? Reward,
    string ShortName,
    string BestUnit);
