/*
 * Spawns, raises and grows puffs from a fixed pool of child objects. Awake builds the pool; each
 * Update first turns elapsed time into spawns, then ages the active puffs, so a new puff gets its
 * starting size in the same frame.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Weapons;

/// <summary>
/// Puffs of smoke or flame rising from a point and fading as they grow, at <see cref="rateOverTime"/> a second. The
/// puffs are made once and reused in turn.
/// </summary>
public class PuffEmitter : Component
{
    public float rateOverTime;
    public Color color = new(0.2f, 0.2f, 0.2f);
    public float lifetime = 1.5f, riseSpeed = 1.5f, startSize = 0.3f, endSize = 1.4f;
    /// <summary>
    /// Read only in Awake. With the defaults, 24 puffs over 1.5 seconds allow 16 a second; a higher
    /// rate restarts puffs still showing.
    /// </summary>
    public int poolSize = 24;

    Transform[] puffs = [];
    float[] born = [];
    int next;
    /// <summary>
    /// Fraction of a puff carried between frames: at rate 5 and 0.05-second frames it gains 0.25,
    /// giving one puff every fourth frame.
    /// </summary>
    float owed;

    static readonly Lazy<Mesh> ball = new(() =>
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.5f, 4, 6, new Color32(255, 255, 255, 255));
        return b.Build("puff")[0];
    });

    protected override void Awake()
    {
        var material = new Material { color = color, smoothness = 0 };
        puffs = new Transform[poolSize];
        born = new float[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            var o = new SceneObject("puff");
            o.transform.SetParent(transform, false);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = ball.Value;
            r.material = material;
            o.SetActive(false);
            puffs[i] = o.transform;
            born[i] = float.NegativeInfinity;
        }
    }

    protected override void Update()
    {
        float now = Clock.time;
        owed += rateOverTime * Clock.deltaTime;
        // A long frame can owe several puffs; the length check keeps an empty pool from reaching
        // the index and modulo below.
        while (owed >= 1 && puffs.Length > 0)
        {
            owed -= 1;
            var p = puffs[next];
            born[next] = now;
            p.position = transform.position + new Vector3(GameRandom.Range(-0.15f, 0.15f), 0, GameRandom.Range(-0.15f, 0.15f));
            p.gameObject.SetActive(true);
            next = (next + 1) % puffs.Length;
        }
        // Drops the leftover fraction, and stops a negative rate building a debt that would delay
        // later puffs.
        if (rateOverTime <= 0) owed = 0;
        for (int i = 0; i < puffs.Length; i++)
        {
            var p = puffs[i];
            if (!p.gameObject.activeSelf) continue;
            float age = (now - born[i]) / lifetime;
            if (age >= 1) { p.gameObject.SetActive(false); continue; }
            p.position += new Vector3(0, riseSpeed * Clock.deltaTime, 0);
            float size = startSize + (endSize - startSize) * age;
            p.localScale = new Vector3(size, size, size);
        }
    }
}
