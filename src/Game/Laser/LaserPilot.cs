using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Laser;

/// <summary>
/// Plays the laser game by itself for a show: one round as long as the show stays, no score bar, and now and
/// then a dog's paw that reaches in from the nearest edge and catches the dot, as the owner is advised to let
/// the dog do. A catch looks and sounds like a tap on the dot and scores nothing.
/// </summary>
public sealed class LaserPilot : Behaviour
{
    /// <summary>Seconds until the first catch, then between catches (drawn afresh each time).</summary>
    public const float FirstCatch = 8f, CatchFrom = 14f, CatchTo = 32f;
    /// <summary>How long the paw takes to reach the dot, rests on it, and takes to go back.</summary>
    public const float ReachSeconds = 0.55f, RestSeconds = 0.3f, BackSeconds = 0.6f;
    /// <summary>The paw's picture, its longer side in world units: about half the screen's height.</summary>
    public const float PawLength = 5.2f;

    // The pads' middle lies this far above the picture's middle (its pixel row 150 of 512).
    private const float PadAbove = PawLength * 106f / 512f;
    // The paw lies between the dot's plane and the camera, and over the dot.
    private const float PawZ = -1f;
    private const int PawOrder = 8;

    private enum Phase { Waiting, Reaching, Resting, Back }

    private GameManager? _game;
    private Transform? _paw;
    private Phase _phase;
    private float _wait = FirstCatch;
    private float _t;
    private Vector3 _from;
    private Vector3 _at;
    private bool _started;

    /// <summary>How many times the paw has caught the dot.</summary>
    public int Catches { get; private set; }

    /// <summary>Whether the paw is on screen.</summary>
    public bool PawOut => _phase != Phase.Waiting;

    protected override void Update()
    {
        if (!HandsFree.On) return;
        if (!_started && !Begin()) return;
        if (!GameManager.GameStart || _game!.pointer == null || _paw == null) return;
        var dt = Time.deltaTime;
        switch (_phase)
        {
            case Phase.Waiting:
                _wait -= dt;
                if (_wait <= 0) Reach();
                break;
            case Phase.Reaching:
                _t = Math.Min(1f, _t + dt / ReachSeconds);
                // The dot goes on wandering meanwhile: the paw follows it to the end.
                var dot = _game.pointer.transform.position;
                var over = Over(dot);
                Place(Vector3.Lerp(_from, PawFor(over), Easing.Evaluate(Ease.OutCubic, _t)), over);
                if (_t >= 1f) Catch(dot);
                break;
            case Phase.Resting:
                _t += dt / RestSeconds;
                if (_t >= 1f) Next(Phase.Back);
                break;
            case Phase.Back:
                _t = Math.Min(1f, _t + dt / BackSeconds);
                _paw.position = Vector3.Lerp(_at, _from, Easing.Evaluate(Ease.InOutSine, _t));
                if (_t < 1f) break;
                _paw.gameObject.SetActive(false);
                _wait = Rng.Range(CatchFrom, CatchTo);
                Next(Phase.Waiting);
                break;
        }
    }

    // Once the game has started in this scene: its own round, without the play-time break (the show keeps its own),
    // and nothing of its screen but the dot and the picture.
    private bool Begin()
    {
        _game = GameManager.Instance;
        if (!IsAlive(_game)) return false;
        _started = true;
        var playTime = _game!.GetComponent<PlayTime>();
        if (playTime != null) playTime.enabled = false;
        _game.Canvas?.transform.root.gameObject.SetActive(false);
        _game.timer = int.MaxValue;
        _game.StartGame();
        _paw = MakePaw();
        return true;
    }

    private Transform MakePaw()
    {
        var paw = new GameObject("ShowPaw");
        var picture = paw.AddComponent<SpriteRenderer>();
        picture.sprite = UiKit.Art.Sprite(ShowArt.Paw);
        picture.fitSize = PawLength;
        picture.sortingOrder = PawOrder;
        paw.SetActive(false);
        return paw.transform;
    }

    /// <summary>Sends the paw in from the edge nearest the dot.</summary>
    public void Reach()
    {
        var cam = Camera.main;
        if (cam == null || _paw == null || _game?.pointer == null) return;
        var dot = _game.pointer.transform.position;
        var halfHeight = cam.ViewHeightAt(MathF.Abs(cam.transform.position.Z - dot.Z)) / 2;
        var halfWidth = halfHeight * cam.aspect;
        // Far enough out that none of the paw shows before it moves.
        var off = PawLength * 0.6f;
        var left = dot.X + halfWidth;
        var right = halfWidth - dot.X;
        var bottom = dot.Y + halfHeight;
        if (bottom <= left && bottom <= right) _from = new Vector3(dot.X, -halfHeight - off, PawZ);
        else if (left <= right) _from = new Vector3(-halfWidth - off, dot.Y, PawZ);
        else _from = new Vector3(halfWidth + off, dot.Y, PawZ);
        _paw.gameObject.SetActive(true);
        Place(_from, Over(dot));
        Next(Phase.Reaching);
    }

    private void Catch(Vector3 dot)
    {
        _at = _paw!.position;
        var cam = Camera.main;
        // The burst shows where a tap on the dot would have started it: on the camera's near plane before the dot.
        var at = cam != null ? cam.ScreenPointToRay(cam.WorldToScreenPoint(dot)).origin : dot;
        _game!.Caught(at);
        Catches++;
        HandsFree.Moment();
        Next(Phase.Resting);
    }

    // The point of the paw's plane that the camera sees over the dot: the paw lies nearer the camera than the dot.
    private static Vector3 Over(Vector3 dot)
    {
        var cam = Camera.main;
        if (cam == null) return new Vector3(dot.X, dot.Y, PawZ);
        var eye = cam.transform.position;
        var along = dot - eye;
        if (MathF.Abs(along.Z) < 1e-4f) return new Vector3(dot.X, dot.Y, PawZ);
        return eye + along * ((PawZ - eye.Z) / along.Z);
    }

    // The paw's middle for its pads to lie on a point, coming from where it started.
    private Vector3 PawFor(Vector3 pads) => pads - Direction(pads) * PadAbove;

    private Vector3 Direction(Vector3 to)
    {
        var d = to - _from;
        d.Z = 0;
        return d.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(d);
    }

    private void Place(Vector3 position, Vector3 pads)
    {
        _paw!.position = position;
        // Turned so that the picture's up, the fingers, points from the edge at the dot.
        var d = Direction(pads);
        var a = MathF.Atan2(d.X, d.Y);
        _paw.rotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, a);
    }

    private void Next(Phase phase)
    {
        _phase = phase;
        _t = 0;
    }

    // The round's flag outlives the scene; the next scene of the show is not a laser round.
    protected override void OnDestroy() => GameManager.GameStart = false;
}
