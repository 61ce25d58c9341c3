using System.Collections;

namespace DogPlay.Game.DogRun;

/// <summary>
/// The food magnet, switched on by a rewarded video for 10 seconds: food that enters this object's trigger
/// while it is on gets a <see cref="Follower"/> to this object. Child 0 is the magnet's visual.
/// </summary>
public sealed class PowerUps : Behaviour
{
    public const int Seconds = 10;

    public bool magnetic;

    public void EnableMagnetic() => StartCoroutine(Magnetic());

    // A second start runs its own count: the first still ends the magnet 10 s after its start.
    private IEnumerator Magnetic()
    {
        magnetic = true;
        Visual(true);
        var count = Seconds;
        var second = new WaitForSeconds(1f);
        do
        {
            yield return second;
            count -= 1;
        } while (count > 0);
        magnetic = false;
        Visual(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!magnetic || !other.CompareTag(Tags.Food)) return;
        // A holder pulled in before, in an earlier time out, keeps its follower.
        var follower = other.GetComponent<Follower>() ?? other.gameObject.AddComponent<Follower>();
        follower.target = gameObject;
    }

    private void Visual(bool on)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(on);
    }
}
