using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// Turns build sources into a mesh: surfaces drawn into the grid at cell centres, obstacles grown by the
/// agent radius and cut out, then the coarse layer of patches and links. Regions are independent, so the
/// patch and link passes run in parallel.
/// </summary>
static class NavMeshBuilder
{
    /// <param name="bandsWanted">How many bands of rows are drawn side by side; 0 picks for the grid (tests ask for one to compare).</param>
    public static NavMesh Build(NavMeshBuildSource source, NavMeshBuildSettings settings, int bandsWanted = 0)
    {
        if (!(settings.cellSize > 0.05f)) throw new ArgumentOutOfRangeException(nameof(settings), "cell size must be above 0.05 m");
        var (min, max) = SourceBounds(source);
        float cs = settings.cellSize;
        float ox = MathF.Floor(min.X / cs) * cs - cs, oz = MathF.Floor(min.Z / cs) * cs - cs;
        int w = (int)MathF.Ceiling((max.X - ox) / cs) + 1, d = (int)MathF.Ceiling((max.Z - oz) / cs) + 1;
        if ((long)w * d > 64_000_000) throw new ArgumentException($"navigation grid of {w} x {d} cells is too large; use larger cells");
        var mesh = new NavMesh(w, d, cs, ox, oz, settings) { bounds = (min, max) };

        // PERF: a surface or a box changes only the columns it covers, each by what that column already holds, so the
        // grid is drawn in bands of rows on every core, each band taking all the sources in order (the full city's
        // 5,700 surfaces took about 0.23 s on one thread). Upper cells are then numbered as one pass would number them.
        int bandCount = bandsWanted > 0 ? Math.Min(bandsWanted, d) : Math.Clamp(d / 16, 1, 64);
        var bands = new Upper[bandCount];
        Parallel.For(0, bandCount, band =>
        {
            int z0 = (int)((long)band * d / bandCount), z1 = (int)((long)(band + 1) * d / bandCount);
            var upper = bands[band] = new Upper();
            var xs = new List<float>();
            for (int i = 0; i < source.surfaces.Count; i++)
            {
                var s = source.surfaces[i];
                upper.Drawing(0, i);
                DrawPolygon(mesh, upper, s.polygon, s.y, s.area, xs, z0, z1);
            }
            for (int i = 0; i < source.boxes.Count; i++)
            {
                upper.Drawing(1, i);
                DrawBoxTop(mesh, upper, source.boxes[i], z0, z1);
            }
        });
        Upper.MoveInto(mesh, bands);
        // PERF: an obstacle only ever turns walkable cells unwalkable and reads nothing it could change for another,
        // so the order does not matter and they are cut out on every core (the full city's 6,500 took about 0.3 s on one).
        Parallel.ForEach(source.obstacles, o => ForEachBlockedCell(mesh, o.center, o.size, o.rotation, c => mesh.area[c] = NavAreas.NotWalkable));

        int walkable = 0;
        foreach (var a in mesh.area) if (a < NavAreas.Count && a != NavAreas.NotWalkable) walkable++;
        mesh.walkableCellCount = walkable;
        BuildPatches(mesh);
        BuildLinks(mesh);
        BuildIslands(mesh);
        return mesh;
    }

