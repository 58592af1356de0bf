using System.Diagnostics.CodeAnalysis;

namespace Holdout.Platform;

/// <summary>
/// A reference that outlives a frame. Copies of a recycling template reuse their objects, so a
/// plain reference kept past the death of what it names could see a later, unrelated copy; this
/// one remembers the object's generation and reads as no value once that copy was destroyed,
/// whether or not the object has been reused since.
/// </summary>
public readonly struct ObjectRef : IEquatable<ObjectRef>
{
    private readonly SceneObject? _object;
    private readonly int _generation;

    public ObjectRef(SceneObject? o)
    {
        _object = o;
        _generation = o?.Generation ?? 0;
    }

    /// <summary>The object while the copy this reference was taken from lives, else null.</summary>
    public SceneObject? Object => Exists ? _object : null;

    public bool Exists => _object is { IsDestroyed: false } o && o.Generation == _generation;

    public bool TryGet([NotNullWhen(true)] out SceneObject? o)
    {
        o = Object;
        return o is not null;
    }

    public bool Equals(ObjectRef other) => ReferenceEquals(_object, other._object) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is ObjectRef other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_object, _generation);

    public static bool operator ==(ObjectRef a, ObjectRef b) => a.Equals(b);

    public static bool operator !=(ObjectRef a, ObjectRef b) => !a.Equals(b);

    public static implicit operator ObjectRef(SceneObject? o) => new(o);
}
