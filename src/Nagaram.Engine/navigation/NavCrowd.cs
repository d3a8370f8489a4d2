using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// The agents and obstacles of one world, hashed into a grid once per frame so each agent asks only about
/// its surroundings; also the per-frame budget of full route searches, so a crowd re-targeting at once
/// spreads its searches over a few frames instead of stalling one.
/// </summary>
sealed class NavCrowd
{
    const float BucketSize = 4f;
    const int Buckets = 4096;
    /// <summary>Full route searches allowed per frame; the rest wait (pathPending) for later frames.</summary>
    public const int RoutesPerFrame = 32;

    // One crowd per world, dropped with its world: a test's or a replaced world's agents never meet the next one's.
    public static NavCrowd For(World world) => world.Service<NavCrowd>();
    public readonly List<NavMeshAgent> agents = new();
    public readonly List<NavMeshObstacle> obstacles = new();
    public int routeBudget = RoutesPerFrame;

    int builtFrame = -1;
    readonly int[] agentHead = new int[Buckets];
    int[] agentNext = new int[64];
    Vector3[] agentPos = new Vector3[64];
    Vector3[] agentVel = new Vector3[64];
    float[] agentRadius = new float[64];
    NavMeshAgent[] agentOf = new NavMeshAgent[64];

    readonly int[] obstacleHead = new int[Buckets];
    readonly List<int> obstacleNext = new();
    readonly List<int> obstacleEntry = new();
    ObstacleBox[] boxes = new ObstacleBox[16];
    int[] boxSeen = new int[16];
    int boxQuery;

    public readonly record struct ObstacleBox(Vector3 center, Vector3 half, Vector2 axisX, Vector2 axisZ, float minY, float maxY);


    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (Buckets - 1);
    static int Coord(float v) => (int)MathF.Floor(v / BucketSize);

    /// <summary>Rebuilds the hashes the first time any agent asks in a frame.</summary>
    public void BeginFrame()
    {
        if (builtFrame == Clock.frameCount) return;
        builtFrame = Clock.frameCount;
        routeBudget = RoutesPerFrame;

        int n = agents.Count;
        if (agentPos.Length < n)
        {
            int size = Math.Max(n, agentPos.Length * 2);
            Array.Resize(ref agentNext, size);
            Array.Resize(ref agentPos, size);
            Array.Resize(ref agentVel, size);
            Array.Resize(ref agentRadius, size);
            Array.Resize(ref agentOf, size);
        }
        Array.Fill(agentHead, -1);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            agentPos[i] = a.simulatedPosition;
            agentVel[i] = a.velocity;
            agentRadius[i] = a.radius;
            agentOf[i] = a;
            int b = Bucket(Coord(agentPos[i].X), Coord(agentPos[i].Z));
            agentNext[i] = agentHead[b];
            agentHead[b] = i;
        }

        Array.Fill(obstacleHead, -1);
        obstacleNext.Clear();
        obstacleEntry.Clear();
        if (boxes.Length < obstacles.Count)
        {
            boxes = new ObstacleBox[obstacles.Count * 2];
            boxSeen = new int[obstacles.Count * 2];
        }
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            var rot = o.transform.rotation;
            var ax = Vector3.Transform(Vector3.UnitX, rot);
            var az = Vector3.Transform(Vector3.UnitZ, rot);
            var c = o.worldCenter;
            var half = o.worldSize * 0.5f;
            var axis2X = Vector2.Normalize(new Vector2(ax.X, ax.Z) + new Vector2(1e-6f, 0));
            var axis2Z = new Vector2(-axis2X.Y, axis2X.X);
            if (Vector2.Dot(axis2Z, new Vector2(az.X, az.Z)) < 0) axis2Z = -axis2Z;
            var (bmin, bmax) = NavMeshBuilder.BoxBounds(c, o.worldSize, rot);
            boxes[i] = new ObstacleBox(c, half, axis2X, axis2Z, bmin.Y, bmax.Y);
            const float Reach = 4f;
            for (int z = Coord(bmin.Z - Reach); z <= Coord(bmax.Z + Reach); z++)
                for (int x = Coord(bmin.X - Reach); x <= Coord(bmax.X + Reach); x++)
                {
                    int b = Bucket(x, z);
                    obstacleNext.Add(obstacleHead[b]);
                    obstacleEntry.Add(i);
                    obstacleHead[b] = obstacleEntry.Count - 1;
                }
        }
    }

    /// <summary>Up to <paramref name="result"/>.Length nearest other agents within <paramref name="range"/>.</summary>
    public int Neighbours(NavMeshAgent self, Vector3 p, float range, Span<int> result, Span<float> distSq)
    {
        int found = 0;
        float rangeSq = range * range;
        int x0 = Coord(p.X - range), x1 = Coord(p.X + range), z0 = Coord(p.Z - range), z1 = Coord(p.Z + range);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int i = agentHead[Bucket(x, z)]; i >= 0; i = agentNext[i])
                {
                    if (agentOf[i] == self) continue;
                    var q = agentPos[i];
                    if (Coord(q.X) != x || Coord(q.Z) != z) continue;
                    if (MathF.Abs(q.Y - p.Y) > 2f) continue;
                    float dx = q.X - p.X, dz = q.Z - p.Z, d = dx * dx + dz * dz;
                    if (d > rangeSq) continue;
                    // Keep the nearest ones: insert in order, dropping the farthest when full.
                    int at = found < result.Length ? found++ : result.Length;
                    while (at > 0 && distSq[at - 1] > d)
                    {
                        if (at < result.Length) { result[at] = result[at - 1]; distSq[at] = distSq[at - 1]; }
                        at--;
                    }
                    if (at < result.Length) { result[at] = i; distSq[at] = d; }
                }
        return found;
    }

    public Vector3 PositionOf(int i) => agentPos[i];
    public Vector3 VelocityOf(int i) => agentVel[i];
    public float RadiusOf(int i) => agentRadius[i];

    /// <summary>The obstacles hashed near <paramref name="p"/>, each once, up to <paramref name="result"/>.Length.</summary>
    public int ObstaclesNear(Vector3 p, Span<int> result)
    {
        if (obstacles.Count == 0) return 0;
        boxQuery++;
        int found = 0;
        for (int i = obstacleHead[Bucket(Coord(p.X), Coord(p.Z))]; i >= 0 && found < result.Length; i = obstacleNext[i])
        {
            int o = obstacleEntry[i];
            if (boxSeen[o] == boxQuery) continue;
            boxSeen[o] = boxQuery;
            result[found++] = o;
        }
        return found;
    }

    public ObstacleBox Box(int i) => boxes[i];
}
