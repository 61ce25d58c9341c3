using System.Numerics;
using DogPlay.Game.DogRun;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Steady;

/// <summary>
/// A dog run that goes on: the trees let the dog through (a run that ends reloads its scene, which is not steady play),
/// the track holds a runner's pace, and the finger keeps the dot in line with the next food ahead of the dog.
/// </summary>
internal sealed class RunPlayer : SteadyPlayer
{
    /// <summary>The ground speed the track is held at: a run some 15 treats in.</summary>
    public const float Pace = -25f;

    private readonly List<GameObject> _foods = new();
    private bool _down;

    public RunPlayer(HeadlessHost host) : base(host)
    {
        host.FindComponent<IntroManager>()!.DogRun();
        host.RunUntil("the dog run", () => host.Scene.name == SceneNames.DogRun && DogRunManager.Instance != null && host.Find("Play") != null, 10);
        host.Step(2);
        Run.treePrefab!.tag = "Untagged";
        host.Tap(RectTransform.For(host.Find("Play")!).GetScreenRect().center);
    }

    public DogRunManager Run => DogRunManager.Instance!;

    public override bool Playing => Run.GAMESSTATE == DogRunManager.Game;

    public override string Events() => $"{Run.playerScore} treats eaten";

    protected override void Act(InputFrame input)
    {
        var run = Run;
        if (run.groundSpeed < Pace) run.groundSpeed = Pace;
        var dog = run.dog_prefab!.transform.position;
        _foods.Clear();
        GameObject.FindGameObjectsWithTag(Tags.Food, _foods);
        GameObject? next = null;
        foreach (var f in _foods)
            if (f.transform.position.X < dog.X - 0.5f && (next == null || f.transform.position.X > next.transform.position.X)) next = f;
        var dot = run.laserpointer!.transform.position;
        var goal = next?.transform.position.Z ?? 0f;
        // The dot's own x runs along world −z: a drag of one pixel to the right moves it `speed` along +z.
        var pixels = Math.Clamp((goal - dot.Z) / run.speed, -30f, 30f);
        Finger(input, new Vector2(360, 640), new Vector2(pixels, 0), began: !_down);
        _down = true;
    }
}
