/*
 * Turns a start point, an end point and an area mask into the corners and status of a NavMeshPath.
 * Calculate drives the rest: it snaps both ends to cells, returns at once when the direct line is
 * clear, and otherwise runs SearchPatches, whose links it reads back into keys, then dense, which
 * Pull thins into the path. CellSearch fills the gaps between keys that no straight line crosses.
 * The two searches share one heap and overwrite their arrays and lists on each run, so results
 * must be read before the next search starts.
 */
using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// Route search for one mesh: A* over the patches of the coarse layer, then a walk through the chosen
/// patches' crossings (straight where the line is clear, a small cell A* where it is not), then string
/// pulling that keeps only the corners a straight walk cannot skip. Buffers are reused: main thread only.
/// </summary>
sealed class NavRouter
{
    readonly NavMesh m;
    readonly NavHeap heap = new();
    /// <summary>
    /// Per-patch search state: cost so far, and the link the patch was entered by. Both hold
    /// meaningful values only where seen equals the current generation.
    /// </summary>
    readonly float[] g;
    readonly int[] via;
    readonly int[] seen;
    readonly int[] done;
    /// <summary>
    /// Raised once per patch search, so stamps left by earlier searches stop matching and the
    /// arrays need no clearing.
    /// </summary>
    int generation;

    /// <summary>
    /// Cell search state, indexed by position inside the search window rather than by mesh cell.
    /// </summary>
    float[] cellG = [];
    int[] cellParent = [];
    int[] cellSeen = [];
    int cellGeneration;

    /// <summary>
    /// Each point travels with its cell because Trace needs the cell it starts from.
    /// </summary>
    readonly List<(Vector3 point, int cell)> keys = new();
    readonly List<(Vector3 point, int cell)> dense = new();
    readonly List<int> links = new();
    readonly List<int> cells = new();

    /// <summary>How far off the mesh a start or end may lie and still count as on it.</summary>
    public float snapDistance;

    public NavRouter(NavMesh mesh)
    {
        m = mesh;
        int n = mesh.patchArea.Length;
        g = new float[n];
        via = new int[n];
        seen = new int[n];
        done = new int[n];
        snapDistance = MathF.Max(2.5f, 2 * mesh.cellSize);
    }

    /// <summary>
    /// Cheapest cost per unit of length among the allowed areas, used to scale the distance
    /// estimates: with costs 1 and 3 allowed it gives 1. A larger scale could make A* settle for a
    /// dearer route.
    /// </summary>
    static float MinCost(int mask)
    {
        float min = float.MaxValue;
        for (int a = 0; a < NavAreas.Count; a++)
            if (NavMesh.Allows(mask, a)) min = MathF.Min(min, NavAreas.costs[a]);
        return min == float.MaxValue ? 1f : MathF.Max(min, 0.01f);
    }

