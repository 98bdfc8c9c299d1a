using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glug.Runtime;

/// <summary>
/// The base of 2D colliders. Geometry is given in the object's local units and follows the
/// transform's world scale, so a collider on a UI object sized in canvas units lands at the right
/// world size. A collider joins the physics world when it becomes enabled and active (its fixtures
/// are built at the start of the next physics step) and leaves it at once when disabled, deactivated
/// or destroyed, ending its contacts. It rides on the <see cref="Rigidbody2D"/> of its object or of
/// the nearest parent, as found when it is built (a rigidbody added, removed or changed in type
/// rebuilds the colliders below it); without one it follows its own transform each physics step. A trigger on a
/// non-dynamic object rides on a body of its own, so triggers report overlaps with every collider of
/// another object whatever moves them.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _lastId;
    private bool _isTrigger;
    private float _density = 1f;
    private float _friction = 0.4f;
    private Vector2 _offset;

    /// <summary>Creates a collider with the next creation number (contact callbacks are ordered by it).</summary>
    protected Collider2D() => Id = ++_lastId;

    /// <summary>A trigger reports overlaps through the trigger hooks and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Mass per square world unit; a dynamic body's mass is the sum over its colliders unless set explicitly.</summary>
    public float Density
    {
        get => _density;
        set
        {
            var density = Math.Max(0f, value);
            if (_density != density)
            {
                _density = density;
                if (World is not null)
                {
                    PhysicsWorld2D.DensityChanged(this);
                }
            }
        }
    }

    /// <summary>The friction coefficient against other colliders (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            foreach (var f in Fixtures)
            {
                f.Friction = _friction;
            }
        }
    }

    /// <summary>The shape's offset from the object's pivot, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset != value)
            {
                _offset = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Object.Tag;

    internal int Id { get; }

    internal List<Fixture> Fixtures { get; } = new(1);

    internal PhysicsWorld2D? World { get; set; }

    internal bool Dirty { get; set; }

    internal Rigidbody2D? Attached { get; set; }

    internal Body? OwnBody { get; set; }

    /// <summary>The own body of a trigger that left the world, kept with its fixtures to join again without rebuilding.</summary>
    internal Body? ParkedBody { get; set; }

    internal int BuiltLayer { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal bool Driven { get; set; }

    /// <summary>True from a build or refilter of the collider until the trigger pass next reads its shapes.</summary>
    internal bool OverlapStale { get; set; } = true;

    /// <summary>The shapes of the fixtures as the trigger overlap pass tests them, made ready by that pass after each build.</summary>
    internal List<TriggerShape> TriggerShapes { get; } = new(1);

    /// <summary>True when the collider's object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Object.Tag, tag, StringComparison.Ordinal);

    /// <summary>True when the world point lies inside this collider as of the last physics step.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        World?.ApplyPendingChanges();
        var p = new AVector2(worldPoint.X, worldPoint.Y);
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds this collider's shapes, in local units, to <paramref name="builder"/>; called when the collider is (re)built.</summary>
    internal virtual void BuildShapes(FixtureBuilder builder)
    {
    }

    internal void ConfigureFixture(Fixture fixture)
    {
        fixture.IsSensor = _isTrigger;
        fixture.Friction = _friction;
        fixture.Tag = this;
    }

    /// <summary>Joins the physics world; the fixtures are built at the start of the next physics step.</summary>
    protected internal sealed override void OnEnabled() => Engine.Current.Physics.AddCollider(this);

    /// <summary>Leaves the physics world at once; overlapping triggers report an exit after the next step.</summary>
    protected internal sealed override void OnDisabled() => World?.RemoveCollider(this);

    /// <summary>Asks for the fixtures to be rebuilt at the start of the next physics step; called by shape setters.</summary>
    private protected void ShapeChanged()
    {
        ParkedBody = null;
        World?.MarkDirty(this);
    }
}
