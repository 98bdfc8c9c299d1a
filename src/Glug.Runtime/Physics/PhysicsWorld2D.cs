using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Glug.Runtime;

/// <summary>
/// The 2D physics world of one engine, run once per physics step (0.02 s of game time) in the
/// physics phase, after the fixed-update hooks. Each step:
/// <list type="number">
/// <item>colliders added or changed since the last step are (re)built;</item>
/// <item>bodies follow transforms changed by game code: dynamic and static bodies are placed,
/// kinematic bodies and moving colliders without a rigidbody sweep there over the step, triggers
/// without a dynamic body are placed; colliders whose object changed world scale are rebuilt and
/// those whose object changed layer refiltered; a gravity change wakes the bodies it moves;</item>
/// <item>gravity scales and buoyancy areas add their forces;</item>
/// <item>trigger overlaps are found (<see cref="TriggerPass"/>);</item>
/// <item>the physics library steps;</item>
/// <item>settled piles are put to sleep (<see cref="PileSleeper"/>);</item>
/// <item>dynamic (and self-moving kinematic) bodies write their pose back to their transforms;</item>
/// <item>trigger hooks are called (<see cref="TriggerPass"/> gives the order).</item>
/// </list>
/// Solid colliders without a rigidbody start as static bodies and become kinematic the first time
/// their transform moves, so a turning container pushes what it holds instead of teleporting through it.
/// </summary>
internal sealed class PhysicsWorld2D : IFrameSystem
{
    /// <summary>A solid collider without a rigidbody that moves farther than this in one step (world units) is placed, not swept.</summary>
    private const float JumpDistance = 1f;

    /// <summary>Likewise for turns, in radians.</summary>
    private const float JumpAngle = MathF.PI / 4f;

    /// <summary>How far, relative to the coordinates, a written-back transform may read back from what was written.</summary>
    private const float WrittenPoseTolerance = 1e-5f;

    /// <summary>
    /// Gravity changes smaller than this fraction of its size do not wake sleeping bodies (they add up
    /// until they do): a phone's readings jitter by about 1 % from frame to frame, and a pile that
    /// has settled should stay asleep through that.
    /// </summary>
    private const float GravityWakeTolerance = 0.03f;

    private readonly FrameClock _clock;
    private readonly World _world;
    private readonly PileSleeper _sleeper = new();
    private readonly TriggerPass _triggers;
    private readonly FixtureBuilder _builder = new();
    private readonly List<Collider2D> _colliders = new(64);
    private readonly List<Collider2D> _freeColliders = new(64);
    private readonly List<Rigidbody2D> _rigidbodies = new(64);
    private readonly List<Collider2D> _dirty = new(16);
    private readonly List<BuoyancyArea2D> _areas = new(4);
    private readonly List<Collider2D> _subtree = new(16);
    private readonly uint[] _layerMasks = new uint[32];
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private Vector2 _gravity = new(0f, -9.81f);
    private Vector2 _gravityAtLastWake;
    private AVector2 _queryPoint;
    private int _queryMask;
    private Collider2D? _pointHit;
    private float _rayLength;
    private RaycastHit2D _rayHit;
    private ParentFrameCache _frames;
    private float _thinnestObstacle;
    private bool _obstaclesChanged = true;
    private float _stepSeconds;

    public PhysicsWorld2D(FrameClock clock)
    {
        _clock = clock;
        _world = new World(PhysicsMath.ToPhysics(_gravity));
        _triggers = new TriggerPass(_world);
        _gravityAtLastWake = _gravity;
        Array.Fill(_layerMasks, uint.MaxValue);
        _pointQuery = ReportPoint;
        _rayQuery = ReportRay;
    }

    /// <summary>The physics library's world (for benchmarks and tests).</summary>
    internal World World => _world;

    /// <summary>The rigidbodies in the world, in the order they joined.</summary>
    internal IReadOnlyList<Rigidbody2D> Rigidbodies => _rigidbodies;

    /// <summary>The number of collider pairs touching through a trigger, as of the last step.</summary>
    internal int TouchingTriggerPairs => _triggers.TouchingPairs;

