namespace DogPlay.Game.Shell;

/// <summary>Keeps a graphic out of sight while another object is shown (a panel over the place it stands).</summary>
public sealed class HiddenWhileShown : Behaviour
{
    public Graphic? graphic;
    public GameObject? shown;

    protected override void LateUpdate()
    {
        if (graphic == null || shown == null) return;
        var hide = shown.activeInHierarchy;
        if (graphic.enabled == hide) graphic.enabled = !hide;
    }
}
