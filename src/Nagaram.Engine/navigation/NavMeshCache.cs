using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// The last few navigation meshes built, kept by a digest of everything they were built from (every surface, box,
/// obstacle and setting), so building from the same source again hands out a fresh mesh sharing the grid already
/// built. PERF: the full city's mesh takes about half a second to build and is the same every time for the same seed;
/// reloading the game scene, or the next test on the same city, now pays only the digest (a few milliseconds).
/// </summary>
static class NavMeshCache
{
    /// <summary>Meshes kept: the whole city and the compact test city fit, and no more grids than that stay alive.</summary>
    const int Kept = 2;

    static readonly object gate = new();
    static readonly List<(byte[] key, NavMesh mesh)> kept = new();

    public static NavMesh Build(NavMeshBuildSource source, NavMeshBuildSettings settings)
    {
        var key = Key(source, settings);
        lock (gate)
        {
            int i = kept.FindIndex(k => k.key.AsSpan().SequenceEqual(key));
            if (i >= 0)
            {
                var hit = kept[i];
                kept.RemoveAt(i);
                kept.Insert(0, hit);
                return new NavMesh(hit.mesh);
            }
        }
        var built = NavMeshBuilder.Build(source, settings);
        lock (gate)
        {
            kept.Insert(0, (key, new NavMesh(built)));
            if (kept.Count > Kept) kept.RemoveAt(kept.Count - 1);
        }
        return built;
    }

    /// <summary>Forgets every mesh kept.</summary>
    public static void Clear()
    {
        lock (gate) kept.Clear();
    }

    /// <summary>A SHA-256 digest of the source and the settings, in the order the builder reads them.</summary>
    internal static byte[] Key(NavMeshBuildSource source, NavMeshBuildSettings settings)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var numbers = new float[11];
        void Numbers(ReadOnlySpan<float> values) => hash.AppendData(MemoryMarshal.AsBytes(values));
        numbers[0] = settings.agentRadius; numbers[1] = settings.agentHeight; numbers[2] = settings.agentClimb;
        numbers[3] = settings.agentSlope; numbers[4] = settings.cellSize; numbers[5] = settings.regionCells;
        Numbers(numbers.AsSpan(0, 6));
        numbers[0] = source.surfaces.Count; numbers[1] = source.boxes.Count; numbers[2] = source.obstacles.Count;
        Numbers(numbers.AsSpan(0, 3));
        foreach (var s in source.surfaces)
        {
            numbers[0] = s.polygon.Length; numbers[1] = s.y; numbers[2] = s.area;
            Numbers(numbers.AsSpan(0, 3));
            hash.AppendData(MemoryMarshal.AsBytes(s.polygon.AsSpan()));
        }
        void Box(NavMeshBuildSource.Box b)
        {
            (numbers[0], numbers[1], numbers[2]) = (b.center.X, b.center.Y, b.center.Z);
            (numbers[3], numbers[4], numbers[5]) = (b.size.X, b.size.Y, b.size.Z);
            (numbers[6], numbers[7], numbers[8], numbers[9]) = (b.rotation.X, b.rotation.Y, b.rotation.Z, b.rotation.W);
            numbers[10] = b.area;
            Numbers(numbers);
        }
        foreach (var b in source.boxes) Box(b);
        foreach (var b in source.obstacles) Box(b);
        return hash.GetHashAndReset();
    }
}
