namespace DogPlay.Platform;

/// <summary>
/// Base for animation written in code: each frame, after Update, <see cref="Animate"/> gets the
/// <see cref="Animator"/> of this object (or a parent) to read its parameters, and the scaled frame time.
/// </summary>
public abstract class ProceduralAnimation : Behaviour
{
    [NotCloned] private Animator? _animator;

    public Animator? animator
    {
        get
        {
            if (_animator == null || _animator.Destroyed) _animator = AttachedObject?.GetComponentInParent<Animator>();
            return _animator;
        }
    }

    protected internal override void LateUpdate()
    {
        var a = animator;
        if (a == null || !a.isActiveAndEnabled) return;
        Animate(a, Time.deltaTime * a.speed);
    }

    /// <summary>Poses the object from the animator's parameters.</summary>
    protected abstract void Animate(Animator animator, float deltaTime);
}