    /// <summary>
    /// Returns false only when no allowed cell lies near the start, leaving the path cleared and
    /// invalid. An end off the mesh still gives a partial route.
    /// </summary>
    public bool Calculate(Vector3 from, Vector3 to, int mask, NavMeshPath path)
    {
        path.ClearCorners();
        int startCell = m.NearestCell(from, snapDistance, mask, out var start, out _);
        if (startCell < 0) return false;
        int goalCell = m.NearestCell(to, snapDistance, mask, out var goal, out _);
        // With no goal cell the goal patch becomes -1, which no patch matches, so the search
        // explores what it can reach and returns the patch nearest this raw point.
        if (goalCell < 0) goal = to;

        // Trace returns true when the line is blocked.
        if (goalCell >= 0 && !m.Trace(start, goal, startCell, mask, out _, out _))
        {
            path.corners.Add(start);
            path.corners.Add(goal);
            path.status = NavMeshPathStatus.PathComplete;
            return true;
        }

        float minCost = MinCost(mask);
        int startPatch = NavMeshBuilder.PatchOf(m, startCell);
        int goalPatch = goalCell >= 0 ? NavMeshBuilder.PatchOf(m, goalCell) : -1;
        int reached = SearchPatches(startPatch, goalPatch, goal, mask, minCost);
        bool complete = reached == goalPatch;
        if (!complete) goalCell = NearestCellOfPatch(reached, goal);
        var end = complete ? goal : m.CellCenter(goalCell);

        keys.Clear();
        keys.Add((start, startCell));
        links.Clear();
        // Follows the entering links back from the last patch. It must stop at the start patch,
        // whose via is -1 and no valid link.
        for (int p = reached; p != startPatch;)
        {
            int link = via[p];
            links.Add(link);
            p = NavMeshBuilder.PatchOf(m, m.linkFromCell[link]);
        }
        // The links were gathered end first, so they are read backwards. Each gives the cell on
        // both sides of its crossing: two links make six keys with the ends.
        for (int i = links.Count - 1; i >= 0; i--)
        {
            int link = links[i];
            keys.Add((m.CellCenter(m.linkFromCell[link]), m.linkFromCell[link]));
            keys.Add((m.CellCenter(m.linkToCell[link]), m.linkToCell[link]));
        }
        keys.Add((end, goalCell));

        dense.Clear();
        dense.Add(keys[0]);
        for (int i = 1; i < keys.Count; i++)
        {
            var a = dense[^1];
            var b = keys[i];
            // Two points in one cell become one and the later wins, so the exact end replaces a
            // crossing's cell centre.
            if (a.cell == b.cell) { dense[^1] = b; continue; }
            if (!m.Trace(a.point, b.point, a.cell, mask, out _, out _)) { dense.Add(b); continue; }
            if (!CellSearch(a.cell, b.cell, mask, minCost))
            {
                // Carving can split a patch after the coarse layer was made; stop where the way is cut.
                complete = false;
                break;
            }
            // Cells run from b back to a, and both ends are skipped: a is already in dense and b
            // follows with its exact point. For b, x, y, a this adds y, then x.
            for (int k = cells.Count - 2; k >= 1; k--) dense.Add((m.CellCenter(cells[k]), cells[k]));
            dense.Add(b);
        }

        Pull(path.corners, mask);
        path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>A* over patches; returns the goal patch, or when it cannot be reached the explored patch nearest the goal.</summary>
    int SearchPatches(int startPatch, int goalPatch, Vector3 goal, int mask, float minCost)
    {
        generation++;
        heap.Clear();
        var costs = NavAreas.costs;
        g[startPatch] = 0;
        via[startPatch] = -1;
        seen[startPatch] = generation;
        heap.Push(0, startPatch);
        int nearest = startPatch;
        float nearestSq = float.MaxValue;
        while (heap.count > 0)
        {
            int p = heap.Pop(out _);
            // A patch is pushed again whenever a cheaper way to it turns up, so dearer leftover
            // entries are dropped here.
            if (done[p] == generation) continue;
            done[p] = generation;
            if (p == goalPatch) return p;
            var rep = m.CellCenter(m.patchRep[p]);
            float dSq = Vector3.DistanceSquared(rep, goal);
            if (dSq < nearestSq) { nearestSq = dSq; nearest = p; }
            float costP = costs[m.patchArea[p]];
            for (int i = m.linkStart[p], e = m.linkStart[p + 1]; i < e; i++)
            {
                int q = m.linkTo[i];
                if (done[q] == generation || !NavMesh.Allows(mask, m.patchArea[q])) continue;
                // The links do not change with carving, so one is closed for as long as the cell
                // on either side is carved.
                if (m.carved != null && (m.carved[m.linkFromCell[i]] != 0 || m.carved[m.linkToCell[i]] != 0)) continue;
                // Each side of the crossing is charged at its own area's cost: 3 units at cost 1
                // and 2 units at cost 4 add 11.
                float ng = g[p] + m.linkFromLength[i] * costP + m.linkToLength[i] * costs[m.patchArea[q]];
                if (seen[q] == generation && ng >= g[q]) continue;
                seen[q] = generation;
                g[q] = ng;
                via[q] = i;
                heap.Push(ng + Vector3.Distance(m.CellCenter(m.patchRep[q]), goal) * minCost, q);
            }
        }
        return nearest;
    }

    /// <summary>
    /// Scans only the regionCells square holding the patch's representative cell, so it counts on a
    /// patch lying within one square. With width 100, squares of 16 and cell 2037 (x 37, z 20), it
    /// covers x 32 to 47 and z 16 to 31. If every cell is carved, the representative is returned.
    /// </summary>
    int NearestCellOfPatch(int patch, Vector3 goal)
    {
        int rep = m.patchRep[patch];
        int rc = m.regionCells;
        int x0 = rep % m.width / rc * rc, z0 = rep / m.width / rc * rc;
        int best = rep;
        float bestSq = float.MaxValue;
        for (int z = z0; z < Math.Min(m.depth, z0 + rc); z++)
            for (int x = x0; x < Math.Min(m.width, x0 + rc); x++)
            {
                int c = z * m.width + x;
                if (NavMeshBuilder.PatchOf(m, c) != patch || (m.carved != null && m.carved[c] != 0)) continue;
                float d = Vector3.DistanceSquared(m.CellCenter(c), goal);
                if (d < bestSq) { bestSq = d; best = c; }
            }
        return best;
    }

    /// <summary>Cell A* (8 neighbours, no corner cutting) inside a window around both ends; fills <see cref="cells"/> from b back to a.</summary>
    bool CellSearch(int a, int b, int mask, float minCost)
    {
        // The margin leaves room for a detour. A false result means no way inside this window, not
        // that none exists on the mesh.
        int margin = m.regionCells;
        int ax = a % m.width, az = a / m.width, bx = b % m.width, bz = b / m.width;
        int x0 = Math.Max(0, Math.Min(ax, bx) - margin), x1 = Math.Min(m.width - 1, Math.Max(ax, bx) + margin);
        int z0 = Math.Max(0, Math.Min(az, bz) - margin), z1 = Math.Min(m.depth - 1, Math.Max(az, bz) + margin);
        int ww = x1 - x0 + 1, size = ww * (z1 - z0 + 1);
        if (cellG.Length < size)
        {
            cellG = new float[size];
            cellParent = new int[size];
            cellSeen = new int[size];
            // Fresh arrays hold zeros, and the first stamps after this are 2 and 3, so zero reads
            // as unseen.
            cellGeneration = 0;
        }
        // Two stamps per search: the third uses 6 for open and 7 for closed, and anything lower is
        // left over from earlier searches.
        int open = ++cellGeneration * 2, closed = open + 1;
        var costs = NavAreas.costs;
        heap.Clear();
        // Valid only for cells inside the window, so neighbours are checked against its bounds
        // first.
        int Local(int c) => (c / m.width - z0) * ww + (c % m.width - x0);
        int la = Local(a);
        cellG[la] = 0; cellParent[la] = -1; cellSeen[la] = open;
        heap.Push(0, a);
        float diag = MathF.Sqrt(2) * m.cellSize;
        while (heap.count > 0)
        {
            int c = heap.Pop(out _);
            int lc = Local(c);
            if (cellSeen[lc] == closed) continue;
            cellSeen[lc] = closed;
            if (c == b)
            {
                cells.Clear();
                for (int k = c; k >= 0; k = cellParent[Local(k)]) cells.Add(k);
                return true;
            }
            int cx = c % m.width, cz = c / m.width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < x0 || nx > x1 || nz < z0 || nz > z1) continue;
                    int n = nz * m.width + nx;
                    if (!m.Passable(n, mask) || !m.CanStep(c, n)) continue;
                    if (dx != 0 && dz != 0)
                    {
                        // A diagonal step needs both cells beside it: going from (4,4) to (5,5)
                        // requires (5,4) and (4,5) to be open and steppable.
                        int s1 = cz * m.width + nx, s2 = nz * m.width + cx;
                        if (!m.Passable(s1, mask) || !m.Passable(s2, mask) || !m.CanStep(c, s1) || !m.CanStep(c, s2)) continue;
                    }
                    int ln = Local(n);
                    if (cellSeen[ln] == closed) continue;
                    float ng = cellG[lc] + (dx != 0 && dz != 0 ? diag : m.cellSize) * costs[m.area[n]];
                    if (cellSeen[ln] == open && ng >= cellG[ln]) continue;
                    cellSeen[ln] = open;
                    cellG[ln] = ng;
                    cellParent[ln] = c;
                    int hx = Math.Abs(nx - bx), hz = Math.Abs(nz - bz);
                    // Length of the shortest 8-way walk on open ground: 5 cells across and 2 along
                    // is 3 straight steps and 2 diagonals, about 5.83 cells.
                    float h = (Math.Max(hx, hz) + 0.41421356f * Math.Min(hx, hz)) * m.cellSize * minCost;
                    heap.Push(ng + h, n);
                }
        }
        return false;
    }

    /// <summary>Keeps a point only where the straight walk from the last kept corner to the point after it is blocked.</summary>
    void Pull(List<Vector3> corners, int mask)
    {
        corners.Add(dense[0].point);
        int anchor = 0;
        // Starts at 2 because neighbouring points are already known to connect. If 0 to 2 is clear
        // but 0 to 3 is blocked, point 2 becomes a corner and the next test runs from 2 to 4.
        for (int j = 2; j < dense.Count; j++)
        {
            if (!m.Trace(dense[anchor].point, dense[j].point, dense[anchor].cell, mask, out _, out _)) continue;
            anchor = j - 1;
            corners.Add(dense[anchor].point);
        }
        if (dense.Count > 1) corners.Add(dense[^1].point);
    }
}
