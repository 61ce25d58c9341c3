namespace DogPlay.Game.Shell;

/// <summary>Keeps objects out of sight while another object is shown (a panel over the place they stand).</summary>
public sealed class HiddenWhileShown : Behaviour
{
    public GameObject[] hidden = [];
    public GameObject? shown;

    // Late in the frame, so what opened or closed during it is seen before anything is drawn.
    protected override void LateUpdate()
    {
        if (shown == null) return;
        var hide = shown.activeInHierarchy;
        foreach (var go in hidden)
            if (go != null && go.activeSelf == hide) go.SetActive(!hide);
    }
}
