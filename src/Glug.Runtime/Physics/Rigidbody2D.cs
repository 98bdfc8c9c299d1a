using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glug.Runtime;

/// <summary>
/// A body of the 2D physics world for its object and the colliders on it and below it. Units are
/// world units, seconds, kilograms and degrees. Before each physics step a transform changed by game
/// code moves the body (a teleport for dynamic and static bodies, a sweep over the step for kinematic
/// ones); after the step a dynamic or moving kinematic body writes its position (x, y) and its turn
/// about z back to the transform. The body leaves the world when the component is disabled, the
/// object deactivated or destroyed, and comes back at rest.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass = true;
    private float _angularDamping = 0.05f;

    /// <summary>Dynamic, kinematic or static; changing it keeps the body where it is.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
            _bodyType = value;
            if (Body is not null)
            {
                World!.BodyTypeChanged(this);
            }
        }
    }

    /// <summary>The linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : PhysicsMath.ToNumerics(Body.LinearVelocity);
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = PhysicsMath.ToPhysics(value);
            }
        }
    }

    /// <summary>The turning speed in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * PhysicsMath.RadiansToDegrees;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * PhysicsMath.DegreesToRadians;
            }
        }
    }

    /// <summary>The factor on <see cref="Physics2D.Gravity"/> for this body (0 floats, 2 falls twice as fast).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body is not null)
            {
                Body.IgnoreGravity = value != 1f;
                WakeUp();
            }
        }
    }

    /// <summary>
    /// The mass in kilograms: the colliders' density times their area until it is set, then the
    /// fixed mass it was set to.
    /// </summary>
    public float Mass
    {
        get => Body is not null && Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic ? Body.Mass : _mass;
        set
        {
            _mass = Math.Max(1e-6f, value);
            _useAutoMass = false;
            ApplyMass();
        }
    }

    /// <summary>The per-second loss of angular velocity.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            if (Body is not null)
            {
                Body.AngularDamping = _angularDamping;
            }
        }
    }

    /// <summary>False while the body sleeps (at rest, skipped by the solver until something touches or wakes it).</summary>
    public bool IsAwake => Body?.Awake ?? false;

    /// <summary>The body's position in world units, as of the last physics step (the transform's before it joined).</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is not null)
            {
                return PhysicsMath.ToNumerics(Body.Position);
            }

            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The body's turn about z in degrees, counter-clockwise, as of the last physics step.</summary>
    public float Rotation => (Body?.Rotation ?? PhysicsMath.ZAngle(Transform.Rotation)) * PhysicsMath.RadiansToDegrees;

    internal Body? Body { get; set; }

    internal PhysicsWorld2D? World { get; set; }

    internal List<Collider2D> Colliders { get; } = new(2);

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal float SyncedAngle { get; set; }

    internal AVector2 PositionBeforeStep { get; set; }

    internal float AngleBeforeStep { get; set; }

    internal bool Driven { get; set; }

    /// <summary>True during a step in which a kinematic body sweeps to where game code put its transform.</summary>
    internal bool FollowsTransform { get; set; }

    internal bool HasMovePosition { get; set; }

    /// <summary>Seconds this body has stayed slower than the pile sleeper's tolerances while awake.</summary>
    internal float RestTime { get; set; }

    /// <summary>The body's slot in the pile sleeper's last pass.</summary>
    internal int SleepIndex { get; set; }

    internal Vector2 MoveTargetPosition { get; set; }

    /// <summary>The inner radius of the body's solid shapes (<see cref="PhysicsMath.InnerRadius"/>), kept up to date as its colliders change.</summary>
    internal float InnerRadius { get; set; }

    /// <summary>Wakes the body so the solver moves it again.</summary>
    public void WakeUp()
    {
        if (Body is not null && Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            Body.Awake = true;
        }
    }

    /// <summary>Puts the body to sleep until something touches or wakes it.</summary>
    public void Sleep()
    {
        if (Body is not null)
        {
            Body.Awake = false;
        }
    }

    /// <summary>
    /// Moves the body to a world position over the next physics step: a kinematic body sweeps there
    /// (pushing dynamic bodies on its way), a dynamic or static one is placed there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        HasMovePosition = true;
        MoveTargetPosition = position;
    }

    /// <summary>Copies the settings kept on this component onto a newly created body.</summary>
    internal void Configure(Body body)
    {
        body.Tag = this;
        body.LinearVelocity = PhysicsMath.ToPhysics(_velocity);
        body.AngularVelocity = _angularVelocity * PhysicsMath.DegreesToRadians;
        body.AngularDamping = _angularDamping;
        body.IgnoreGravity = _gravityScale != 1f;
        body.SleepingAllowed = true;
    }

    /// <summary>Puts a fixed mass back after the fixtures changed (the physics library recomputes it from densities).</summary>
    internal void ApplyMass()
    {
        var body = Body;
        if (_useAutoMass || body is null || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            return;
        }

        var autoMass = body.Mass;
        var autoInertia = body.Inertia;
        body.Mass = _mass;
        if (autoMass > 0f)
        {
            body.Inertia = autoInertia * _mass / autoMass;
        }
    }

    /// <summary>Forgets the motion when the body leaves the world, so it comes back at rest.</summary>
    internal void ResetMotion()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        HasMovePosition = false;
        Driven = false;
        RestTime = 0f;
    }

    /// <summary>The velocities set by game code, restored after a step in which a kinematic body was swept to its transform.</summary>
    internal void RestoreVelocity()
    {
        Driven = false;
        if (Body is not null)
        {
            Body.LinearVelocity = PhysicsMath.ToPhysics(_velocity);
            Body.AngularVelocity = _angularVelocity * PhysicsMath.DegreesToRadians;
        }
    }

    /// <summary>Joins the physics world at the transform's pose.</summary>
    protected internal override void OnEnabled() => Engine.Physics.AddRigidbody(this);

    /// <summary>Leaves the physics world at once; its colliders follow their transforms from the next step.</summary>
    protected internal override void OnDisabled() => World?.RemoveRigidbody(this);
}
