using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Laser;

/// <summary>Makes the laser dot wander: drifts to random targets at a jittering speed, turns to face them, new hue per hit.</summary>
public sealed class PointerControl : Behaviour
{
    public float speed = 1.5f;
    public float rotateSpeed = 5f;
    public float areaX;
    public float areaY;
    public int timeMin;
    public int timeMax;
    public GameObject? coinPrefab;
    private Vector3 newPosition;
    private SpriteRenderer? rend;
    /// <summary>The main hue of the pointer's picture: 0, the red laser dot, unless the gallery put another on; NaN for many colours.</summary>
    public float baseHue;
    /// <summary>The main hue of the background the dot wanders over, which its colour keeps clear of; NaN for many colours.</summary>
    public float backgroundHue = float.NaN;

    private float _shift;

    /// <summary>The hue the dot shows now; NaN for a picture of many colours.</summary>
    public float Hue => float.IsNaN(baseHue) ? float.NaN : (baseHue + _shift) - MathF.Floor(baseHue + _shift);

    /// <summary>The current wander target.</summary>
    public Vector3 Target => newPosition;

    private void PositionChange()
    {
        var x = Rng.Range(-areaX, areaX);
        var y = Rng.Range(-areaY, areaY);
        newPosition = new Vector3(x, y, 0);
        AudioManager.instance?.PlayRandomPitch("swirl");
    }

    public void ChangeColor()
    {
        SetHue(RandomShift());
        PositionChange();
    }

    /// <summary>
    /// With dog-friendly colours on, gives the picture a blue or yellow hue at once (clear of the background's);
    /// otherwise leaves the picture's own colours until the next hit.
    /// </summary>
    public void KeepToDogColours()
    {
        if (DogColours.IsOn) SetHue(RandomShift());
    }

    private float RandomShift() => DotHue.RandomShift(baseHue, backgroundHue, DogColours.IsOn);

    private void SetHue(float h)
    {
        _shift = h;
        rend = GetComponent<SpriteRenderer>();
        rend?.material.SetVector("_HSVAAdjust", new Vector4(h, 0, 0, 0));
    }

    // The dot starts red; with dog-friendly colours it is blue or yellow from the first frame.
    protected override void Start() => KeepToDogColours();

    protected override void Update()
    {
        if (!GameManager.GameStart) return;
        var p = transform.position;
        var dx = p.X - newPosition.X;
        var dy = p.Y - newPosition.Y;
        if (MathF.Sqrt(dx * dx + dy * dy) < 1f) PositionChange();
        var t = Math.Clamp(Time.deltaTime * Rng.Range(0.8f, speed), 0f, 1f);
        p += (newPosition - p) * t;
        transform.position = p;
        LookAt2D(p);
    }

    private void LookAt2D(Vector3 p)
    {
        var a = MathF.Atan2(newPosition.X - p.X, newPosition.Y - p.Y) * 57.29578f;
        var goal = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, a * Rotations.Deg2Rad);
        transform.rotation = Quaternion.Slerp(transform.rotation, goal, Math.Min(1f, Time.deltaTime * rotateSpeed));
    }
}
