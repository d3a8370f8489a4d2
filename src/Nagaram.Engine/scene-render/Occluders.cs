using System.Numerics;

namespace Nagaram.Engine;

/// <summary>
/// Solid boxes that hide what stands behind them (the city's buildings), for the renderer's occlusion
/// test. Content adds boxes that are wholly filled by what is drawn there; a box bigger than its drawn
/// shape would hide things that can be seen. Kept in a grid so a camera gathers the ones near it fast.
/// </summary>
public sealed class Occluders : Component
{
    internal static List<Occluders> In(World world) => world.Registry<Occluders>();

    public const float CellSize = 50;

    public readonly record struct Box(Vector3 center, Vector3 halfSize, Quaternion rotation);

    readonly List<Box> boxes = new();
    readonly Dictionary<(int x, int z), List<int>> cells = new();

    public int Count => boxes.Count;

    public void Add(Vector3 center, Vector3 size, Quaternion rotation)
    {
        int index = boxes.Count;
        boxes.Add(new Box(center, size * 0.5f, rotation));
        var key = Cell(center);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
        list.Add(index);
    }

    public Box this[int index] => boxes[index];

    /// <summary>Adds to found the boxes whose centres lie within radius of at (seen from above).</summary>
    public void Near(Vector3 at, float radius, List<int> found)
    {
        int r = (int)MathF.Ceiling(radius / CellSize);
        var (cx, cz) = Cell(at);
        float r2 = radius * radius;
        for (int x = cx - r; x <= cx + r; x++)
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) continue;
                foreach (int i in list)
                {
                    var c = boxes[i].center;
                    float dx = c.X - at.X, dz = c.Z - at.Z;
                    if (dx * dx + dz * dz <= r2) found.Add(i);
                }
            }
    }

    static (int x, int z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    protected internal override void OnEnable() => In(gameObject.world).Add(this);

    protected internal override void OnDisable() => In(gameObject.world).Remove(this);
}
