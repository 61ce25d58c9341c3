using System.Collections;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Tells the player once, when the menu first shows, that stored files could not be read and were reset,
/// so damage is never only in the log.
/// </summary>
public sealed class DamageNotice : Behaviour
{
    public const string Text = "Your settings could not be read and were reset; a copy was kept";

    protected override void Start()
    {
        if (DamageReport.Of(EngineHost.Current).Items.Count > 0) StartCoroutine(ShowWhenMenuIsUp());
    }

    private IEnumerator ShowWhenMenuIsUp()
    {
        yield return new WaitUntil(() => NimboManager.Instance is { State: AppStates.Menu });
        Debug.Log("Damaged files were put aside: " + string.Join(", ", DamageReport.Of(EngineHost.Current).Items));
        PopMessage.Instance?.Show(Text);
    }
}