    static (Vector3 min, Vector3 max) SourceBounds(NavMeshBuildSource source)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in source.surfaces)
            foreach (var p in s.polygon)
            {
                min = Vector3.Min(min, new Vector3(p.X, s.y, p.Y));
                max = Vector3.Max(max, new Vector3(p.X, s.y, p.Y));
            }
        foreach (var b in source.boxes)
        {
            var (bmin, bmax) = BoxBounds(b.center, b.size, b.rotation);
            min = Vector3.Min(min, bmin);
            max = Vector3.Max(max, bmax);
        }
        if (min.X > max.X) throw new ArgumentException("the build source has no surfaces");
        return (min, max);
    }

    internal static (Vector3 min, Vector3 max) BoxBounds(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        var ex = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), rotation))
               + Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), rotation))
               + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), rotation));
        return (center - ex, center + ex);
    }

    /// <summary>
    /// Upper cells gathered while drawing one band of rows; they join the mesh's arrays once drawing is done, numbered
    /// in the order a single pass over the sources would have made them: by source, then by column.
    /// </summary>
    sealed class Upper
    {
        public readonly List<byte> area = new();
        public readonly List<short> height = new();
        public readonly List<int> column = new();
        public readonly List<(int phase, int source)> madeBy = new();
        public readonly Dictionary<int, int> index = new();
        (int phase, int source) drawing;

        /// <summary>What is being drawn now: surfaces are phase 0, boxes phase 1, each by its index in the source.</summary>
        public void Drawing(int phase, int source) => drawing = (phase, source);

        public void Add(int column, byte a, short h)
        {
            index[column] = area.Count;
            area.Add(a);
            height.Add(h);
            this.column.Add(column);
            madeBy.Add(drawing);
        }

        public static void MoveInto(NavMesh m, Upper[] bands)
        {
            var made = new List<(int phase, int source, int column, Upper band, int local)>();
            foreach (var band in bands)
                for (int i = 0; i < band.area.Count; i++) made.Add((band.madeBy[i].phase, band.madeBy[i].source, band.column[i], band, i));
            made.Sort((p, q) => p.phase != q.phase ? p.phase.CompareTo(q.phase) : p.source != q.source ? p.source.CompareTo(q.source) : p.column.CompareTo(q.column));
            int n = m.columns;
            var a = new byte[n + made.Count];
            var h = new short[made.Count];
            Array.Copy(m.area, a, n);
            var columns = new int[made.Count];
            for (int i = 0; i < made.Count; i++)
            {
                var (_, _, column, band, local) = made[i];
                a[n + i] = band.area[local];
                h[i] = band.height[local];
                columns[i] = column;
                m.upperCell[column] = n + i;
                m.upperBits[column >> 6] |= 1UL << (column & 63);
            }
            m.area = a;
            m.upperColumn = columns;
            m.PackHeights(h);
        }
    }

    /// <summary>
    /// Draws a surface into a column. Within the agent height of the level already there it is the same
    /// level and the higher surface wins (the later one at equal height); clear above it, it is the upper
    /// level; clear below, it becomes the ground level and the old one moves up. A third level is dropped.
    /// </summary>
    static void Put(NavMesh m, Upper upper, int column, float y, int area)
    {
        int cm = (int)MathF.Round(Math.Clamp(y, -327f, 327f) * 100f);
        int room = (int)(m.agentHeight * 100f);
        var drawn = m.drawnCm!;
        int ground = drawn[column];
        if (m.area[column] == NavMesh.Empty || (cm >= ground && cm - ground < room))
        {
            m.area[column] = (byte)area;
            drawn[column] = (short)cm;
            return;
        }
        if (ground - cm < room && cm < ground) return;
        bool hasUpper = upper.index.TryGetValue(column, out int u);
        if (cm > ground)
        {
            if (!hasUpper) upper.Add(column, (byte)area, (short)cm);
            else if (cm >= upper.height[u] && cm - upper.height[u] < room) { upper.area[u] = (byte)area; upper.height[u] = (short)cm; }
            return;
        }
        if (hasUpper) return;
        upper.Add(column, m.area[column], drawn[column]);
        m.area[column] = (byte)area;
        drawn[column] = (short)cm;
    }

    /// <summary>Even-odd scanline fill of the cells whose centres lie inside the polygon, in rows rowFrom to rowTo (exclusive).</summary>
    static void DrawPolygon(NavMesh m, Upper upper, Vector2[] poly, float y, int area, List<float> xs, int rowFrom, int rowTo)
    {
        float cs = m.cellSize;
        float minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in poly) { minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y); }
        int z0 = Math.Max(rowFrom, (int)MathF.Ceiling((minZ - m.originZ) / cs - 0.5f));
        int z1 = Math.Min(rowTo - 1, (int)MathF.Floor((maxZ - m.originZ) / cs - 0.5f));
        for (int z = z0; z <= z1; z++)
        {
            float cz = m.originZ + (z + 0.5f) * cs;
            xs.Clear();
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                var a = poly[i]; var b = poly[j];
                if ((a.Y > cz) == (b.Y > cz)) continue;
                xs.Add(a.X + (cz - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
            {
                int x0 = Math.Max(0, (int)MathF.Ceiling((xs[k] - m.originX) / cs - 0.5f));
                int x1 = Math.Min(m.width - 1, (int)MathF.Ceiling((xs[k + 1] - m.originX) / cs - 0.5f) - 1);
                int row = z * m.width;
                for (int x = x0; x <= x1; x++) Put(m, upper, row + x, y, area);
            }
        }
    }

    /// <summary>The top of a box under each cell centre (in rows rowFrom to rowTo, exclusive): a vertical line through the box, its highest point inside.</summary>
    static void DrawBoxTop(NavMesh m, Upper upper, NavMeshBuildSource.Box b, int rowFrom, int rowTo)
    {
        var (bmin, bmax) = BoxBounds(b.center, b.size, b.rotation);
        var inv = Quaternion.Inverse(b.rotation);
        var h = b.size * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, inv);
        ForCells(m, bmin, bmax, 0, rowFrom, rowTo, (cell, x, z) =>
        {
            // The cell's middle seen from above (its height is still being drawn).
            float cx = m.originX + (x + 0.5f) * m.cellSize, cz = m.originZ + (z + 0.5f) * m.cellSize;
            var o = Vector3.Transform(new Vector3(cx, 0, cz) - b.center, inv);
            float tMin = float.MinValue, tMax = float.MaxValue;
            for (int axis = 0; axis < 3; axis++)
            {
                float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
                float da = axis == 0 ? up.X : axis == 1 ? up.Y : up.Z;
                float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
                if (MathF.Abs(da) < 1e-6f) { if (MathF.Abs(oa) > ha) return; continue; }
                float t0 = (-ha - oa) / da, t1 = (ha - oa) / da;
                if (t0 > t1) (t0, t1) = (t1, t0);
                tMin = MathF.Max(tMin, t0);
                tMax = MathF.Min(tMax, t1);
                if (tMin > tMax) return;
            }
            Put(m, upper, cell, tMax, b.area);
        });
    }

    static void ForCells(NavMesh m, Vector3 min, Vector3 max, float grow, Action<int, int, int> visit) => ForCells(m, min, max, grow, 0, m.depth, visit);

    static void ForCells(NavMesh m, Vector3 min, Vector3 max, float grow, int rowFrom, int rowTo, Action<int, int, int> visit)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - grow - m.originX) / m.cellSize - 0.5f));
        int x1 = Math.Min(m.width - 1, (int)MathF.Ceiling((max.X + grow - m.originX) / m.cellSize - 0.5f));
        int z0 = Math.Max(rowFrom, (int)MathF.Floor((min.Z - grow - m.originZ) / m.cellSize - 0.5f));
        int z1 = Math.Min(rowTo - 1, (int)MathF.Ceiling((max.Z + grow - m.originZ) / m.cellSize - 0.5f));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) visit(z * m.width + x, x, z);
    }

    /// <summary>
    /// Walkable cells an obstacle box takes away: within the agent radius of its footprint, and reaching into
    /// the space an agent standing on the cell would fill (a bridge deck high above does not block the road).
    /// </summary>
    internal static void ForEachBlockedCell(NavMesh m, Vector3 center, Vector3 size, Quaternion rotation, Action<int> block)
    {
        var (bmin, bmax) = BoxBounds(center, size, rotation);
        var inv = Quaternion.Inverse(rotation);
        var h = size * 0.5f;
        float r = m.agentRadius, rr = r * r;
        ForCells(m, bmin, bmax, r, (column, x, z) =>
        {
            var c = m.CellCenter(column);
            var o = Vector3.Transform(new Vector3(c.X, center.Y, c.Z) - center, inv);
            float dx = MathF.Max(MathF.Abs(o.X) - h.X, 0), dz = MathF.Max(MathF.Abs(o.Z) - h.Z, 0);
            if (dx * dx + dz * dz > rr) return;
            Level(column);
            int up = m.UpperOf(column);
            if (up >= 0) Level(up);
        });

        void Level(int cell)
        {
            byte a = m.area[cell];
            if (a >= NavAreas.Count || a == NavAreas.NotWalkable) return;
            float y = m.Height(cell);
            if (bmax.Y <= y + 0.02f || bmin.Y >= y + m.agentHeight) return;
            block(cell);
        }
    }

    /// <summary>Flood-fills each region into patches: 4-connected cells of one area kind that can step to each other.</summary>
    static void BuildPatches(NavMesh m)
    {
        int rc = m.regionCells, regions = m.regionsX * m.regionsZ;
        // Numbers are written straight into their byte codes; a region with more patches than a byte holds keeps the rest aside.
        var patch = new byte[m.area.Length];
        Array.Fill(patch, NavMesh.NoPatchCode);
        var many = new List<(int cell, int id)>?[m.regionsZ];
        var counts = new int[regions];
        var reps = new int[regions][];
        Parallel.For(0, m.regionsZ, rz =>
        {
            var stack = new int[2 * rc * rc];
            var members = new int[2 * rc * rc];
            var repList = new List<int>();
            void Number(int cell, int id)
            {
                if (id < NavMesh.ManyPatchCode) { patch[cell] = (byte)id; return; }
                patch[cell] = NavMesh.ManyPatchCode;
                (many[rz] ??= new()).Add((cell, id));
            }
            for (int rx = 0; rx < m.regionsX; rx++)
            {
                int x0 = rx * rc, z0 = rz * rc, x1 = Math.Min(m.width, x0 + rc), z1 = Math.Min(m.depth, z0 + rc);
                repList.Clear();
                for (int z = z0; z < z1; z++)
                    for (int x = x0; x < x1; x++)
                    {
                        int column = z * m.width + x;
                        Fill(column);
                        int up = m.UpperOf(column);
                        if (up >= 0) Fill(up);
                    }

                void Fill(int seed)
                {
                    byte a = m.area[seed];
                    if (a >= NavAreas.Count || a == NavAreas.NotWalkable || patch[seed] != NavMesh.NoPatchCode) return;
                    int id = repList.Count;
                    int top = 0, count = 0;
                    float sx = 0, sz = 0;
                    stack[top++] = seed;
                    Number(seed, id);
                    while (top > 0)
                    {
                        int c = stack[--top];
                        members[count++] = c;
                        int col = m.ColumnOf(c);
                        int cx = col % m.width, cz = col / m.width;
                        sx += cx; sz += cz;
                        for (int k = 0; k < 4; k++)
                        {
                            int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                            if (nx < x0 || nx >= x1 || nz < z0 || nz >= z1) continue;
                            int n = m.StepCell(c, nz * m.width + nx);
                            if (n < 0 || patch[n] != NavMesh.NoPatchCode || m.area[n] != a) continue;
                            Number(n, id);
                            stack[top++] = n;
                        }
                    }
                    // The member nearest the patch's middle stands for it in coarse distances.
                    float mx = sx / count, mz = sz / count;
                    int rep = members[0];
                    float best = float.MaxValue;
                    for (int i = 0; i < count; i++)
                    {
                        int col = m.ColumnOf(members[i]);
                        float ddx = col % m.width - mx, ddz = col / m.width - mz;
                        float dd = ddx * ddx + ddz * ddz;
                        if (dd < best) { best = dd; rep = members[i]; }
                    }
                    repList.Add(rep);
                }
                int region = rz * m.regionsX + rx;
                counts[region] = repList.Count;
                reps[region] = repList.ToArray();
            }
        });
        var first = new int[regions + 1];
        for (int i = 0; i < regions; i++) first[i + 1] = first[i] + counts[i];
        var patchRep = new int[first[regions]];
        var patchArea = new byte[first[regions]];
        for (int i = 0; i < regions; i++)
            for (int k = 0; k < counts[i]; k++)
            {
                patchRep[first[i] + k] = reps[i][k];
                patchArea[first[i] + k] = m.area[reps[i][k]];
            }
        m.patchCode = patch;
        foreach (var list in many)
            if (list != null) foreach (var (cell, id) in list) m.manyPatch[cell] = id;
        m.regionFirstPatch = first;
        m.patchRep = patchRep;
        m.patchArea = patchArea;
    }

    internal static int PatchOf(NavMesh m, int cell)
    {
        int local = m.LocalPatch(cell);
        if (local < 0) return -1;
        int column = m.ColumnOf(cell);
        int x = column % m.width, z = column / m.width;
        return m.regionFirstPatch[(z / m.regionCells) * m.regionsX + x / m.regionCells] + local;
    }

    struct Contact
    {
        public int a, b, count, firstFrom, firstTo, lastFrom, lastTo;
    }

    /// <summary>
    /// Links every pair of patches that touch (a cell of one beside a cell of the other, within a step).
    /// Each link keeps one crossing: the middle of a straight shared border, else its first touching pair.
    /// </summary>
    static void BuildLinks(NavMesh m)
    {
        int regions = m.regionsX * m.regionsZ;
        var perRegion = new Contact[regions][];
        Parallel.For(0, m.regionsZ, rz =>
        {
            var found = new List<Contact>();
            for (int rx = 0; rx < m.regionsX; rx++)
            {
                found.Clear();
                int rc = m.regionCells;
                int x0 = rx * rc, z0 = rz * rc, x1 = Math.Min(m.width, x0 + rc), z1 = Math.Min(m.depth, z0 + rc);
                for (int z = z0; z < z1; z++)
                    for (int x = x0; x < x1; x++)
                    {
                        int column = z * m.width + x;
                        Links(column, x, z);
                        int up = m.UpperOf(column);
                        if (up >= 0) Links(up, x, z);
                    }

                void Links(int c, int x, int z)
                {
                    int local = m.LocalPatch(c);
                    if (local < 0) return;
                    int column = z * m.width + x;
                    int right = x + 1 < m.width ? m.StepCell(c, column + 1) : -1;
                    int up = z + 1 < m.depth ? m.StepCell(c, column + m.width) : -1;
                    // Inside a region, a neighbour with the same patch number is the same patch: the common case.
                    if (right >= 0 && x + 1 < x1 && m.LocalPatch(right) == local) right = -1;
                    if (up >= 0 && z + 1 < z1 && m.LocalPatch(up) == local) up = -1;
                    if (right < 0 && up < 0) return;
                    int pc = PatchOf(m, c);
                    if (right >= 0) Touch(m, found, c, right, pc);
                    if (up >= 0) Touch(m, found, c, up, pc);
                }
                perRegion[rz * m.regionsX + rx] = found.ToArray();
            }
        });

        int patches = m.patchArea.Length;
        var degree = new int[patches + 1];
        foreach (var list in perRegion) foreach (var k in list) { degree[k.a]++; degree[k.b]++; }
        var start = new int[patches + 1];
        for (int i = 0; i < patches; i++) start[i + 1] = start[i] + degree[i];
        int links = start[patches];
        var to = new int[links];
        var fromCell = new int[links];
        var toCell = new int[links];
        var fromLen = new float[links];
        var toLen = new float[links];
        var fill = (int[])start.Clone();
        foreach (var list in perRegion)
            foreach (var k in list)
            {
                var (cf, ct) = Crossing(m, k);
                Add(k.a, k.b, cf, ct);
                Add(k.b, k.a, ct, cf);
            }
        m.linkStart = start;
        m.linkTo = to;
        m.linkFromCell = fromCell;
        m.linkToCell = toCell;
        m.linkFromLength = fromLen;
        m.linkToLength = toLen;

        void Add(int a, int b, int cf, int ct)
        {
            int i = fill[a]++;
            to[i] = b; fromCell[i] = cf; toCell[i] = ct;
            fromLen[i] = Vector3.Distance(m.CellCenter(m.patchRep[a]), m.CellCenter(cf));
            toLen[i] = Vector3.Distance(m.CellCenter(cf), m.CellCenter(ct)) + Vector3.Distance(m.CellCenter(ct), m.CellCenter(m.patchRep[b]));
        }
    }

    static void BuildIslands(NavMesh m)
    {
        int n = m.patchArea.Length;
        var island = new int[n];
        Array.Fill(island, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (island[seed] >= 0) continue;
            island[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                for (int i = m.linkStart[p]; i < m.linkStart[p + 1]; i++)
                {
                    int q = m.linkTo[i];
                    if (island[q] >= 0) continue;
                    island[q] = next;
                    stack.Push(q);
                }
            }
            next++;
        }
        m.patchIsland = island;
    }

    static void Touch(NavMesh m, List<Contact> found, int c, int n, int pc)
    {
        if (n < 0 || m.LocalPatch(n) < 0) return;
        int pn = PatchOf(m, n);
        if (pn == pc) return;
        // One contact per pair whichever side is met first; its cells are kept in the pair's order.
        if (pn < pc) { (pc, pn) = (pn, pc); (c, n) = (n, c); }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(found);
        for (int i = 0; i < span.Length; i++)
        {
            ref var k = ref span[i];
            if (k.a != pc || k.b != pn) continue;
            k.count++; k.lastFrom = c; k.lastTo = n;
            return;
        }
        found.Add(new Contact { a = pc, b = pn, count = 1, firstFrom = c, firstTo = n, lastFrom = c, lastTo = n });
    }

    static (int from, int to) Crossing(NavMesh m, Contact k)
    {
        int ff = m.ColumnOf(k.firstFrom), ft = m.ColumnOf(k.firstTo), lf = m.ColumnOf(k.lastFrom), lt = m.ColumnOf(k.lastTo);
        int offset = ft - ff;
        if (k.count > 2 && lt - lf == offset)
        {
            int fx = ff % m.width, fz = ff / m.width, lx = lf % m.width, lz = lf / m.width;
            if (fx == lx || fz == lz)
            {
                int midColumn = ((fz + lz) / 2) * m.width + (fx + lx) / 2;
                int mid = m.CellNear(midColumn, m.HeightCm(k.firstFrom));
                int midTo = m.StepCell(mid, midColumn + offset);
                if (midTo >= 0 && PatchOf(m, mid) == k.a && PatchOf(m, midTo) == k.b) return (mid, midTo);
            }
        }
        return (k.firstFrom, k.firstTo);
    }
}
