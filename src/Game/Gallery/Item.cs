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
}
