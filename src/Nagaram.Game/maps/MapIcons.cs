using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Maps;

/// <summary>
/// The icons the map cameras see: flat shapes on the map layer, lifted well above the rooftops so
/// buildings never hide them from the cameras overhead. Each has a white rim to stand out on any ground.
/// </summary>
public static class MapIcons
{
    /// <summary>How far above its place an icon floats: over the tallest tower, under the map cameras.</summary>
    public const float Lift = 160;

    static readonly List<(Transform picture, float size)> pictures = new();
    static float scaleValue = 1;

    /// <summary>Grows every icon by this factor (the full map zoomed out); 1 is each icon's own size.</summary>
    public static float scale
    {
        get => scaleValue;
        set
        {
            if (value == scaleValue) return;
            scaleValue = value;
            pictures.RemoveAll(p => !p.picture.gameObject.Alive());
            foreach (var (picture, size) in pictures) picture.localScale = new Vector3(size * value, 1, size * value);
        }
    }

    /// <summary>Forgets the icons and their scale (a new run).</summary>
    internal static void Reset()
    {
        pictures.Clear();
        scaleValue = 1;
    }

    static readonly Color32 Rim = new(255, 255, 255, 255);
    static readonly Color32 Shadow = new(20, 22, 40, 255);

    /// <summary>The player: a saffron arrowhead pointing the way the player faces.</summary>
    public static Template Player(float size = 11) => Icon("Player icon", size, b =>
    {
        Arrow(b, 1.25f, Shadow, 0);
        Arrow(b, 1.08f, Rim, 0.4f);
        Arrow(b, 0.8f, new Color32(255, 153, 51, 255), 0.8f);
    });

    /// <summary>A mission's start: a yellow star on a dark disc.</summary>
    public static Template MissionMarker(float size = 11) => Icon("Mission icon", size, b =>
    {
        Disc(b, 1.15f, Rim, 0);
        Disc(b, 1f, new Color32(30, 34, 70, 255), 0.4f);
        Star(b, 0.78f, 0.34f, new Color32(255, 206, 40, 255), 0.8f);
    });

    /// <summary>Where a mission step leads: a red disc with a white centre.</summary>
    public static Template Target(float size = 9) => Icon("Target icon", size, b =>
    {
        Disc(b, 1.15f, Rim, 0);
        Disc(b, 1f, new Color32(225, 40, 60, 255), 0.4f);
        Disc(b, 0.38f, Rim, 0.8f);
    });

    /// <summary>The hospital: a red cross on a white disc.</summary>
    public static Template Hospital(float size = 9) => Icon("Hospital icon", size, b =>
    {
        Disc(b, 1.12f, new Color32(200, 30, 40, 255), 0);
        Disc(b, 1f, Rim, 0.4f);
        var red = new Color32(215, 30, 45, 255);
        b.AddBox(new Vector3(0, 0.8f, 0), new Vector3(1.1f, 0.05f, 0.36f), Quaternion.Identity, red);
        b.AddBox(new Vector3(0, 0.8f, 0), new Vector3(0.36f, 0.05f, 1.1f), Quaternion.Identity, red);
    });

    /// <summary>The car being driven: a sky-blue car seen from above on a dark disc, its nose the way it goes.</summary>
    public static Template Car(float size = 10) => Icon("Car icon", size, b =>
    {
        Disc(b, 1.15f, Rim, 0);
        Disc(b, 1f, Shadow, 0.4f);
        var blue = new Color32(70, 170, 255, 255);
        b.AddBox(new Vector3(0, 0.8f, 0), new Vector3(0.56f, 0.05f, 1.2f), Quaternion.Identity, blue);
        b.AddBox(new Vector3(0, 0.85f, 0.18f), new Vector3(0.44f, 0.05f, 0.3f), Quaternion.Identity, Rim);
    });

    /// <summary>A police or army helicopter after the player: a red-rimmed dark disc, a red body under a white rotor turned 45 degrees.</summary>
    public static Template AttackHelicopter(float size = 9) => Icon("Attack helicopter icon", size, b =>
    {
        var red = new Color32(225, 30, 40, 255);
        Disc(b, 1.15f, red, 0);
        Disc(b, 0.95f, Shadow, 0.4f);
        b.AddBox(new Vector3(0, 0.7f, 0.1f), new Vector3(0.32f, 0.05f, 0.6f), Quaternion.Identity, red);
        b.AddBox(new Vector3(0, 0.7f, -0.45f), new Vector3(0.1f, 0.05f, 0.5f), Quaternion.Identity, red);
        b.AddBox(new Vector3(0, 0.8f, 0.1f), new Vector3(1.5f, 0.05f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), Rim);
        b.AddBox(new Vector3(0, 0.8f, 0.1f), new Vector3(1.5f, 0.05f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4), Rim);
    });

    static Template Icon(string name, float size, Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        var mesh = b.Build(name)[0];
        var material = new Material { unlit = true, doubleSided = true };
        return new Template(name, () =>
        {
            var root = new SceneObject(name) { layer = Minimap.MapLayer };
            var picture = new SceneObject("Picture") { layer = Minimap.MapLayer };
            picture.transform.SetParent(root.transform, false);
            picture.transform.localPosition = new Vector3(0, Lift, 0);
            picture.transform.localScale = new Vector3(size * scaleValue, 1, size * scaleValue);
            pictures.RemoveAll(p => !p.picture.gameObject.Alive());
            pictures.Add((picture.transform, size));
            var r = picture.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
            return root;
        });
    }

    static void Disc(MeshBuilder b, float radius, Color32 c, float y)
    {
        const int segments = 24;
        var center = new Vector3(0, y, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            b.AddTriangle(center, center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius, center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius, c);
        }
    }

    static void Star(MeshBuilder b, float outer, float inner, Color32 c, float y)
    {
        var center = new Vector3(0, y, 0);
        for (int i = 0; i < 10; i++)
        {
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            float a0 = MathF.Tau * i / 10, a1 = MathF.Tau * (i + 1) / 10;
            b.AddTriangle(center, center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * r0, center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * r1, c);
        }
    }

    /// <summary>An arrowhead along +Z with a notch at its tail.</summary>
    static void Arrow(MeshBuilder b, float scale, Color32 c, float y)
    {
        var tip = new Vector3(0, y, 1.1f) * new Vector3(scale, 1, scale);
        var left = new Vector3(-0.8f, y, -0.8f) * new Vector3(scale, 1, scale);
        var right = new Vector3(0.8f, y, -0.8f) * new Vector3(scale, 1, scale);
        var notch = new Vector3(0, y, -0.35f) * new Vector3(scale, 1, scale);
        b.AddTriangle(notch, left, tip, c);
        b.AddTriangle(notch, tip, right, c);
    }
}
