/*
 * Turns the dog's trigger contacts into the run's outcome. Touching food plays a burst, removes
 * the food and adds to the score held by DogRunManager. Touching a tree moves the shared run state
 * to GameOver, stops the ground and lets physics topple the tree, then a coroutine shows the
 * close-up and summary and reloads the scene.
 */
using System.Collections;
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogRun;

/// <summary>The dog's contacts: food is eaten and scored; a tree ends the run, falls, and the scene starts over.</summary>
public sealed class GetFood2 : Behaviour
{
    public GameObject? fx;
    [NotCloned] private readonly BurstPool _bursts = new(1f);

    protected override void Start()
    {
        if (fx != null) _bursts.Prepare(fx);
    }

    protected override void Update() => _bursts.Update();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Food) && Running) Eat(other);
        if (other.CompareTag(Tags.Enemy)) Crash(other);
    }

    // Once the run has ended, food is left alone: it would score after the end and start the stopped track again.
    private static bool Running => DogRunManager.Instance is not { } run || run.GAMESSTATE == DogRunManager.Game;

    private void Eat(Collider food)
    {
        if (fx != null) _bursts.Show(fx, food.transform.position, transform.rotation);
        Destroy(food.gameObject);
        DogRunManager.Instance?.addScore();
        if (AudioManager.instance is { vibrate: true }) PlatformServices.Haptics.Selection();
        AudioManager.instance?.Play("pop");
    }

    private void Crash(Collider obstacle)
    {
        AudioManager.instance?.Play("fart");
        var run = DogRunManager.Instance;
        if (run != null)
        {
            // Must come before the state changes below: the check lets a run be recorded once,
            // even if a second tree is touched after the end.
            if (run.GAMESSTATE == DogRunManager.Game) PlayHistory.Record(PlayedGame.DogRun, run.playerScore, treats: run.playerScore);
            run.GAMESSTATE = DogRunManager.GameOver;
            // FloorControl reads this speed every frame, so zero halts the track and the trees
            // together.
            run.groundSpeed = 0f;
            run.rewardedButton?.SetActive(false);
        }
        var tree = obstacle.gameObject;
        var box = tree.GetComponent<BoxCollider>();
        // As a trigger the tree would drop straight through the plate made below; a solid box can
        // land on it.
        if (box != null) box.isTrigger = false;
        var body = tree.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = true;
            body.AddForce(new Vector3(-60f, 100f, 0f), ForceMode.Force);
        }
        else Debug.LogWarning($"GetFood2: obstacle '{tree.name}' has no physics body; it stays put.");

        // The track pieces carry only trigger boxes, so this unseen plate at the tree's base gives
        // it ground; being kinematic, it stays put under the impact.
        var plate = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "LandingPlate");
        plate.transform.position = tree.transform.position;
        plate.transform.localScale = new Vector3(10f, 0.02f, 10f);
        plate.AddComponent<Rigidbody>().isKinematic = true;
        plate.AddComponent<BoxCollider>();
        plate.GetComponent<MeshRenderer>()!.enabled = false;

        GetComponentInParent<Animator>()?.SetBool(DogRunManager.WalkParameter, false);
        StartCoroutine(WaitDogCam());
    }

    private IEnumerator WaitDogCam()
    {
        // The tree falls in the run camera's view for 2 seconds, then the close-up holds for 2
        // more, so the reload comes about 4 seconds after the crash.
        yield return new WaitForSeconds(2f);
        DogRunManager.Instance?.vcam_dog?.SetActive(true);
        DogRunManager.Instance?.ShowSummary();
        yield return new WaitForSeconds(2f);
        SceneManager.LoadScene(SceneNames.DogRun);
    }
}
