using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// The ground agents can use, as a grid of cells each holding an area kind and a surface height, with a
/// coarse layer on top: inside every square region of cells, each connected patch of one area kind is a
/// node, and touching patches are linked. Long routes search the coarse layer first and then follow it
/// cell by cell, so a trip across the city touches a few thousand nodes instead of millions of cells.
/// A column of the grid holds up to two levels, a ground cell and, where something passes overhead with
/// room to walk beneath (a flyover over a road), an upper cell; upper cells are few and kept apart.
/// Surfaces closer together than the agent height are one level, and the higher of them is kept.
/// </summary>
public sealed class NavMesh
{
    /// <summary>The mesh agents and route queries use.</summary>
    public static NavMesh? current
    {
        get => RunContext.Current.navMesh;
        set => RunContext.Current.navMesh = value;
    }

    /// <summary>The mask of every area kind, as <see cref="NavAreas.AllAreas"/>.</summary>
    public const int AllAreas = NavAreas.AllAreas;

    internal const byte Empty = 255;

    internal readonly int width, depth;
    internal readonly float cellSize, originX, originZ;
    /// <summary>Area kind per cell: first one per column (the ground level), then the upper cells.</summary>
    internal byte[] area;
    /// <summary>
    /// Height per cell in centimetres, as one byte: 0 to 2.54 m is the byte itself (nearly all the city's ground), any
    /// other height is marked <see cref="TallCode"/> and kept in <see cref="tallCm"/>. PERF: with the patch numbers kept
    /// the same way, the full city's grid went from 36 to 23 MB. While the builder draws, the heights are plain
    /// (<see cref="drawnCm"/>) and are packed before anything reads them through <see cref="HeightCm"/>.
    /// </summary>
    internal byte[] heightCode = [];
    internal Dictionary<int, short> tallCm = new();
    internal const byte TallCode = 255;
    internal short[]? drawnCm;
    /// <summary>Cells of the ground level, one per column; upper cells are numbered from here on.</summary>
    internal readonly int columns;
    /// <summary>Column of each upper cell, and for each column a bit telling whether it has one.</summary>
    internal int[] upperColumn = [];
    internal ulong[] upperBits;
    internal Dictionary<int, int> upperCell = new();
    internal readonly int climbCm;
    internal readonly float agentRadius, agentHeight;

    // The coarse layer: regions of regionCells x regionCells cells, patches inside them, links between patches.
    internal readonly int regionCells, regionsX, regionsZ;
    /// <summary>Each cell's patch number within its region as one byte: <see cref="NoPatchCode"/> for none, <see cref="ManyPatchCode"/> for a number kept in <see cref="manyPatch"/>.</summary>
    internal byte[] patchCode = [];
    internal Dictionary<int, int> manyPatch = new();
    internal const byte NoPatchCode = 255, ManyPatchCode = 254;
    internal int[] regionFirstPatch = [];
    internal byte[] patchArea = [];
    internal int[] patchRep = [];
    /// <summary>Patches joined by any chain of links share an island number; different islands never meet.</summary>
    internal int[] patchIsland = [];
    internal int[] linkStart = [];
    internal int[] linkTo = [];
    internal int[] linkFromCell = [];
    internal int[] linkToCell = [];
    internal float[] linkFromLength = [];
    internal float[] linkToLength = [];

    /// <summary>Cells closed by carving obstacles, counted so overlapping obstacles open correctly.</summary>
    internal byte[]? carved;
    /// <summary>Goes up whenever carving changes the mesh; agents whose route crosses a change re-plan.</summary>
    public int version { get; private set; }

    const int KeptChanges = 64;
    readonly Queue<(int version, Vector2 min, Vector2 max)> changes = new();

    /// <summary>Records that the cells within a rectangle (XZ) opened or closed.</summary>
    internal void Changed(Vector2 min, Vector2 max)
    {
        version++;
        changes.Enqueue((version, min, max));
        if (changes.Count > KeptChanges) changes.Dequeue();
    }

    /// <summary>
    /// Whether anything changed since <paramref name="since"/> within the rectangle; true as well when the
    /// record no longer reaches back that far.
    /// </summary>
    internal bool ChangedSince(int since, Vector2 min, Vector2 max)
    {
        if (since >= version) return false;
        if (changes.Count == 0 || changes.Peek().version > since + 1) return true;
        foreach (var c in changes)
            if (c.version > since && c.min.X <= max.X && c.max.X >= min.X && c.min.Y <= max.Y && c.max.Y >= min.Y) return true;
        return false;
    }

