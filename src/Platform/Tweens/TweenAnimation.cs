using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A tween set up on an object: what it animates, from and to, duration, easing, delay, loops and an id.
/// Plays on start when autoPlay is set; DORestart, DOPlayForward, DOPlayBackwards, DORewind and DOPause
/// drive it, and backwards from the end returns to the start in the same duration.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenAnimationType animationType = TweenAnimationType.Scale;
    /// <summary>Start and end for Position, AnchoredPosition (x, y), Scale and Rotation (degrees).</summary>
    public Vector3 from, to = Vector3.One;
    /// <summary>Start and end for Alpha.</summary>
    public float fromFloat, toFloat = 1f;
    /// <summary>Start and end for Color.</summary>
    public Color fromColor = Color.white, toColor = Color.white;
    /// <summary>Starts from the value the target has when the tween first plays, instead of from.</summary>
    public bool fromCurrent;
    /// <summary>Position: the local position (true) or the world position.</summary>
    public bool isLocal = true;
    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.OutQuad;
    public string id = "";
    public bool autoPlay = true;
    public LoopType loopType = LoopType.None;
    /// <summary>Loops in all when looping; -1 forever.</summary>
    public int loops = -1;
    public bool ignoreTimeScale;
    [NotCloned] public UiEvent onComplete = new();
    [NotCloned] public UiEvent onRewind = new();

    [NotCloned] private AnimationTween? _tween;
    [NotCloned] private TweenRunner? _runner;
    [NotCloned] private bool _warned;

    /// <summary>The running timeline (made on first use).</summary>
    public Tween tween => Timeline();

    public bool IsPlaying() => _tween != null && _tween.IsPlaying();

    public void DORestart() => Timeline().Restart();
    public void DOPlayForward() => Timeline().PlayForward();
    public void DOPlayBackwards() => Timeline().PlayBackwards();
    public void DORewind() => Timeline().Rewind();
    public void DOPause() => _tween?.Pause();
    public void DOPlay() => Timeline().Play();
    public void DOComplete() => Timeline().Complete();

    /// <summary>Restarts the tweens of this object that carry the id.</summary>
    public void DORestartById(string tweenId) => RestartById(gameObject, tweenId);

    /// <summary>Restarts the tweens of one object that carry the id.</summary>
    public static void RestartById(GameObject go, string tweenId)
    {
        foreach (var c in go.ComponentList)
            if (c is TweenAnimation a && !a.IsDestroyed && a.id == tweenId) a.DORestart();
    }

    /// <summary>Restarts every tween animation of the current host that carries the id.</summary>
    public static void RestartAllById(string tweenId)
    {
        var list = TweenRunner.For(EngineHost.Current).Animations;
        for (var i = 0; i < list.Count; i++)
            if (list[i].id == tweenId && !list[i].IsDestroyed) list[i].DORestart();
    }

    internal override void OnAttachedInternal(EngineHost host)
    {
        _runner = TweenRunner.For(host);
        _runner.Animations.Add(this);
    }

    internal override void OnRemoved()
    {
        _tween?.Kill();
        _runner?.Animations.Remove(this);
    }

    protected internal override void Start()
    {
        if (autoPlay) DORestart();
    }

    private AnimationTween Timeline()
    {
        if (_tween == null)
        {
            _tween = new AnimationTween(this);
            _tween.OnComplete(() => onComplete.Invoke());
            _tween.OnRewind(() => onRewind.Invoke());
            (_runner ?? TweenRunner.For(EngineHost.Current)).Add(_tween);
        }
        _tween.Sync();
        return _tween;
    }

    internal void CaptureStart()
    {
        if (!fromCurrent) return;
        switch (animationType)
        {
            case TweenAnimationType.Position: from = isLocal ? transform.localPosition : transform.position; break;
            case TweenAnimationType.AnchoredPosition:
                var ap = RectTransform.For(gameObject).anchoredPosition;
                from = new Vector3(ap, 0);
                break;
            case TweenAnimationType.Scale: from = transform.localScale; break;
            case TweenAnimationType.Rotation: from = transform.localEulerAngles; break;
            case TweenAnimationType.Alpha:
                var group = gameObject.GetComponent<CanvasGroup>();
                fromFloat = group != null ? group.alpha : gameObject.GetComponent<Graphic>()?.color.a ?? fromFloat;
                break;
            case TweenAnimationType.Color: fromColor = gameObject.GetComponent<Graphic>()?.color ?? fromColor; break;
        }
    }

    internal void ApplyAt(float t)
    {
        var v = from + (to - from) * t;
        switch (animationType)
        {
            case TweenAnimationType.Position:
                if (isLocal) transform.localPosition = v;
                else transform.position = v;
                break;
            case TweenAnimationType.AnchoredPosition: RectTransform.For(gameObject).anchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenAnimationType.Scale: transform.localScale = v; break;
            case TweenAnimationType.Rotation: transform.localEulerAngles = v; break;
            case TweenAnimationType.Alpha: SetAlpha(fromFloat + (toFloat - fromFloat) * t); break;
            case TweenAnimationType.Color:
                var g = gameObject.GetComponent<Graphic>();
                if (g != null) g.color = Tween.LerpColor(fromColor, toColor, t);
                else Warn("a graphic");
                break;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        var s = (TweenAnimation)source;
        onComplete.CopyRebound(s.onComplete, source, this);
        onRewind.CopyRebound(s.onRewind, source, this);
    }

    private void SetAlpha(float a)
    {
        var group = gameObject.GetComponent<CanvasGroup>();
        if (group != null) { group.alpha = a; return; }
        var g = gameObject.GetComponent<Graphic>();
        if (g != null) g.color = g.color.WithAlpha(a);
        else Warn("a canvas group or a graphic");
    }

    private void Warn(string what)
    {
        if (_warned) return;
        _warned = true;
        Debug.LogWarning($"TweenAnimation on '{name}' animates {animationType} but the object has no {what}.");
    }
}
