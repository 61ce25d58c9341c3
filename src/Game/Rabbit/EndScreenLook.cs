namespace DogPlay.Game.Rabbit;

/// <summary>The end screen's stars, shown only when it opens on a won level (its next-level button is on).</summary>
public sealed class EndScreenLook : Behaviour
{
    public GameObject? stars;
    public GameObject? won;

    protected override void OnEnable() => stars?.SetActive(won is { activeSelf: true });
}
