using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// Walks its object along routes on <see cref="NavMesh.current"/>: accelerates up to speed, turns, brakes to
/// stop at the stopping distance, steers clear of other agents and obstacles, and never leaves the mesh.
/// With <see cref="updatePosition"/> off the object stays put and only <see cref="nextPosition"/> moves,
/// for bodies that an animation moves.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float speed = 3.5f, acceleration = 8, angularSpeed = 120, stoppingDistance, radius = 0.5f, height = 2, baseOffset;
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
    public int areaMask = NavAreas.AllAreas;
    public bool updatePosition = true, updateRotation = true, autoBraking = true, isStopped;

    const float ArriveEpsilon = 0.01f;

    NavMesh? mesh;
    Vector3 simPos;
    int simCell = -1;
    int writtenChange = -1;
    float yaw = float.NaN;
    Vector3 target;
    bool hasTarget;
    int pathVersion;
    int corner;
    float remaining;
    NavMeshPath currentPath = new();

    /// <summary>The route being followed; assigning one follows it from its first corner.</summary>
    public NavMeshPath path
    {
        get => currentPath;
        set
        {
            currentPath = value ?? new NavMeshPath();
            pathPending = false;
            corner = currentPath.corners.Count > 1 ? 1 : 0;
            if (currentPath.corners.Count > 0) { target = currentPath.corners[^1]; hasTarget = true; }
            pathVersion = mesh?.version ?? 0;
            UpdateRemaining();
        }
    }

    public Vector3 destination
    {
        get => hasTarget ? target : simPos;
        set => SetDestination(value);
    }

    public bool hasPath => currentPath.corners.Count > 1 && currentPath.status != NavMeshPathStatus.PathInvalid;
    public bool pathPending { get; private set; }
    public NavMeshPathStatus pathStatus => currentPath.status;
    /// <summary>Distance left along the route; infinite while a route is still being searched.</summary>
    public float remainingDistance => pathPending ? float.PositiveInfinity : remaining;
    public Vector3 velocity { get; set; }
    public Vector3 desiredVelocity { get; private set; }
    public Vector3 steeringTarget => hasPath ? currentPath.corners[corner] : simPos;
    public bool isOnNavMesh => mesh != null && mesh == NavMesh.current && simCell >= 0;

    /// <summary>The agent's own position on the mesh; setting it moves the agent there (onto the mesh).</summary>
    public Vector3 nextPosition
    {
        get => simPos;
        set => Place(value);
    }

    internal Vector3 simulatedPosition => simPos;

    protected internal override void OnEnable()
    {
        NavCrowd.For(gameObject.world).agents.Add(this);
        Place(transform.position - new Vector3(0, baseOffset, 0));
        writtenChange = transform.changeCount;
    }

    protected internal override void OnDisable()
    {
        NavCrowd.For(gameObject.world).agents.Remove(this);
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }

    bool Place(Vector3 position)
    {
        mesh = NavMesh.current;
        simCell = -1;
        simPos = position;
        if (mesh == null) return false;
        simCell = mesh.NearestCell(position, mesh.Router.snapDistance, areaMask, out var onMesh, out _);
        if (simCell < 0) return false;
        simPos = onMesh;
        return true;
    }

    /// <summary>Asks for a route to <paramref name="target"/>; false when the agent is not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh && !Place(simPos)) return false;
        this.target = target;
        hasTarget = true;
        if (Retarget(target)) return true;
        var crowd = NavCrowd.For(gameObject.world);
        crowd.BeginFrame();
        if (crowd.routeBudget <= 0) { pathPending = true; return true; }
        crowd.routeBudget--;
        return Plan();
    }

    /// <summary>
    /// A chaser re-targets every frame; when the target moved only a little and the last leg still sees it,
    /// moving the route's end is enough and no search is spent.
    /// </summary>
    bool Retarget(Vector3 newTarget)
    {
        if (!hasPath || pathPending || pathVersion != mesh!.version || currentPath.status != NavMeshPathStatus.PathComplete) return false;
        var corners = currentPath.corners;
        if (Vector3.Distance(corners[^1], newTarget) > 1f) return false;
        int goal = mesh.NearestCell(newTarget, mesh.Router.snapDistance, areaMask, out var onMesh, out _);
        if (goal < 0) return false;
        var from = corner < corners.Count - 1 ? corners[^2] : simPos;
        int fromCell = mesh.NearestCell(from, mesh.cellSize, areaMask, out from, out _);
        if (fromCell < 0 || mesh.Trace(from, onMesh, fromCell, areaMask, out _, out _)) return false;
        corners[^1] = onMesh;
        UpdateRemaining();
        return true;
    }

    /// <summary>
    /// Only a carving change near the route (or its target) calls for a new one; others just bring it up to
    /// date. A partial route re-plans on any change, since an opening anywhere may be the way through.
    /// </summary>
    bool RouteTouchedByChange()
    {
        if (currentPath.status != NavMeshPathStatus.PathComplete) return true;
        var min = new Vector2(MathF.Min(simPos.X, target.X), MathF.Min(simPos.Z, target.Z));
        var max = new Vector2(MathF.Max(simPos.X, target.X), MathF.Max(simPos.Z, target.Z));
        for (int i = corner; i < currentPath.corners.Count; i++)
        {
            var c = currentPath.corners[i];
            min = Vector2.Min(min, new Vector2(c.X, c.Z));
            max = Vector2.Max(max, new Vector2(c.X, c.Z));
        }
        if (mesh!.ChangedSince(pathVersion, min, max)) return true;
        pathVersion = mesh.version;
        return false;
    }

    bool Plan()
    {
        pathPending = false;
        pathVersion = mesh!.version;
        bool found = mesh.CalculatePath(simPos, target, areaMask, currentPath);
        corner = currentPath.corners.Count > 1 ? 1 : 0;
        UpdateRemaining();
        return found;
    }

    /// <summary>A route from the agent to <paramref name="target"/> over its areas, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        if (!isOnNavMesh && !Place(simPos)) { result.ClearCorners(); return false; }
        return mesh!.CalculatePath(simPos, target, areaMask, result);
    }

    /// <summary>Moves by <paramref name="offset"/> over the mesh (sliding along its edges), as a body pushed by hand or by animation.</summary>
    public void Move(Vector3 offset)
    {
        if (!isOnNavMesh) return;
        simPos = MoveOnMesh(simPos + offset);
        if (hasPath) UpdateRemaining();
        WriteTransform();
    }

    /// <summary>Teleports onto the mesh and drops the route; false when nothing walkable is near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        velocity = Vector3.Zero;
        if (!Place(position)) return false;
        WriteTransform();
        return true;
    }

    public void ResetPath()
    {
        currentPath.ClearCorners();
        hasTarget = false;
        pathPending = false;
        remaining = 0;
        corner = 0;
    }

    void UpdateRemaining()
    {
        var corners = currentPath.corners;
        if (corners.Count < 2) { remaining = 0; return; }
        float sum = Flat(corners[corner] - simPos).Length();
        for (int i = corner + 1; i < corners.Count; i++) sum += Flat(corners[i] - corners[i - 1]).Length();
        remaining = sum;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The horizontal direction to the right of <paramref name="v"/> (+Z forward, +X right).</summary>
    static Vector3 Right(Vector3 v)
    {
        var r = new Vector3(v.Z, 0, -v.X);
        float len = r.Length();
        return len > 1e-6f ? r / len : Vector3.UnitX;
    }

    protected internal override void Update()
    {
        if (NavMesh.current == null) return;
        var crowd = NavCrowd.For(gameObject.world);
        crowd.BeginFrame();
        if (mesh != NavMesh.current || (updatePosition && transform.changeCount != writtenChange))
            Place(transform.position - new Vector3(0, baseOffset, 0));
        if (simCell < 0) return;

        bool stale = hasTarget && pathVersion != mesh!.version && RouteTouchedByChange();
        if ((pathPending || stale) && crowd.routeBudget > 0)
        {
            crowd.routeBudget--;
            Plan();
        }
        Step(crowd, Clock.deltaTime);
    }

    void Step(NavCrowd crowd, float dt)
    {
        var corners = currentPath.corners;
        float toStop = 0;
        if (hasPath)
        {
            // An agent that steers round others rarely passes a corner exactly: within its radius is close enough.
            float reach = MathF.Max(MathF.Max(0.1f, speed * dt), obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance ? 0 : radius);
            while (corner < corners.Count - 1 && Flat(corners[corner] - simPos).Length() <= reach)
                corner++;
            UpdateRemaining();
            toStop = remaining - stoppingDistance;
        }

        var desired = Vector3.Zero;
        if (hasPath && !isStopped && toStop > ArriveEpsilon)
        {
            var dir = Flat(corners[corner] - simPos);
            float len = dir.Length();
            if (len > 1e-5f) dir /= len;
            float s = speed;
            if (autoBraking) s = MathF.Min(s, MathF.Sqrt(2 * MathF.Max(acceleration, 0.1f) * toStop));
            desired = dir * s;
        }
        desiredVelocity = desired;

        if (isStopped || !hasPath || toStop <= ArriveEpsilon)
        {
            velocity = Vector3.Zero;
            WriteTransform();
            return;
        }

        var wanted = desired;
        if (obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance)
            wanted = Avoid(crowd, wanted);
        var v = Mathf.MoveTowards(velocity, wanted, MathF.Max(acceleration, 0.1f) * dt);
        float maxSpeed = MathF.Max(speed, 0.01f);
        if (v.Length() > maxSpeed) v = Vector3.Normalize(v) * maxSpeed;
        // Never run past the stopping point on the last leg.
        if (corner == corners.Count - 1 && dt > 0 && v.Length() * dt > toStop) v = Vector3.Normalize(v) * (toStop / dt);

        var next = simPos + v * dt;
        if (obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance)
            next = Separate(crowd, next, dt);
        var moved = MoveOnMesh(next);
        velocity = dt > 0 ? Flat(moved - simPos) / dt : Vector3.Zero;
        simPos = moved;
        if (hasPath) UpdateRemaining();

        if (updateRotation && updatePosition && velocity.LengthSquared() > 0.01f) TurnTowards(velocity, dt);
        WriteTransform();
    }

    /// <summary>Turns about the vertical towards the way it walks, at most <see cref="angularSpeed"/> degrees a second.</summary>
    void TurnTowards(Vector3 direction, float dt)
    {
        // The heading is kept here; the transform is read back only when something else turned the object.
        if (float.IsNaN(yaw) || transform.changeCount != writtenChange)
        {
            var f = transform.forward;
            yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
        float delta = Mathf.DeltaAngle(yaw, MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg);
        yaw = Mathf.DeltaAngle(0, yaw + Math.Clamp(delta, -angularSpeed * dt, angularSpeed * dt));
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
    }

    void WriteTransform()
    {
        if (!updatePosition) return;
        transform.position = simPos + new Vector3(0, baseOffset, 0);
        writtenChange = transform.changeCount;
    }

    /// <summary>Moves towards <paramref name="next"/> over the mesh, sliding along an edge when the straight step is blocked.</summary>
    Vector3 MoveOnMesh(Vector3 next)
    {
        var m = mesh!;
        Span<Vector3> tries = [next, new Vector3(next.X, simPos.Y, simPos.Z), new Vector3(simPos.X, simPos.Y, next.Z)];
        foreach (var t in tries)
        {
            if (Flat(t - simPos).LengthSquared() < 1e-12f) continue;
            if (m.Trace(simPos, t, simCell, areaMask, out _, out int cell)) continue;
            simCell = cell;
            return new Vector3(t.X, m.Height(cell), t.Z);
        }
        return simPos;
    }

    (float horizon, int neighbours) AvoidanceQuality => obstacleAvoidanceType switch
    {
        ObstacleAvoidanceType.LowQualityObstacleAvoidance => (0f, 4),
        ObstacleAvoidanceType.MedQualityObstacleAvoidance => (1f, 6),
        ObstacleAvoidanceType.GoodQualityObstacleAvoidance => (1.5f, 8),
        _ => (2f, 12),
    };

    /// <summary>
    /// Bends the wanted velocity away from neighbours that would come too close within the look-ahead
    /// (a head-on meeting passes on the right) and round obstacles ahead.
    /// </summary>
    Vector3 Avoid(NavCrowd crowd, Vector3 wanted)
    {
        var (horizon, count) = AvoidanceQuality;
        float range = MathF.Min(8f, 2 * radius + 1f + speed * horizon * 2f);
        Span<int> near = stackalloc int[count];
        Span<float> dist = stackalloc float[count];
        int n = crowd.Neighbours(this, simPos, range, near, dist);
        var steer = Vector3.Zero;
        for (int k = 0; k < n; k++)
        {
            int i = near[k];
            var rel = Flat(crowd.PositionOf(i) - simPos);
            float sep = radius + crowd.RadiusOf(i) + 0.1f;
            float d = rel.Length();
            if (d < sep && d > 1e-4f)
            {
                float push = (sep - d) / sep * speed;
                steer -= rel / d * push;
                // Pushing straight back would leave two agents meeting head-on stuck: also step to the right.
                if (Vector3.Dot(rel, wanted) > 0) steer += Right(wanted) * push;
            }
            if (horizon <= 0) continue;
            var relVel = Flat(wanted - crowd.VelocityOf(i));
            float vv = relVel.LengthSquared();
            if (vv < 1e-4f) continue;
            float t = Vector3.Dot(rel, relVel) / vv;
            if (t <= 0 || t > horizon) continue;
            var closest = rel - relVel * t;
            float cd = closest.Length();
            if (cd >= sep + 0.2f) continue;
            var away = cd > 1e-3f ? -closest / cd : Right(relVel);
            steer += away * speed * (1 - t / horizon) * (1 - cd / (sep + 0.2f) * 0.5f);
        }
        if (horizon > 0) steer += AvoidObstacles(crowd, wanted, horizon);
        var result = wanted + steer;
        float max = MathF.Max(speed, 0.01f);
        return result.Length() > max ? Vector3.Normalize(result) * max : result;
    }

    Vector3 AvoidObstacles(NavCrowd crowd, Vector3 wanted, float horizon)
    {
        Span<int> near = stackalloc int[8];
        int n = crowd.ObstaclesNear(simPos, near);
        var steer = Vector3.Zero;
        float ws = wanted.Length();
        if (ws < 1e-3f) return steer;
        var dir = wanted / ws;
        for (int k = 0; k < n; k++)
        {
            var box = crowd.Box(near[k]);
            if (box.maxY <= simPos.Y + 0.02f || box.minY >= simPos.Y + height) continue;
            var to = Flat(box.center - simPos);
            float ahead = Vector3.Dot(to, dir);
            float reach = MathF.Max(box.half.X, box.half.Z) + radius;
            if (ahead <= 0 || ahead > ws * horizon + reach) continue;
            // Does the line ahead pass through the grown box? Test the point of the line nearest its middle.
            var passing = simPos + dir * ahead;
            if (BoxDistance(box, passing) > radius + 0.1f) continue;
            var side = new Vector3(dir.Z, 0, -dir.X);
            float s = Vector3.Dot(side, to) > 0.01f ? -1f : 1f;
            steer += side * s * speed * (1 - ahead / (ws * horizon + reach + 0.01f) * 0.5f);
        }
        return steer;
    }

    static float BoxDistance(NavCrowd.ObstacleBox box, Vector3 p)
    {
        var d = new Vector2(p.X - box.center.X, p.Z - box.center.Z);
        float lx = MathF.Abs(Vector2.Dot(d, box.axisX)) - box.half.X, lz = MathF.Abs(Vector2.Dot(d, box.axisZ)) - box.half.Z;
        float ox = MathF.Max(lx, 0), oz = MathF.Max(lz, 0);
        float outside = MathF.Sqrt(ox * ox + oz * oz);
        return outside > 0 ? outside : MathF.Max(lx, lz);
    }

    /// <summary>Takes back any overlap with neighbours (half each: they do the same) and pushes out of obstacle boxes.</summary>
    Vector3 Separate(NavCrowd crowd, Vector3 next, float dt)
    {
        Span<int> near = stackalloc int[8];
        Span<float> dist = stackalloc float[8];
        int n = crowd.Neighbours(this, next, radius * 2 + 1f, near, dist);
        for (int k = 0; k < n; k++)
        {
            int i = near[k];
            // Where the neighbour will be after its own step this frame, as far as the frame's start tells.
            var rel = Flat(next - crowd.PositionOf(i) - crowd.VelocityOf(i) * dt);
            float sep = radius + crowd.RadiusOf(i);
            float d = rel.Length();
            if (d >= sep) continue;
            var push = d > 1e-4f ? rel / d : Right(velocity);
            next += push * (sep - d) * 0.5f;
        }
        Span<int> boxes = stackalloc int[8];
        int b = crowd.ObstaclesNear(next, boxes);
        for (int k = 0; k < b; k++)
        {
            var box = crowd.Box(boxes[k]);
            if (box.maxY <= next.Y + 0.02f || box.minY >= next.Y + height) continue;
            next = PushOut(box, next);
        }
        return next;
    }

    Vector3 PushOut(NavCrowd.ObstacleBox box, Vector3 p)
    {
        var d = new Vector2(p.X - box.center.X, p.Z - box.center.Z);
        float lx = Vector2.Dot(d, box.axisX), lz = Vector2.Dot(d, box.axisZ);
        float hx = box.half.X + radius, hz = box.half.Z + radius;
        if (MathF.Abs(lx) >= hx || MathF.Abs(lz) >= hz) return p;
        if (hx - MathF.Abs(lx) < hz - MathF.Abs(lz)) lx = MathF.CopySign(hx, lx == 0 ? 1 : lx);
        else lz = MathF.CopySign(hz, lz == 0 ? 1 : lz);
        var q = new Vector2(box.center.X, box.center.Z) + box.axisX * lx + box.axisZ * lz;
        return new Vector3(q.X, p.Y, q.Y);
    }
}
