using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

/// <summary>
/// The city's geometry gathered per 100 m chunk and per material (PERF: 100 m chunks cut a street view's render from about 42 to 36 ms against 200 m under llvmpipe).
/// Each chunk keeps what is drawn at every distance (ground, roads, masses of landmarks), the detail drawn only
/// nearer than <see cref="DetailDistance"/> (windows, sunshades, shop fronts, roof tanks) and the stand-ins drawn
/// only beyond it (a building as four walls and a roof, its windows painted on), and the small props on their own
/// layer so they can be culled close.
/// </summary>
sealed class CityChunks
{
    public const float Size = 100;
    /// <summary>
    /// Where a chunk's detail gives way to its stand-ins, in metres from the chunk's bounds. Picked by looking:
    /// nearer than about 120 m the painted windows read flat against the sunshades of the next street; beyond
    /// 150 m a window is a few pixels and the swap goes unseen.
    /// </summary>
    public const float DetailDistance = 150;
    /// <summary>
    /// Chunks per side of one ground or road mesh. PERF: ground and roads are few triangles but two draws per chunk;
    /// gathered four by four they cost the flight over the city about 350 draw calls less.
    /// </summary>
    public const int GroundCell = 4;
    /// <summary>Metres of ground one repeat of the ground and road textures covers.</summary>
    public const float GroundTile = 8;

    /// <summary>
    /// Plaster, paint and stone: matte, as the city's walls are. PERF: a faint sheen here (smoothness 0.05 gave at most
    /// 3% of the sun) cost every one of its pixels the highlight; without it the flight over the city drew about 1.8 ms faster and looked the same.
    /// </summary>
    public readonly Material plain = new();
    public readonly Material textured;
    public readonly Material glowing;
    /// <summary>Far walls with windows: the facade texture, swapped for its night picture when the city lights up.</summary>
    public readonly Material facades;
    /// <summary>The towers' glazing: it mirrors the reflection probe's picture of the streets around.</summary>
    public readonly Material glass = new() { smoothness = 0.9f, reflectivity = 0.55f };
    /// <summary>Road under the street lamps: asphalt by day, a warm pool of light by night.</summary>
    public readonly Material lamplit = new();
    /// <summary>The earth, paving and grass, and the roads and footpaths (matte): the weather's two ground layers paint them.</summary>
    public readonly Material ground = new(), road = new();

    /// <summary>Chunks per side of the city, and ground meshes per side.</summary>
    readonly int perSide, groundPerSide;
    readonly float halfSize;
    readonly MeshBuilder[] basePlain, baseTextured, baseGlowing, baseGlass, nearPlain, nearTextured, nearGlowing,
        farPlain, farFacades, propParts, poolParts, groundParts, roadParts;

    public CityChunks(float halfSize, Texture atlas, Texture facadeDay)
    {
        this.halfSize = halfSize;
        perSide = (int)(2 * halfSize / Size);
        groundPerSide = (perSide + GroundCell - 1) / GroundCell;
        basePlain = NewBuilders(perSide); baseTextured = NewBuilders(perSide); baseGlowing = NewBuilders(perSide); baseGlass = NewBuilders(perSide);
        nearPlain = NewBuilders(perSide); nearTextured = NewBuilders(perSide); nearGlowing = NewBuilders(perSide);
        farPlain = NewBuilders(perSide); farFacades = NewBuilders(perSide); propParts = NewBuilders(perSide); poolParts = NewBuilders(perSide);
        groundParts = NewBuilders(groundPerSide); roadParts = NewBuilders(groundPerSide);
        textured = new Material { mainTexture = atlas, smoothness = 0.1f };
        glowing = new Material { mainTexture = atlas, smoothness = 0.1f };
        facades = new Material { mainTexture = facadeDay };
    }

    static MeshBuilder[] NewBuilders(int perSide)
    {
        var a = new MeshBuilder[perSide * perSide];
        for (int i = 0; i < a.Length; i++) a[i] = new MeshBuilder();
        return a;
    }

    int Index(Vector3 at)
    {
        int cx = Math.Clamp((int)MathF.Floor((at.X + halfSize) / Size), 0, perSide - 1);
        int cz = Math.Clamp((int)MathF.Floor((at.Z + halfSize) / Size), 0, perSide - 1);
        return cz * perSide + cx;
    }

    int GroundIndex(Vector3 at)
    {
        int i = Index(at);
        return i / perSide / GroundCell * groundPerSide + i % perSide / GroundCell;
    }

    /// <summary>Plain coloured shapes seen at every distance.</summary>
    public MeshBuilder Plain(Vector3 at) => basePlain[Index(at)];
    /// <summary>Faces showing the atlas, seen at every distance (a landmark's windows and doors).</summary>
    public MeshBuilder Textured(Vector3 at) => baseTextured[Index(at)];
    /// <summary>Faces that glow at night, seen at every distance (landmark boards, floodlights, lit office floors).</summary>
    public MeshBuilder Glowing(Vector3 at) => baseGlowing[Index(at)];
    /// <summary>Glazing seen at every distance.</summary>
    public MeshBuilder Glass(Vector3 at) => baseGlass[Index(at)];
    public MeshBuilder NearPlain(Vector3 at) => nearPlain[Index(at)];
    public MeshBuilder NearTextured(Vector3 at) => nearTextured[Index(at)];
    public MeshBuilder NearGlowing(Vector3 at) => nearGlowing[Index(at)];
    public MeshBuilder FarPlain(Vector3 at) => farPlain[Index(at)];
    public MeshBuilder FarFacades(Vector3 at) => farFacades[Index(at)];
    public MeshBuilder Ground(Vector3 at) => groundParts[GroundIndex(at)];
    public MeshBuilder Road(Vector3 at) => roadParts[GroundIndex(at)];
    public MeshBuilder Props(Vector3 at) => propParts[Index(at)];
    public MeshBuilder Pools(Vector3 at) => poolParts[Index(at)];

