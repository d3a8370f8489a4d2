using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// Turns build sources into a mesh: surfaces drawn into the grid at cell centres, obstacles grown by the
/// agent radius and cut out, then the coarse layer of patches and links. Regions are independent, so the
/// patch and link passes run in parallel.
/// </summary>
static class NavMeshBuilder
{
    public static NavMesh Build(NavMeshBuildSource source, NavMeshBuildSettings settings)
    {
        if (!(settings.cellSize > 0.05f)) throw new ArgumentOutOfRangeException(nameof(settings), "cell size must be above 0.05 m");
        var (min, max) = SourceBounds(source);
        float cs = settings.cellSize;
        float ox = MathF.Floor(min.X / cs) * cs - cs, oz = MathF.Floor(min.Z / cs) * cs - cs;
        int w = (int)MathF.Ceiling((max.X - ox) / cs) + 1, d = (int)MathF.Ceiling((max.Z - oz) / cs) + 1;
        if ((long)w * d > 64_000_000) throw new ArgumentException($"navigation grid of {w} x {d} cells is too large; use larger cells");
        var mesh = new NavMesh(w, d, cs, ox, oz, settings) { bounds = (min, max) };

        var xs = new List<float>();
        foreach (var s in source.surfaces) DrawPolygon(mesh, s.polygon, s.y, s.area, xs);
        foreach (var b in source.boxes) DrawBoxTop(mesh, b);
        foreach (var o in source.obstacles)
            ForEachBlockedCell(mesh, o.center, o.size, o.rotation, c => mesh.area[c] = NavAreas.NotWalkable);

        int walkable = 0;
        foreach (var a in mesh.area) if (a < NavAreas.Count && a != NavAreas.NotWalkable) walkable++;
        mesh.walkableCellCount = walkable;
        BuildPatches(mesh);
        BuildLinks(mesh);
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

    static (Vector3 min, Vector3 max) BoxBounds(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        var ex = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), rotation))
               + Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), rotation))
               + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), rotation));
        return (center - ex, center + ex);
    }

    static void Put(NavMesh m, int cell, float y, int area)
    {
        int cm = (int)MathF.Round(Math.Clamp(y, -327f, 327f) * 100f);
        if (m.area[cell] != NavMesh.Empty && cm < m.heightCm[cell]) return;
        m.area[cell] = (byte)area;
        m.heightCm[cell] = (short)cm;
    }

    /// <summary>Even-odd scanline fill of the cells whose centres lie inside the polygon.</summary>
    static void DrawPolygon(NavMesh m, Vector2[] poly, float y, int area, List<float> xs)
    {
        float cs = m.cellSize;
        float minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in poly) { minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y); }
        int z0 = Math.Max(0, (int)MathF.Ceiling((minZ - m.originZ) / cs - 0.5f));
        int z1 = Math.Min(m.depth - 1, (int)MathF.Floor((maxZ - m.originZ) / cs - 0.5f));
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
                for (int x = x0; x <= x1; x++) Put(m, row + x, y, area);
            }
        }
    }

    /// <summary>The top of a box under each cell centre: a vertical line through the box, its highest point inside.</summary>
    static void DrawBoxTop(NavMesh m, NavMeshBuildSource.Box b)
    {
        var (bmin, bmax) = BoxBounds(b.center, b.size, b.rotation);
        var inv = Quaternion.Inverse(b.rotation);
        var h = b.size * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, inv);
        ForCells(m, bmin, bmax, 0, (cell, x, z) =>
        {
            var c = m.CellCenter(cell);
            var o = Vector3.Transform(new Vector3(c.X, 0, c.Z) - b.center, inv);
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
            Put(m, cell, tMax, b.area);
        });
    }

    static void ForCells(NavMesh m, Vector3 min, Vector3 max, float grow, Action<int, int, int> visit)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - grow - m.originX) / m.cellSize - 0.5f));
        int x1 = Math.Min(m.width - 1, (int)MathF.Ceiling((max.X + grow - m.originX) / m.cellSize - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - grow - m.originZ) / m.cellSize - 0.5f));
        int z1 = Math.Min(m.depth - 1, (int)MathF.Ceiling((max.Z + grow - m.originZ) / m.cellSize - 0.5f));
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
        ForCells(m, bmin, bmax, r, (cell, x, z) =>
        {
            byte a = m.area[cell];
            if (a >= NavAreas.Count || a == NavAreas.NotWalkable) return;
            float y = m.Height(cell);
            if (bmax.Y <= y + 0.02f || bmin.Y >= y + m.agentHeight) return;
            var c = m.CellCenter(cell);
            var o = Vector3.Transform(new Vector3(c.X, center.Y, c.Z) - center, inv);
            float dx = MathF.Max(MathF.Abs(o.X) - h.X, 0), dz = MathF.Max(MathF.Abs(o.Z) - h.Z, 0);
            if (dx * dx + dz * dz <= rr) block(cell);
        });
    }

    /// <summary>Flood-fills each region into patches: 4-connected cells of one area kind that can step to each other.</summary>
    static void BuildPatches(NavMesh m)
    {
        int rc = m.regionCells, regions = m.regionsX * m.regionsZ;
        var patch = new byte[m.area.Length];
        Array.Fill(patch, NavMesh.NoPatch);
        var counts = new int[regions];
        var reps = new int[regions][];
        Parallel.For(0, m.regionsZ, rz =>
        {
            var stack = new int[rc * rc];
            var members = new int[rc * rc];
            var repList = new List<int>();
            for (int rx = 0; rx < m.regionsX; rx++)
            {
                int x0 = rx * rc, z0 = rz * rc, x1 = Math.Min(m.width, x0 + rc), z1 = Math.Min(m.depth, z0 + rc);
                repList.Clear();
                for (int z = z0; z < z1; z++)
                    for (int x = x0; x < x1; x++)
                    {
                        int seed = z * m.width + x;
                        byte a = m.area[seed];
                        if (a >= NavAreas.Count || a == NavAreas.NotWalkable || patch[seed] != NavMesh.NoPatch) continue;
                        byte id = (byte)repList.Count;
                        int top = 0, count = 0;
                        float sx = 0, sz = 0;
                        stack[top++] = seed;
                        patch[seed] = id;
                        while (top > 0)
                        {
                            int c = stack[--top];
                            members[count++] = c;
                            int cx = c % m.width, cz = c / m.width;
                            sx += cx; sz += cz;
                            for (int k = 0; k < 4; k++)
                            {
                                int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                                if (nx < x0 || nx >= x1 || nz < z0 || nz >= z1) continue;
                                int n = nz * m.width + nx;
                                if (patch[n] != NavMesh.NoPatch || m.area[n] != a || !m.CanStep(c, n)) continue;
                                patch[n] = id;
                                stack[top++] = n;
                            }
                        }
                        // The member nearest the patch's middle stands for it in coarse distances.
                        float mx = sx / count, mz = sz / count;
                        int rep = members[0];
                        float best = float.MaxValue;
                        for (int i = 0; i < count; i++)
                        {
                            float ddx = members[i] % m.width - mx, ddz = members[i] / m.width - mz;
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
        m.cellPatch = patch;
        m.regionFirstPatch = first;
        m.patchRep = patchRep;
        m.patchArea = patchArea;
    }

    internal static int PatchOf(NavMesh m, int cell)
    {
        byte local = m.cellPatch[cell];
        if (local == NavMesh.NoPatch) return -1;
        int x = cell % m.width, z = cell / m.width;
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
                        int c = z * m.width + x;
                        if (m.cellPatch[c] == NavMesh.NoPatch) continue;
                        int pc = PatchOf(m, c);
                        if (x + 1 < m.width) Touch(m, found, c, c + 1, pc);
                        if (z + 1 < m.depth) Touch(m, found, c, c + m.width, pc);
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

    static void Touch(NavMesh m, List<Contact> found, int c, int n, int pc)
    {
        if (m.cellPatch[n] == NavMesh.NoPatch || !m.CanStep(c, n)) return;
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
        int offset = k.firstTo - k.firstFrom;
        if (k.count > 2 && k.lastTo - k.lastFrom == offset)
        {
            int fx = k.firstFrom % m.width, fz = k.firstFrom / m.width, lx = k.lastFrom % m.width, lz = k.lastFrom / m.width;
            if (fx == lx || fz == lz)
            {
                int mid = ((fz + lz) / 2) * m.width + (fx + lx) / 2;
                int midTo = mid + offset;
                if (PatchOf(m, mid) == k.a && PatchOf(m, midTo) == k.b && m.CanStep(mid, midTo)) return (mid, midTo);
            }
        }
        return (k.firstFrom, k.firstTo);
    }
}
