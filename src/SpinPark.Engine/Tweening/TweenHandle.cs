namespace SpinPark.Engine.Tweening;

/// <summary>
/// A reference to a tween that stays safe after the tween has ended: once the tween is killed (or recycled
/// for another use) the handle is inert, and every option or control call on it does nothing.
/// <c>default</c> is a handle to no tween. Options and control are extension methods in <see cref="TweenHandleExtensions"/>.
/// </summary>
public readonly struct TweenHandle : ITweenHandle, IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    TweenHandle ITweenHandle.Handle => this;

    /// <summary>The pooled object this handle was made for, live or not.</summary>
    internal Tween? Referenced => tween;

    /// <summary>The tween, while this handle still names it, ready to be read and changed.</summary>
    internal Tween? Live => tween is not null && tween.Version == version && tween.Life == TweenLife.Active ? tween.Settle() : null;

    /// <summary>Like <see cref="Live"/> for questions that read neither the loop position nor change anything.</summary>
    internal Tween? Peek => tween is not null && tween.Version == version && tween.Life == TweenLife.Active ? tween : null;

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, version);
}