    NavRouter? router;
    internal NavRouter Router => router ??= new NavRouter(this);

    internal NavMesh(int width, int depth, float cellSize, float originX, float originZ, NavMeshBuildSettings settings)
    {
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        this.originX = originX;
        this.originZ = originZ;
        columns = width * depth;
        area = new byte[columns];
        Array.Fill(area, Empty);
        drawnCm = new short[columns];
        upperBits = new ulong[(columns + 63) / 64];
        agentRadius = settings.agentRadius;
        agentHeight = settings.agentHeight;
        float climb = MathF.Max(settings.agentClimb, cellSize * MathF.Tan(Math.Clamp(settings.agentSlope, 0f, 85f) * Mathf.Deg2Rad));
        climbCm = (int)MathF.Round(climb * 100f);
        regionCells = Math.Clamp(settings.regionCells, 4, 16);
        regionsX = (width + regionCells - 1) / regionCells;
        regionsZ = (depth + regionCells - 1) / regionCells;
    }

    /// <summary>
    /// A fresh mesh sharing the grid of one already built: nothing changes a grid once built but carving, which each
    /// mesh keeps for itself, so the copy starts uncarved at version 0 whatever was done to the first.
    /// </summary>
    internal NavMesh(NavMesh built)
    {
        (width, depth, cellSize, originX, originZ) = (built.width, built.depth, built.cellSize, built.originX, built.originZ);
        (area, heightCode, tallCm, columns) = (built.area, built.heightCode, built.tallCm, built.columns);
        (upperColumn, upperBits, upperCell) = (built.upperColumn, built.upperBits, built.upperCell);
        (climbCm, agentRadius, agentHeight) = (built.climbCm, built.agentRadius, built.agentHeight);
        (regionCells, regionsX, regionsZ) = (built.regionCells, built.regionsX, built.regionsZ);
        (patchCode, manyPatch, regionFirstPatch, patchArea, patchRep, patchIsland) = (built.patchCode, built.manyPatch, built.regionFirstPatch, built.patchArea, built.patchRep, built.patchIsland);
        (linkStart, linkTo, linkFromCell, linkToCell, linkFromLength, linkToLength) = (built.linkStart, built.linkTo, built.linkFromCell, built.linkToCell, built.linkFromLength, built.linkToLength);
        (bounds, walkableCellCount) = (built.bounds, built.walkableCellCount);
    }

    /// <summary>
    /// The mesh of the source, built, or shared from one built from the same source before (see <see cref="NavMeshCache"/>):
    /// a scene reloaded, or a test building the same city again, does not build it again.
    /// </summary>
    public static NavMesh Build(NavMeshBuildSource source, NavMeshBuildSettings settings) => NavMeshCache.Build(source, settings);

    /// <summary>Forgets the meshes kept for sharing, so the next <see cref="Build"/> builds (benchmarks that time the build itself).</summary>
    public static void ForgetBuilt() => NavMeshCache.Clear();

    // ---- stats ----

    public (Vector3 min, Vector3 max) bounds { get; internal set; }
    public int cellCount => area.Length;
    public int upperCellCount => upperColumn.Length;
    public int walkableCellCount { get; internal set; }
    public int patchCount => patchArea.Length;
    public int linkCount => linkTo.Length;

    /// <summary>Bytes the grid and its coarse layer take (the kept-aside heights and patch numbers at about 16 bytes each).</summary>
    public long gridBytes =>
        area.LongLength + heightCode.LongLength + patchCode.LongLength + 8L * upperBits.Length + 4L * upperColumn.Length
        + 16L * (tallCm.Count + manyPatch.Count + upperCell.Count)
        + 4L * (regionFirstPatch.Length + patchRep.Length + patchIsland.Length + linkStart.Length + linkTo.Length + linkFromCell.Length + linkToCell.Length + linkFromLength.Length + linkToLength.Length)
        + patchArea.LongLength;

    // ---- cells ----

