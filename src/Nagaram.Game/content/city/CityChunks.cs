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
    /// <summary>The ground mesh of the cell at at, for what is not a flat sheet (those go to <see cref="GroundSheet"/>).</summary>
    public MeshBuilder Ground(Vector3 at) => groundParts[GroundIndex(at)];
    /// <summary>The road mesh of the cell at at, for what is not a flat sheet (those go to <see cref="RoadSheet"/>).</summary>
    public MeshBuilder Road(Vector3 at) => roadParts[GroundIndex(at)];

    readonly GroundSheets sheets = new();

    /// <summary>A flat rectangle of earth, paving or field facing up at height y, in the ground mesh of the cell at at.</summary>
    public void GroundSheet(Vector3 at, float x0, float z0, float x1, float z1, float y, Color32 c) => sheets.Add(x0, z0, x1, z1, y, c, road: false, GroundIndex(at));

    /// <summary>A flat rectangle of road or road marking facing up at height y, in the road mesh of the cell at at.</summary>
    public void RoadSheet(Vector3 at, float x0, float z0, float x1, float z1, float y, Color32 c) => sheets.Add(x0, z0, x1, z1, y, c, road: true, GroundIndex(at));

    /// <summary>The sheets' pieces by ground cell, each sheet cut out from under the sheets just above it (see <see cref="GroundSheets"/>).</summary>
    List<(GroundSheets.Sheet sheet, float x0, float z0, float x1, float z1)>[] SheetsByCell()
    {
        var byCell = new List<(GroundSheets.Sheet, float, float, float, float)>[groundParts.Length];
        for (int i = 0; i < byCell.Length; i++) byCell[i] = new();
        foreach (var piece in sheets.Pieces()) byCell[piece.sheet.cell].Add(piece);
        return byCell;
    }
    public MeshBuilder Props(Vector3 at) => propParts[Index(at)];
    public MeshBuilder Pools(Vector3 at) => poolParts[Index(at)];

    /// <summary>Triangles gathered so far, by what they are and when they are drawn; the sheets count with two each of their pieces.</summary>
    CityTriangleCounts Counts(List<(GroundSheets.Sheet sheet, float x0, float z0, float x1, float z1)>[] sheetsByCell)
    {
        int groundSheets = 0, roadSheets = 0;
        foreach (var cell in sheetsByCell)
            foreach (var p in cell) { if (p.sheet.road) roadSheets += 2; else groundSheets += 2; }
        return new(Sum(basePlain) + Sum(baseTextured) + Sum(baseGlowing) + Sum(baseGlass), Sum(nearPlain) + Sum(nearTextured) + Sum(nearGlowing),
            Sum(farPlain) + Sum(farFacades), Sum(groundParts) + groundSheets, Sum(roadParts) + roadSheets, Sum(propParts) + Sum(poolParts));
    }

    static int Sum(MeshBuilder[] set)
    {
        int n = 0;
        foreach (var b in set) n += b.TriangleCount;
        return n;
    }

    /// <summary>A set of meshes to show with one material on one layer, made ready off the main thread.</summary>
    sealed record Part(List<Mesh> meshes, Material material, int layer, string tag = "Untagged", bool ground = false, bool road = false, bool near = false, bool far = false)
    {
        /// <summary>For the meshes the ground layers paint: their own and their snowed colours.</summary>
        public List<CityGround.Paint>? paints;
    }

    /// <summary>
    /// Turns every non-empty builder into renderers under parent. The shapes seen at every distance go into both the
    /// near plain mesh and the far one, and the far plain shapes join the far walls on the white of the facade
    /// texture, so a far chunk is one draw; all of a chunk's banded meshes share one box, so at any camera position
    /// exactly its near set or its far set passes the distance test.
    /// PERF: building the meshes is most of this and each chunk's are its own, so they are built on every core
    /// (a full city's flush went from about 350 to 100 ms); the scene objects that show them are made afterwards,
    /// on the calling thread, in the order they always were.
    /// </summary>
    /// <returns>The triangles made, by what they are and when they are drawn.</returns>
    public CityTriangleCounts Flush(Transform parent, CityGround groundLayers)
    {
        int chunks = perSide * perSide;
        var sheetsByCell = SheetsByCell();
        var counts = Counts(sheetsByCell);
        var parts = new List<Part>[chunks + groundParts.Length];
        Parallel.For(0, parts.Length, i => parts[i] = i < chunks ? ChunkParts(i) : GroundParts(i - chunks, sheetsByCell[i - chunks]));
        foreach (var list in parts)
        {
            var near = new List<MeshRenderer>();
            var far = new List<MeshRenderer>();
            foreach (var part in list)
            {
                var made = Emit(parent, part);
                if (part.near) near.AddRange(made);
                if (part.far) far.AddRange(made);
                if (part.paints != null) foreach (var paint in part.paints) groundLayers.Add(paint, part.road);
            }
            foreach (var r in near) r.drawTo = DetailDistance;
            foreach (var r in far) r.drawFrom = DetailDistance;
        }
        groundLayers.ground = ground;
        groundLayers.road = road;
        return counts;
    }

    /// <summary>Chunk i's meshes, in the order they become renderers.</summary>
    List<Part> ChunkParts(int i)
    {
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
        var parts = new List<Part>
        {
            Ready(basePlain[i], $"chunk {i} plain", plain, Layers.Buildings),
            Ready(baseTextured[i], $"chunk {i} textured", textured, Layers.Buildings),
            Ready(baseGlowing[i], $"chunk {i} glowing", glowing, Layers.Buildings),
            Ready(baseGlass[i], $"chunk {i} glass", glass, Layers.Buildings),
            Ready(nearPlain[i], $"chunk {i} near plain", plain, Layers.Buildings) with { near = true },
            Ready(nearTextured[i], $"chunk {i} near textured", textured, Layers.Buildings) with { near = true },
            Ready(nearGlowing[i], $"chunk {i} near glowing", glowing, Layers.Buildings) with { near = true },
            Ready(farFacades[i], $"chunk {i} far facades", facades, Layers.Buildings) with { far = true },
        };
        Band(parts.Where(p => p.near || p.far).SelectMany(p => p.meshes));
        parts.Add(Ready(propParts[i], $"chunk {i} props", plain, Layers.Props));
        // The pools lie on the road, so they take the road's texture and its snow.
        parts.Add(Painted(Ready(poolParts[i], $"chunk {i} lamp light", lamplit, Layers.Props, "road") with { road = true }));
        return parts;
    }

    /// <summary>Ground cell i's ground and road meshes with the pieces of its sheets, painted by the weather's two ground layers.</summary>
    List<Part> GroundParts(int i, List<(GroundSheets.Sheet sheet, float x0, float z0, float x1, float z1)> sheetPieces)
    {
        foreach (var (sheet, x0, z0, x1, z1) in sheetPieces)
            Shapes.Flat(sheet.road ? roadParts[i] : groundParts[i], x0, z0, x1, z1, sheet.y, sheet.colour);
        return
        [
            Painted(Ready(groundParts[i], $"ground {i}", ground, Layers.Buildings, "terrian")),
            Painted(Ready(roadParts[i], $"road {i}", road, Layers.Buildings, "road") with { road = true }),
        ];
    }

    static Part Ready(MeshBuilder b, string name, Material material, int layer, string tag = "Untagged")
    {
        var meshes = b.Build(name);
        foreach (var mesh in meshes)
        {
            // Nothing reads a chunk's arrays once it is drawn: the renderer may drop them after upload.
            mesh.readable = false;
            FacingRuns.Group(mesh);
        }
        b.Clear();
        return new Part(meshes, material, layer, tag);
    }

    static Part Painted(Part part)
    {
        part.paints = part.meshes.Select(CityGround.Prepare).ToList();
        return part;
    }

    /// <summary>The near set is drawn up to the detail distance and the far set from it, both measured to one shared box.</summary>
    static void Band(IEnumerable<Mesh> banded)
    {
        var meshes = banded.ToList();
        if (meshes.Count == 0) return;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var m in meshes) { min = Vector3.Min(min, m.boundsMin); max = Vector3.Max(max, m.boundsMax); }
        foreach (var m in meshes) { m.boundsMin = min; m.boundsMax = max; }
    }

    static List<MeshRenderer> Emit(Transform parent, Part part)
    {
        var made = new List<MeshRenderer>();
        foreach (var mesh in part.meshes)
        {
            var o = new SceneObject(mesh.name) { layer = part.layer, tag = part.tag, isStatic = true };
            o.transform.SetParent(parent, false);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = part.material;
            made.Add(r);
        }
        return made;
    }
}