    /// <summary>Triangles gathered so far, by what they are and when they are drawn.</summary>
    public CityTriangleCounts TriangleCounts => new(Sum(basePlain) + Sum(baseTextured) + Sum(baseGlowing) + Sum(baseGlass), Sum(nearPlain) + Sum(nearTextured) + Sum(nearGlowing),
        Sum(farPlain) + Sum(farFacades), Sum(groundParts), Sum(roadParts), Sum(propParts) + Sum(poolParts));

    static int Sum(MeshBuilder[] set)
    {
        int n = 0;
        foreach (var b in set) n += b.TriangleCount;
        return n;
    }

    /// <summary>
    /// Turns every non-empty builder into renderers under parent. The shapes seen at every distance go into both the
    /// near plain mesh and the far one, and the far plain shapes join the far walls on the white of the facade
    /// texture, so a far chunk is one draw; all of a chunk's banded meshes share one box, so at any camera position
    /// exactly its near set or its far set passes the distance test.
    /// </summary>
    public void Flush(Transform parent, CityGround groundLayers)
    {
        for (int i = 0; i < perSide * perSide; i++)
        {
            var near = new List<MeshRenderer>();
            var far = new List<MeshRenderer>();
            if (nearPlain[i].TriangleCount > 0 || farPlain[i].TriangleCount > 0 || farFacades[i].TriangleCount > 0)
            {
                var always = basePlain[i].Build("always");
                foreach (var m in always) nearPlain[i].Append(m, Matrix4x4.Identity);
                foreach (var m in always.Concat(farPlain[i].Build("far plain")))
                {
                    Array.Fill(m.uv!, CityFacades.Plain);
                    farFacades[i].Append(m, Matrix4x4.Identity);
                }
                basePlain[i].Clear();
                farPlain[i].Clear();
            }
            Emit(parent, basePlain[i], plain, Layers.Buildings, $"chunk {i} plain");
            Emit(parent, baseTextured[i], textured, Layers.Buildings, $"chunk {i} textured");
            Emit(parent, baseGlowing[i], glowing, Layers.Buildings, $"chunk {i} glowing");
            Emit(parent, baseGlass[i], glass, Layers.Buildings, $"chunk {i} glass");
            near.AddRange(Emit(parent, nearPlain[i], plain, Layers.Buildings, $"chunk {i} near plain"));
            near.AddRange(Emit(parent, nearTextured[i], textured, Layers.Buildings, $"chunk {i} near textured"));
            near.AddRange(Emit(parent, nearGlowing[i], glowing, Layers.Buildings, $"chunk {i} near glowing"));
            far.AddRange(Emit(parent, farFacades[i], facades, Layers.Buildings, $"chunk {i} far facades"));
            Band(near, far);
            Emit(parent, propParts[i], plain, Layers.Props, $"chunk {i} props");
            // The pools lie on the road, so they take the road's texture and its snow.
            foreach (var r in Emit(parent, poolParts[i], lamplit, Layers.Props, $"chunk {i} lamp light", "road")) groundLayers.Add(r.mesh!, isRoad: true);
        }
        for (int i = 0; i < groundParts.Length; i++)
        {
            foreach (var r in Emit(parent, groundParts[i], ground, Layers.Buildings, $"ground {i}", "terrian")) groundLayers.Add(r.mesh!, isRoad: false);
            foreach (var r in Emit(parent, roadParts[i], road, Layers.Buildings, $"road {i}", "road")) groundLayers.Add(r.mesh!, isRoad: true);
        }
        groundLayers.ground = ground;
        groundLayers.road = road;
    }

    /// <summary>The near set is drawn up to the detail distance and the far set from it, both measured to one shared box.</summary>
    static void Band(List<MeshRenderer> near, List<MeshRenderer> far)
    {
        if (near.Count + far.Count == 0) return;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in near.Concat(far)) { min = Vector3.Min(min, r.mesh!.boundsMin); max = Vector3.Max(max, r.mesh.boundsMax); }
        foreach (var r in near.Concat(far)) { r.mesh!.boundsMin = min; r.mesh.boundsMax = max; }
        foreach (var r in near) r.drawTo = DetailDistance;
        foreach (var r in far) r.drawFrom = DetailDistance;
    }

    static List<MeshRenderer> Emit(Transform parent, MeshBuilder b, Material material, int layer, string name, string tag = "Untagged")
    {
        var made = new List<MeshRenderer>();
        foreach (var mesh in b.Build(name))
        {
            var o = new SceneObject(mesh.name) { layer = layer, tag = tag, isStatic = true };
            o.transform.SetParent(parent, false);
            var r = o.AddComponent<MeshRenderer>();
            // Nothing reads a chunk's arrays once it is drawn: the renderer may drop them after upload.
            mesh.readable = false;
            FacingRuns.Group(mesh);
            r.mesh = mesh;
            r.material = material;
            made.Add(r);
        }
        b.Clear();
        return made;
    }
}
