namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// Scene wiring for the reward offer panel: each time this object (an end screen) is shown while the control
/// that offers the video is showing, the panel opens over it; the panel goes when the screen goes.
/// </summary>
public sealed class RewardOfferTrigger : Behaviour
{
    /// <summary>The offer panel's object (carrying <see cref="Ads.RewardVideo"/>).</summary>
    public GameObject? offer;
    /// <summary>The panel opens only while this is showing, for example the skip button of a lost level.</summary>
    public GameObject? offeredBy;

    protected override void OnEnable()
    {
        if (offer != null && offeredBy is { activeSelf: true }) offer.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (offer != null && !offer.IsDestroyed) offer.SetActive(false);
    }
}
