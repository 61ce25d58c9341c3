namespace DogPlay.Game.Shell;

/// <summary>Something that shows texts and says them again in the new language when the language changes.</summary>
public interface ILanguageFollower : IPlaced
{
    /// <summary>Says its texts again in the language in use.</summary>
    void SayAgain();
}
