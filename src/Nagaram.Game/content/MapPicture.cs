using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Content;

/// <summary>
/// The flat picture of the city the map cameras look at, on the map layer only: land, sea and river,
/// parks, paving, roads and every building's footprint with a dark rim, drawn unlit in a few flat
/// colours. PERF: the minimap drew the city's real geometry from above (about 23,000 triangles a frame
/// under a software GL, a sixth of a street view's time); this picture is a few hundred triangles a tile
/// and reads better at map scale.
/// </summary>
static class MapPicture
{
    public const float TileSize = 400;

    static readonly Color32 Sea = new(96, 164, 206, 255), Land = new(232, 222, 196, 255), Park = new(160, 204, 128, 255);
    static readonly Color32 Paving = new(218, 206, 184, 255), Road = new(84, 90, 100, 255), Rim = new(120, 104, 88, 255);
    static readonly Color32 House = new(214, 170, 130, 255), Tall = new(176, 184, 200, 255), Tower = new(140, 150, 172, 255);

    // Heights keep the layers apart for the depth test; the map cameras look down from hundreds of metres.
    // Water lies over parks and paving (some block interiors run across the river) and under the roads (bridges).
    const float LandY = 0, ParkY = 0.3f, PavingY = 0.35f, WaterY = 0.38f, DeckY = 0.39f, RoadY = 0.4f, RimY = 0.5f, RoofY = 0.6f;

    public static SceneObject Build(CityPlaces city)
    {
        var root = new SceneObject("Map picture") { layer = Minimap.MapLayer };
        float half = city.halfSize;
        int perSide = (int)MathF.Ceiling(2 * (half + TileSize) / TileSize);
        var tiles = new MeshBuilder[perSide * perSide];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = new MeshBuilder();
        MeshBuilder Tile(Vector2 at)
        {
            float o = half + TileSize;
            int x = Math.Clamp((int)((at.X + o) / TileSize), 0, perSide - 1), z = Math.Clamp((int)((at.Y + o) / TileSize), 0, perSide - 1);
            return tiles[z * perSide + x];
        }

        // PERF: top layer first. Each tile is one mesh drawn in the order it was built, so building the
        // roofs first and the sea last lets the depth test drop what lies under, instead of shading every
        // pixel five times over.
        foreach (var (center, size, rotation) in city.blockers)
        {
            // Low walls and kerbs are not buildings on a map.
            if (size.Y < 2.5f) continue;
            var at = new Vector2(center.X, center.Z);
            var b = Tile(at);
            float yaw = Yaw(rotation);
            var extent = new Vector2(size.X, size.Z) * 0.5f;
            var roof = size.Y > 30 ? Tower : size.Y > 12 ? Tall : House;
            Rect(b, at, Vector2.Max(extent - new Vector2(0.9f), new Vector2(0.3f)), yaw, RoofY, roof);
            Rect(b, at, extent, yaw, RimY, Rim);
        }

        foreach (var r in city.roads) Split(Tile, r.center, r.halfSize, RoadY, Road, r.yaw);
        // The scene is still being built (and not yet active), so solids and swim volumes are looked up under the city, not by tag.
        var solids = city.gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        // Decks out over the water (piers, landings): thin ground slabs that are neither earth nor road.
        foreach (var box in solids)
        {
            var o = box.gameObject;
            if (box.isTrigger || o.layer != Layers.Ground || o.tag is "terrian" or "road" || box.size.Y > 1.5f) continue;
            var top = box.transform.position + box.center + new Vector3(0, box.size.Y / 2, 0);
            if (top.Y < -0.3f) continue;
            Split(Tile, new Vector2(top.X, top.Z), new Vector2(box.size.X, box.size.Z) * 0.5f, DeckY, Paving, Yaw(box.transform.rotation));
        }
        foreach (var box in solids)
        {
            if (box.gameObject.tag != "Swim") continue;
            var c = box.transform.position + box.center;
            var extent = new Vector2(box.size.X, box.size.Z) * 0.5f;
            Split(Tile, new Vector2(c.X, c.Z), extent, WaterY, Sea);
        }
        foreach (var r in city.walkways) Split(Tile, r.center, r.halfSize, PavingY, Paving, r.yaw);
        foreach (var r in city.grass) Split(Tile, r.center, r.halfSize, ParkY, Park, r.yaw);
        var inside = new Vector2(half);
        for (float x = -half; x < half; x += TileSize)
            for (float z = -half; z < half; z += TileSize)
            {
                var lo = new Vector2(x, z);
                var hi = Vector2.Min(lo + new Vector2(TileSize), inside);
                Rect(Tile((lo + hi) / 2), (lo + hi) / 2, (hi - lo) / 2, 0, LandY, Land);
            }

        // The sea reaches past the city's edge so the map never shows the empty background.
        float far = half + TileSize;
        for (float x = -far; x < far; x += TileSize)
            for (float z = -far; z < far; z += TileSize)
            {
                var c = new Vector2(x + TileSize / 2, z + TileSize / 2);
                Rect(Tile(c), c, new Vector2(TileSize / 2), 0, LandY - 0.1f, Sea);
            }
        var material = new Material { unlit = true };
        for (int i = 0; i < tiles.Length; i++)
            foreach (var mesh in tiles[i].Build($"map tile {i}"))
            {
                var o = new SceneObject(mesh.name) { layer = Minimap.MapLayer, isStatic = true };
                o.transform.SetParent(root.transform, false);
                var r = o.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.material = material;
            }
        return root;
    }

    /// <summary>Long roads and the sea run across many tiles: cut them at tile edges so each tile culls on its own.</summary>
    static void Split(Func<Vector2, MeshBuilder> tile, Vector2 center, Vector2 half, float y, Color32 colour, float yaw = 0)
    {
        if (yaw != 0 || (half.X <= TileSize / 2 && half.Y <= TileSize / 2))
        {
            Rect(tile(center), center, half, yaw, y, colour);
            return;
        }
        var lo = center - half;
        var hi = center + half;
        for (float x = lo.X; x < hi.X - 0.01f; x += TileSize)
            for (float z = lo.Y; z < hi.Y - 0.01f; z += TileSize)
            {
                var a = new Vector2(x, z);
                var b = Vector2.Min(a + new Vector2(TileSize), hi);
                Rect(tile((a + b) / 2), (a + b) / 2, (b - a) / 2, 0, y, colour);
            }
    }

    /// <summary>An upward face: a rectangle turned by yaw the way <see cref="CityRect"/> turns its frame.</summary>
    static void Rect(MeshBuilder b, Vector2 center, Vector2 half, float yaw, float y, Color32 colour)
    {
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        Vector3 Corner(float lx, float lz) => new(center.X + lx * c + lz * s, y, center.Y - lx * s + lz * c);
        b.AddQuad(Corner(-half.X, -half.Y), Corner(-half.X, half.Y), Corner(half.X, half.Y), Corner(half.X, -half.Y), colour);
    }

    /// <summary>The turn about the vertical of a rotation, as <see cref="Rect"/> and a yaw quaternion both count it.</summary>
    static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
