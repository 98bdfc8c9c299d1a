using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Reads and writes world poses of transforms during one pass of the physics world, keeping the
/// last parent's world matrix, rotation and scale (and their inverses once needed) so that a run of
/// siblings — the usual case: pieces under one parent — composes each only once. The results are
/// those of <see cref="Transform.Position"/> and <see cref="Transform.Rotation"/>: the local pose
/// carried through the parent's <see cref="Transform.LocalToWorld"/>. A write to the cached parent or
/// one of its parents drops the cache; each pass starts with <see cref="Reset"/>.
/// </summary>
internal struct ParentFrameCache
{
    private Transform? _parent;
    private Matrix4x4 _toWorld;
    private Quaternion _rotation;
    private Vector3 _scale;
    private bool _hasInverse;
    private Matrix4x4 _toLocal;
    private Quaternion _inverseRotation;

    /// <summary>Forgets the cached parent; called at the start of each pass and after a parent may have moved.</summary>
    public void Reset() => _parent = null;

    /// <summary>The world position and rotation of <paramref name="t"/>.</summary>
    public void Read(Transform t, out Vector3 position, out Quaternion rotation)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
            return;
        }

        Load(parent);
        position = Vector3.Transform(t.LocalPosition, _toWorld);
        rotation = _rotation * t.LocalRotation;
    }

    /// <summary>The world scale of <paramref name="t"/>, as <see cref="Transform.LossyScale"/>.</summary>
    public Vector3 LossyScale(Transform t)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            return t.LocalScale;
        }

        Load(parent);
        return _scale * t.LocalScale;
    }

    /// <summary>Sets the world position of <paramref name="t"/>, and its world rotation when <paramref name="setRotation"/> holds.</summary>
    public void Write(Transform t, Vector3 position, bool setRotation, Quaternion rotation)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            t.LocalPosition = position;
            if (setRotation)
            {
                t.LocalRotation = rotation;
            }
        }
        else
        {
            Load(parent);
            if (!_hasInverse)
            {
                Matrix4x4.Invert(_toWorld, out _toLocal);
                _inverseRotation = Quaternion.Inverse(_rotation);
                _hasInverse = true;
            }

            t.LocalPosition = Vector3.Transform(position, _toLocal);
            if (setRotation)
            {
                t.LocalRotation = _inverseRotation * rotation;
            }
        }

        // Writing the cached parent or one of its parents moves it: the cache is stale then.
        for (var p = _parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, t))
            {
                Reset();
                break;
            }
        }
    }

    private void Load(Transform parent)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        _parent = parent;
        _toWorld = parent.LocalToWorld;
        _rotation = parent.Rotation;
        _scale = parent.LossyScale;
        _hasInverse = false;
    }
}
