using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.CombatAI;

/// <summary>
/// A small health bar floating over a character's head: a dark strip and a red fill that shrinks from the right
/// with <see cref="value"/> (0..1). Whoever shows it turns it to face the view.
/// </summary>
public class HeadBar : Component
{
    public const float Width = 0.8f, Height = 0.09f;

    [SetInScene] public Transform? fill;
    float current = 1;

    public float value
    {
        get => current;
        set
        {
            current = Math.Clamp(value, 0, 1);
            if (!fill.Alive()) return;
            fill.localScale = new Vector3(MathF.Max(current, 1e-3f), 1, 1);
            fill.localPosition = new Vector3(-Width / 2 * (1 - current), 0, -0.005f);
        }
    }

    static readonly Lazy<Mesh> strip = new(() =>
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-Width / 2, -Height / 2, 0), new Vector3(-Width / 2, Height / 2, 0), new Vector3(Width / 2, Height / 2, 0), new Vector3(Width / 2, -Height / 2, 0), new Color32(255, 255, 255, 255));
        return b.Build("head bar")[0];
    });

    /// <summary>The bar, hidden, at <paramref name="height"/> over <paramref name="parent"/>'s origin.</summary>
    public static HeadBar Build(Transform parent, float height)
    {
        var root = new SceneObject("HeadBar") { layer = parent.gameObject.layer };
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(0, height, 0);
        Strip(root.transform, "Back", new Color(0.05f, 0.05f, 0.08f));
        var fill = Strip(root.transform, "Fill", new Color(0.85f, 0.12f, 0.12f));
        var bar = root.AddComponent<HeadBar>();
        bar.fill = fill.transform;
        bar.value = 1;
        root.SetActive(false);
        return bar;
    }

    static SceneObject Strip(Transform parent, string name, Color color)
    {
        var o = new SceneObject(name) { layer = parent.gameObject.layer };
        o.transform.SetParent(parent, false);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = strip.Value;
        r.material = new Material { color = color, unlit = true, doubleSided = true };
        return o;
    }
}
