namespace DogPlay.Game.Shell;

/// <summary>A message box that a control can close early.</summary>
public sealed class PopupMessage : Behaviour
{
    public Text? message;

    public void Close() => gameObject.SetActive(false);
}
