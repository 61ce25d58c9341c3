using DogPlay.Game.Content;
namespace DogPlay.Game.Gallery;

/// <summary>The component on every item button of a gallery.</summary>
public sealed class Item : Behaviour
{
    public Sprite? buttonBG;
    public Sprite? icon;
    public int ID;
    public int level;
    public ButtonStates state;
    /// <summary>The item's own colours suit a dog's eyes; marked while dog-friendly colours are on.</summary>
    public bool dogFriendly;
}
