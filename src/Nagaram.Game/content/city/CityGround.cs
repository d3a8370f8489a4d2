using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.WorldModes;

namespace Nagaram.Game.Content.City;

/// <summary>
/// The city's ground and road meshes, painted by the weather's two ground layers. Their vertex colours tell dust
/// from paving from grass, and the layer's texture multiplies them; under snow that would leave a tan snow on the
/// paving and a black one on the roads, so while a layer shows one of the weather's snow textures its meshes wear
/// their colours washed almost to white.
/// </summary>
public sealed class CityGround : Component
{
    /// <summary>How far towards white the colours go under snow; a trace is left so parks and paths still show.</summary>
    public const float SnowWash = 0.85f;

    [SetInScene] public Material? ground, road;
    readonly List<(Mesh mesh, Color32[] own, Color32[] snowed, bool road)> meshes = new();

    /// <summary>The ground and road meshes this component recolours.</summary>
    public IEnumerable<Mesh> Meshes => meshes.Select(m => m.mesh);
    Texture? groundShown, roadShown;

    /// <summary>A ground or road mesh made ready to be painted: its own colours and its colours under snow.</summary>
    public readonly record struct Paint(Mesh mesh, Color32[] own, Color32[] snowed);

    /// <summary>Takes a prepared ground or road mesh in.</summary>
    public void Add(Paint paint, bool isRoad) => meshes.Add((paint.mesh, paint.own, paint.snowed, isRoad));

    /// <summary>
    /// Readies a ground or road mesh: its texture coordinates become world x, z over the tile so the layer's texture
    /// repeats evenly. It touches only the mesh, so it may run on any thread before <see cref="Add"/>.
    /// </summary>
    public static Paint Prepare(Mesh mesh)
    {
        // Recoloured under snow, so its arrays stay on the CPU after the renderer has its copy.
        mesh.readable = true;
        mesh.uv = new Vector2[mesh.vertices.Length];
        for (int i = 0; i < mesh.vertices.Length; i++) mesh.uv[i] = new Vector2(mesh.vertices[i].X, mesh.vertices[i].Z) / CityChunks.GroundTile;
        var own = mesh.colors ?? Enumerable.Repeat(Color32.white, mesh.vertices.Length).ToArray();
        var snowed = new Color32[own.Length];
        for (int i = 0; i < own.Length; i++) snowed[i] = Washed(own[i]);
        mesh.MarkChanged();
        return new Paint(mesh, own, snowed);
    }

    /// <summary>Whether the mesh wears its snowed colours now.</summary>
    public bool Snowed(Mesh mesh) => meshes.Exists(m => m.mesh == mesh && ReferenceEquals(mesh.colors, m.snowed));

    static Color32 Washed(Color32 c)
    {
        static byte Up(byte v) => (byte)(v + (255 - v) * SnowWash);
        return new Color32(Up(c.r), Up(c.g), Up(c.b), c.a);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Puts the snowed or own colours on whichever layer changed texture since the last look.</summary>
    public void Follow()
    {
        if (ground?.mainTexture != groundShown)
        {
            groundShown = ground?.mainTexture;
            Recolour(isRoad: false, IsSnow(groundShown));
        }
        if (road?.mainTexture != roadShown)
        {
            roadShown = road?.mainTexture;
            Recolour(isRoad: true, IsSnow(roadShown));
        }
    }

    static bool IsSnow(Texture? t) => t is not null && Weather.Instance is { } w && (t == w.snowtexture || t == w.snowroadtexture);

    void Recolour(bool isRoad, bool snowed)
    {
        foreach (var (mesh, own, washed, r) in meshes)
        {
            if (r != isRoad) continue;
            var want = snowed ? washed : own;
            if (ReferenceEquals(mesh.colors, want)) continue;
            mesh.colors = want;
            mesh.MarkChanged();
        }
    }
}