    /// <summary>World units per second squared; takes effect in the next step.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = PhysicsMath.ToPhysics(value);
        }
    }

    /// <inheritdoc />
    public void Step()
    {
        var dt = _clock.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        BeforeSolve(dt);
        _world.Step(dt);
        AfterSolve();
    }

    /// <summary>The work of a step before the solver: builds, transform sync, refits, wake-ups, forces and trigger overlaps.</summary>
    internal void BeforeSolve(float dt)
    {
        _stepSeconds = dt;
        ApplyPendingChanges();
        var wake = GravityChangedEnough();
        _frames.Reset();
        if (_obstaclesChanged)
        {
            _obstaclesChanged = false;
            _thinnestObstacle = ThinnestObstacle();
        }

        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            SyncIn(_rigidbodies[i], dt, wake);
        }

        for (var i = 0; i < _freeColliders.Count; i++)
        {
            SyncIn(_freeColliders[i], dt);
        }

        // Colliders refitted during the sync (a changed world scale) are rebuilt before the solver runs.
        ApplyPendingChanges();
        for (var i = 0; i < _areas.Count; i++)
        {
            _areas[i].ApplyForces(_rigidbodies, _gravity);
        }

        _triggers.Find(_colliders);
    }

    /// <summary>The inner radius of the thinnest solid thing that does not move by the solver (colliders without a rigidbody, kinematic bodies).</summary>
    private float ThinnestObstacle()
    {
        var thinnest = float.MaxValue;
        for (var i = 0; i < _freeColliders.Count; i++)
        {
            if (_freeColliders[i] is { IsTrigger: false, OwnBody: { } own })
            {
                thinnest = MathF.Min(thinnest, PhysicsMath.InnerRadius(own));
            }
        }

        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            if (_rigidbodies[i] is { BodyType: RigidbodyType2D.Kinematic, Body: not null } rb)
            {
                thinnest = MathF.Min(thinnest, rb.InnerRadius);
            }
        }

        return thinnest == float.MaxValue ? 0f : thinnest;
    }

    /// <summary>The work of a step after the solver: settled piles put to sleep, transforms written back, sweeps stopped, trigger hooks called.</summary>
    internal void AfterSolve()
    {
        _sleeper.Update(_world, _rigidbodies, _stepSeconds);
        _frames.Reset();
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            SyncOut(_rigidbodies[i]);
        }

        for (var i = 0; i < _freeColliders.Count; i++)
        {
            var c = _freeColliders[i];
            if (c.Driven)
            {
                c.Driven = false;
                c.OwnBody!.LinearVelocity = AVector2.Zero;
                c.OwnBody.AngularVelocity = 0f;
            }
        }

        _triggers.Dispatch();
    }

    /// <summary>Stops or starts collisions between two layers (0 to 31); existing contacts between them end.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers run from 0 to 31, not {layerA} and {layerB}.");
            return;
        }

        SetBit(layerA, layerB, !ignore);
        SetBit(layerB, layerA, !ignore);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var layer = _colliders[i].BuiltLayer & 31;
            if (layer == layerA || layer == layerB)
            {
                ApplyFilter(_colliders[i]);
            }
        }
    }

    /// <summary>True when collisions between the two layers are off.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (_layerMasks[layerA & 31] & (1u << (layerB & 31))) == 0;

    /// <summary>The collider (oldest first) on a layer of <paramref name="layerMask"/> that contains the world point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        ApplyPendingChanges();
        _queryPoint = PhysicsMath.ToPhysics(point);
        _queryMask = layerMask;
        _pointHit = null;
        var margin = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_queryPoint - margin, _queryPoint + margin);
        _world.QueryAABB(_pointQuery, ref box);
        var hit = _pointHit;
        _pointHit = null;
        return hit;
    }

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> along a ray, triggers included.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        ApplyPendingChanges();
        var length = direction.Length();
        if (length <= 0f || !(distance > 0f))
        {
            return default;
        }

        _rayLength = Math.Min(distance, 1e5f);
        _queryMask = layerMask;
        _rayHit = default;
        var end = origin + (direction / length * _rayLength);
        _world.RayCast(_rayQuery, PhysicsMath.ToPhysics(origin), PhysicsMath.ToPhysics(end));
        var hit = _rayHit;
        _rayHit = default;
        return hit;
    }

    /// <summary>Builds the colliders added or changed since the last step; also called before queries.</summary>
    internal void ApplyPendingChanges()
    {
        if (_dirty.Count == 0 || _world.IsLocked)
        {
            return;
        }

        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (ReferenceEquals(c.World, this))
            {
                Detach(c);
                Attach(c);
            }
        }

        _dirty.Clear();
    }

    internal void AddCollider(Collider2D collider)
    {
        collider.World = this;
        _colliders.Add(collider);
        MarkDirty(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        // A trigger on a body of its own (a pooled bubble, say) keeps that body and its fixtures out
        // of the world, so joining again costs no allocation.
        var park = collider.OwnBody is not null && collider.Attached is null && !collider.Dirty && !collider.IsDestroying && !collider.Object.IsDestroying;
        var own = collider.OwnBody;
        Detach(collider);
        collider.ParkedBody = park ? own : null;
        _colliders.Remove(collider);
        collider.World = null;
    }

    internal void MarkDirty(Collider2D collider)
    {
        if (!ReferenceEquals(collider.World, this) || collider.Dirty)
        {
            return;
        }

        collider.Dirty = true;
        _dirty.Add(collider);
    }

    internal static void DensityChanged(Collider2D collider)
    {
        foreach (var f in collider.Fixtures)
        {
            f.Shape.Density = collider.Density;
        }

        if (collider.Attached is { Body: { } body } rb)
        {
            body.ResetMassData();
            rb.ApplyMass();
        }
        else
        {
            collider.OwnBody?.ResetMassData();
        }
    }

    internal void AddRigidbody(Rigidbody2D rb)
    {
        rb.World = this;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var angle = PhysicsMath.ZAngle(rotation);
        var body = _world.CreateBody(PhysicsMath.ToPhysics(position), angle, ToPhysics(rb.BodyType));
        rb.Configure(body);
        rb.Body = body;
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
        rb.SyncedAngle = angle;
        rb.InnerRadius = 0f;
        _rigidbodies.Add(rb);
        _obstaclesChanged = true;
        MarkColliders(rb.Object);
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null)
        {
            return;
        }

        foreach (var c in rb.Colliders)
        {
            c.Attached = null;
            c.Fixtures.Clear();
            MarkDirty(c);
        }

        rb.Colliders.Clear();
        _world.Remove(body);
        rb.Body = null;
        rb.World = null;
        rb.ResetMotion();
        _rigidbodies.Remove(rb);
        _obstaclesChanged = true;
    }

    internal void BodyTypeChanged(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var wasDynamic = body.BodyType == BodyType.Dynamic;
        body.BodyType = ToPhysics(rb.BodyType);
        rb.RestoreVelocity();
        rb.ApplyMass();
        _obstaclesChanged = true;
        if (wasDynamic != (rb.BodyType == RigidbodyType2D.Dynamic))
        {
            MarkColliders(rb.Object);
        }
    }

    internal void AddArea(BuoyancyArea2D area) => _areas.Add(area);

    internal void RemoveArea(BuoyancyArea2D area) => _areas.Remove(area);

    private static BodyType ToPhysics(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private static Rigidbody2D? FindRigidbody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<Rigidbody2D>();
            if (rb?.Body is not null)
            {
                return rb;
            }
        }

        return null;
    }

    private static void Place(Body body, AVector2 position, float angle)
    {
        body.SetTransform(ref position, angle);
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    private static void Sweep(Body body, AVector2 position, float angle, float dt)
    {
        body.LinearVelocity = (position - body.Position) / dt;
        body.AngularVelocity = PhysicsMath.DeltaAngle(body.Rotation, angle) / dt;
        body.Awake = true;
    }

    private void SetBit(int row, int column, bool on)
    {
        if (on)
        {
            _layerMasks[row] |= 1u << column;
        }
        else
        {
            _layerMasks[row] &= ~(1u << column);
        }
    }

    private void MarkColliders(SceneObject root)
    {
        _subtree.Clear();
        root.GetComponentsInChildren(_subtree);
        for (var i = 0; i < _subtree.Count; i++)
        {
            MarkDirty(_subtree[i]);
        }

        _subtree.Clear();
    }

    /// <summary>Rebuilds a collider whose world scale changed and refilters one whose object changed layer.</summary>
    private void Refit(Collider2D c)
    {
        if (c.Dirty)
        {
            return;
        }

        if (_frames.LossyScale(c.Transform) != c.BuiltScale)
        {
            MarkDirty(c);
        }
        else if (c.Object.Layer != c.BuiltLayer)
        {
            ApplyFilter(c);
        }
    }

    private void Attach(Collider2D c)
    {
        var t = c.Transform;
        var rb = FindRigidbody(c.Object);
        if (rb is not null && (rb.BodyType == RigidbodyType2D.Dynamic || !c.IsTrigger))
        {
            // Shapes are placed relative to the rigidbody's transform, which the body is moved to
            // before this step solves if game code moved it since the last step.
            var frame = PhysicsMath.WorldToBody(PhysicsMath.ToPhysics(rb.Transform.Position), PhysicsMath.ZAngle(rb.Transform.Rotation));
            _builder.Begin(rb.Body!, c, PhysicsMath.Flatten(t.LocalToWorld * frame));
            c.BuildShapes(_builder);
            c.Attached = rb;
            rb.Colliders.Add(c);
            ShapesChanged(rb);
        }
        else
        {
            var position = t.Position;
            var rotation = t.Rotation;
            var angle = PhysicsMath.ZAngle(rotation);
            var origin = PhysicsMath.ToPhysics(position);
            if (c.ParkedBody is { } parked && c.IsTrigger && t.LossyScale == c.BuiltScale)
            {
                c.ParkedBody = null;
                Rejoin(c, parked, origin, angle, position, rotation);
                return;
            }

            c.ParkedBody = null;
            var body = _world.CreateBody(origin, angle, c.IsTrigger ? BodyType.Dynamic : BodyType.Static);
            body.Tag = c;
            if (c.IsTrigger)
            {
                // A body of its own that only carries the trigger: dynamic so that it meets static
                // and kinematic colliders too, never moved by the solver.
                body.IgnoreGravity = true;
                body.FixedRotation = true;
            }

            _builder.Begin(body, c, PhysicsMath.Flatten(t.LocalToWorld * PhysicsMath.WorldToBody(origin, angle)));
            c.BuildShapes(_builder);
            c.OwnBody = body;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
            _freeColliders.Add(c);
            _obstaclesChanged = true;
        }

        ApplyFilter(c);
        c.BuiltScale = t.LossyScale;
    }

    private void Rejoin(Collider2D c, Body body, AVector2 origin, float angle, Vector3 position, Quaternion rotation)
    {
        _world.Add(body);
        body.SetTransform(origin, angle);
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        body.Awake = true;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            c.Fixtures.Add(fixtures[i]);
        }

        c.OwnBody = body;
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        _freeColliders.Add(c);
        _obstaclesChanged = true;
        ApplyFilter(c);
    }

    /// <summary>Follows a change of a rigidbody's colliders: its fixed mass, and the inner radius that decides its sweeps and those against it.</summary>
    private void ShapesChanged(Rigidbody2D rb)
    {
        rb.ApplyMass();
        rb.InnerRadius = rb.Body is { } body ? PhysicsMath.InnerRadius(body) : 0f;
        _obstaclesChanged = true;
    }

    private void Detach(Collider2D c)
    {
        if (c.Attached is { } rb)
        {
            if (rb.Body is { } body)
            {
                foreach (var f in c.Fixtures)
                {
                    body.Remove(f);
                }
            }

            rb.Colliders.Remove(c);
            c.Attached = null;
            ShapesChanged(rb);
        }
        else if (c.OwnBody is { } own)
        {
            _world.Remove(own);
            _freeColliders.Remove(c);
            c.OwnBody = null;
            _obstaclesChanged = true;
        }

        c.Fixtures.Clear();
        c.Driven = false;
    }

    private void ApplyFilter(Collider2D c)
    {
        var layer = c.Object.Layer;
        c.BuiltLayer = layer;
        c.OverlapStale = true;
        var category = (Category)(1 << (layer & 31));
        var collidesWith = (Category)(int)_layerMasks[layer & 31];
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    private bool GravityChangedEnough()
    {
        var tolerance = GravityWakeTolerance * MathF.Max(1f, _gravity.Length());
        if (Vector2.DistanceSquared(_gravity, _gravityAtLastWake) <= tolerance * tolerance)
        {
            return false;
        }

        _gravityAtLastWake = _gravity;
        return true;
    }

    private void SyncIn(Rigidbody2D rb, float dt, bool gravityChanged)
    {
        var body = rb.Body!;
        _frames.Read(rb.Transform, out var position, out var rotation);
        rb.FollowsTransform = false;
        if (MovedByGameCode(position, rotation, rb.SyncedPosition, rb.SyncedRotation))
        {
            var angle = PhysicsMath.ZAngle(rotation);
            var target = PhysicsMath.ToPhysics(position);
            if (rb.BodyType == RigidbodyType2D.Kinematic && !Jumps(body, target, angle))
            {
                Sweep(body, target, angle, dt);
                rb.Driven = true;
                rb.FollowsTransform = true;
            }
            else
            {
                Place(body, target, angle);
            }

            rb.SyncedPosition = position;
            rb.SyncedRotation = rotation;
            rb.SyncedAngle = angle;
            rb.HasMovePosition = false;
        }
        else if (rb.HasMovePosition)
        {
            var target = PhysicsMath.ToPhysics(rb.MoveTargetPosition);
            var angle = body.Rotation;
            if (rb.BodyType == RigidbodyType2D.Kinematic)
            {
                Sweep(body, target, angle, dt);
                rb.Driven = true;
            }
            else
            {
                Place(body, target, angle);
            }

            rb.HasMovePosition = false;
        }

        if (body.BodyType == BodyType.Dynamic)
        {
            var scale = rb.GravityScale;
            if (gravityChanged && scale != 0f)
            {
                body.Awake = true;
            }

            if (scale != 1f && scale != 0f && body.Awake)
            {
                body.ApplyForce(PhysicsMath.ToPhysics(_gravity * (scale * body.Mass)));
            }

            // Continuous collision only for a body fast enough to pass something within one step: one
            // that moves less than its own inner radius plus that of the thinnest obstacle cannot, and
            // sweeping every resting piece against the walls costs (and allocates, in the library)
            // for nothing.
            body.IgnoreCCD = !body.IsBullet && body.LinearVelocity.Length() * dt < rb.InnerRadius + _thinnestObstacle;
        }

        rb.PositionBeforeStep = body.Position;
        rb.AngleBeforeStep = body.Rotation;
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            Refit(colliders[i]);
        }
    }

    private void SyncIn(Collider2D c, float dt)
    {
        Refit(c);
        _frames.Read(c.Transform, out var position, out var rotation);
        if (position == c.SyncedPosition && rotation == c.SyncedRotation)
        {
            return;
        }

        var body = c.OwnBody!;
        var angle = PhysicsMath.ZAngle(rotation);
        var target = PhysicsMath.ToPhysics(position);
        if (body.BodyType == BodyType.Dynamic || Jumps(body, target, angle))
        {
            Place(body, target, angle);
        }
        else
        {
            if (body.BodyType == BodyType.Static)
            {
                body.BodyType = BodyType.Kinematic;
            }

            Sweep(body, target, angle, dt);
            c.Driven = true;
        }

        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
    }

    /// <summary>
    /// True when a rigidbody's transform differs from the pose the world last gave it by more than
    /// the rounding of a write through its parents (a few parts in a million of the coordinates).
    /// </summary>
    private static bool MovedByGameCode(Vector3 position, Quaternion rotation, Vector3 synced, Quaternion syncedRotation)
    {
        var tolerance = WrittenPoseTolerance * (1f + MathF.Max(MathF.Abs(synced.X), MathF.Abs(synced.Y)));
        var d = position - synced;
        if (MathF.Abs(d.X) > tolerance || MathF.Abs(d.Y) > tolerance || MathF.Abs(d.Z) > tolerance)
        {
            return true;
        }

        var r = rotation - syncedRotation;
        return MathF.Abs(r.X) > WrittenPoseTolerance || MathF.Abs(r.Y) > WrittenPoseTolerance
            || MathF.Abs(r.Z) > WrittenPoseTolerance || MathF.Abs(r.W) > WrittenPoseTolerance;
    }

    private static bool Jumps(Body body, AVector2 target, float angle) =>
        (body.Position - target).LengthSquared() > JumpDistance * JumpDistance
        || MathF.Abs(PhysicsMath.DeltaAngle(body.Rotation, angle)) > JumpAngle;

    private void SyncOut(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var followed = rb.FollowsTransform;
        if (rb.Driven)
        {
            rb.RestoreVelocity();
        }

        if (followed || body.BodyType == BodyType.Static)
        {
            return;
        }

        var position = body.Position;
        var angle = body.Rotation;
        if (position == rb.PositionBeforeStep && angle == rb.AngleBeforeStep)
        {
            return;
        }

        // The transform is set to the body's pose and that pose is kept as what the transform holds:
        // reading it back through the parents would only differ by rounding, which the comparison
        // before the next step allows for.
        var written = new Vector3(position.X, position.Y, rb.SyncedPosition.Z);
        var turn = angle - rb.SyncedAngle;
        var rotation = rb.SyncedRotation;
        if (turn != 0f)
        {
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * rotation);
        }

        _frames.Write(rb.Transform, written, turn != 0f, rotation);
        rb.SyncedPosition = written;
        rb.SyncedRotation = rotation;
        rb.SyncedAngle = angle;
    }

    private bool ReportPoint(Fixture fixture)
    {
        if (fixture.Tag is Collider2D c
            && InMask(c)
            && (_pointHit is null || c.Id < _pointHit.Id)
            && fixture.TestPoint(ref _queryPoint))
        {
            _pointHit = c;
        }

        return true;
    }

    private float ReportRay(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !InMask(c))
        {
            return -1f;
        }

        _rayHit = new RaycastHit2D(c, PhysicsMath.ToNumerics(point), PhysicsMath.ToNumerics(normal), fraction * _rayLength);
        return fraction;
    }

    private bool InMask(Collider2D c) => (_queryMask & (1 << (c.BuiltLayer & 31))) != 0;
}