    internal int CellX(float x) => (int)MathF.Floor((x - originX) / cellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - originZ) / cellSize);
    internal short HeightCm(int cell)
    {
        byte code = heightCode[cell];
        return code != TallCode ? code : tallCm[cell];
    }

    internal float Height(int cell) => HeightCm(cell) * 0.01f;

    /// <summary>The cell's patch number within its region, or -1 outside every patch.</summary>
    internal int LocalPatch(int cell)
    {
        byte code = patchCode[cell];
        return code < ManyPatchCode ? code : code == NoPatchCode ? -1 : manyPatch[cell];
    }

    /// <summary>Packs the drawn heights of the columns and then of the upper cells, once drawing is done (see <see cref="heightCode"/>).</summary>
    internal void PackHeights(short[] upperCm)
    {
        var drawn = drawnCm!;
        var codes = new byte[drawn.Length + upperCm.Length];
        for (int c = 0; c < codes.Length; c++)
        {
            short h = c < drawn.Length ? drawn[c] : upperCm[c - drawn.Length];
            if (h >= 0 && h < TallCode) codes[c] = (byte)h;
            else { codes[c] = TallCode; tallCm[c] = h; }
        }
        heightCode = codes;
        drawnCm = null;
    }

    internal int ColumnOf(int cell) => cell < columns ? cell : upperColumn[cell - columns];
    internal Vector3 CellCenter(int cell)
    {
        int c = ColumnOf(cell);
        return new(originX + (c % width + 0.5f) * cellSize, Height(cell), originZ + (c / width + 0.5f) * cellSize);
    }

    /// <summary>The upper cell of a column, or -1.</summary>
    internal int UpperOf(int column) =>
        ((upperBits[column >> 6] >> (column & 63)) & 1) != 0 ? upperCell[column] : -1;

    /// <summary>The cell of <paramref name="column"/> that <paramref name="from"/> can step to (levels are too far apart for both), or -1.</summary>
    internal int StepCell(int from, int column)
    {
        int h = HeightCm(from);
        if (Math.Abs(h - HeightCm(column)) <= climbCm && area[column] != Empty) return column;
        int up = UpperOf(column);
        return up >= 0 && Math.Abs(h - HeightCm(up)) <= climbCm ? up : -1;
    }

    /// <summary>The cell of <paramref name="column"/> nearest in height to <paramref name="heightCmNear"/>.</summary>
    internal int CellNear(int column, int heightCmNear)
    {
        int up = UpperOf(column);
        if (up < 0) return column;
        return Math.Abs(HeightCm(up) - heightCmNear) < Math.Abs(HeightCm(column) - heightCmNear) ? up : column;
    }

    internal static bool Allows(int areaMask, int a) => a < NavAreas.Count && a != NavAreas.NotWalkable && ((areaMask >> a) & 1) != 0;

    /// <summary>Walkable, of an allowed kind and not carved away.</summary>
    internal bool Passable(int cell, int areaMask) => Allows(areaMask, area[cell]) && (carved == null || carved[cell] == 0);


    // ---- queries ----

    /// <summary>The point of the mesh nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        int cell = NearestCell(position, maxDistance, areaMask, out var point, out float distance);
        if (cell < 0)
        {
            hit = new NavMeshHit(position, float.PositiveInfinity, false, 0);
            return false;
        }
        hit = new NavMeshHit(point, distance, true, area[cell]);
        return true;
    }

    /// <summary>
    /// Searches rings of cells outward from the query's cell, stopping once a ring cannot hold anything
    /// nearer than the best so far; the point returned is the query clamped onto the nearest cell's square.
    /// </summary>
    internal int NearestCell(Vector3 p, float maxDistance, int areaMask, out Vector3 point, out float distance)
    {
        point = p;
        distance = float.PositiveInfinity;
        if (!(maxDistance >= 0)) return -1;
        var found = p;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        int maxRing = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        for (int r = 0; r <= maxRing; r++)
        {
            float ringNear = (r - 1) * cellSize;
            if (best >= 0 && ringNear > 0 && ringNear * ringNear > bestSq) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)depth) continue;
                if (z == cz - r || z == cz + r)
                    for (int x = cx - r; x <= cx + r; x++) Consider(x, z);
                else { Consider(cx - r, z); Consider(cx + r, z); }
            }
        }
        void Consider(int x, int z)
        {
            if ((uint)x >= (uint)width) return;
            int column = z * width + x;
            Level(column);
            int up = UpperOf(column);
            if (up >= 0) Level(up);
            void Level(int c)
            {
                if (!Passable(c, areaMask)) return;
                var q = ClampToCell(p, x, z, c);
                float d = Vector3.DistanceSquared(p, q);
                if (d > bestSq || (best >= 0 && d == bestSq)) return;
                bestSq = d; best = c; found = q;
            }
        }
        if (best >= 0) { distance = MathF.Sqrt(bestSq); point = found; }
        return best;
    }

    Vector3 ClampToCell(Vector3 p, int x, int z, int c)
    {
        float x0 = originX + x * cellSize, z0 = originZ + z * cellSize;
        return new Vector3(Math.Clamp(p.X, x0, x0 + cellSize), Height(c), Math.Clamp(p.Z, z0, z0 + cellSize));
    }

    /// <summary>A route from <paramref name="from"/> to <paramref name="to"/> over the allowed areas. False when there is none at all.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) => Router.Calculate(from, to, areaMask, path);

    /// <summary>
    /// Walks the mesh surface in a straight line; true when an edge, a step too high or a forbidden area
    /// stops the walk first, with the last point reached in <paramref name="hit"/>.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        int start = NearestCell(from, agentHeight, areaMask, out var begin, out _);
        if (start < 0)
        {
            hit = new NavMeshHit(from, 0, true, 0);
            return true;
        }
        var flat = new Vector2(to.X - begin.X, to.Z - begin.Z);
        bool blocked = Trace(begin, to, start, areaMask, out float t, out int last);
        var end = new Vector2(begin.X, begin.Z) + flat * t;
        var position = new Vector3(end.X, Height(last), end.Y);
        hit = new NavMeshHit(position, flat.Length() * t, blocked, area[last]);
        return blocked;
    }

    /// <summary>
    /// Walks the cells a segment crosses (no corner cutting: passing exactly through a corner needs both side
    /// cells). Returns true if blocked, with the fraction of the segment walked and the last cell entered.
    /// Ground dearer than <paramref name="maxCost"/> blocks too, so a shortcut never crosses ground the route avoided;
    /// with <paramref name="endCell"/> given, the walk must end on that cell, not on another level of its column.
    /// </summary>
    internal bool Trace(Vector3 a, Vector3 b, int startCell, int areaMask, out float t, out int lastCell, float maxCost = float.MaxValue, int endCell = -1)
    {
        // Which area kinds this walk may enter, looked up once instead of per cell.
        Span<bool> open = stackalloc bool[NavAreas.Count];
        var costs = NavAreas.costs;
        for (int k = 0; k < NavAreas.Count; k++) open[k] = Allows(areaMask, k) && costs[k] <= maxCost;
        var carvedCells = carved;

        lastCell = startCell;
        t = 1f;
        float gx = (a.X - originX) / cellSize, gz = (a.Z - originZ) / cellSize;
        float dx = (b.X - a.X) / cellSize, dz = (b.Z - a.Z) / cellSize;
        int startColumn = ColumnOf(startCell);
        int x = startColumn % width, z = startColumn / width;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0 ? (dx > 0 ? (x + 1 - gx) : (gx - x)) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? (dz > 0 ? (z + 1 - gz) : (gz - z)) * tDeltaZ : float.PositiveInfinity;
        int cell = startCell;
        const float Tie = 1e-5f;
        while (true)
        {
            float tNext = MathF.Min(tMaxX, tMaxZ);
            // Arriving under or over the intended end (another level of its column) is not arriving.
            // (An end on a cell border may stop in the neighbour before it: one step from the end is there.)
            if (tNext >= 1f) return endCell >= 0 && cell != endCell && StepCell(cell, ColumnOf(endCell)) != endCell;
            int nx = x, nz = z;
            if (MathF.Abs(tMaxX - tMaxZ) < Tie)
            {
                // Through a corner: both cells beside it must be open, as for a diagonal grid step.
                if (!Enter(cell, x + stepX, z, open, carvedCells, out _) || !Enter(cell, x, z + stepZ, open, carvedCells, out _))
                {
                    t = MathF.Max(0, tNext - Tie);
                    return true;
                }
                nx += stepX; nz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { nx += stepX; tMaxX += tDeltaX; }
            else { nz += stepZ; tMaxZ += tDeltaZ; }
            if (!Enter(cell, nx, nz, open, carvedCells, out int next))
            {
                t = MathF.Max(0, tNext - Tie);
                return true;
            }
            cell = next; x = nx; z = nz; lastCell = cell;
        }
    }

    bool Enter(int from, int x, int z, ReadOnlySpan<bool> open, byte[]? carvedCells, out int cell)
    {
        cell = -1;
        if ((uint)x >= (uint)width || (uint)z >= (uint)depth) return false;
        cell = StepCell(from, z * width + x);
        if (cell < 0) return false;
        int a = area[cell];
        return a < NavAreas.Count && open[a] && (carvedCells == null || carvedCells[cell] == 0);
    }
}
