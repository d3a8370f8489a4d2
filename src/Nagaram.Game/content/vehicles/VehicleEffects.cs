using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>What a damaged vehicle gives off: dark smoke, and flames licking up once it is badly hurt.</summary>
public static class VehicleEffects
{
    /// <summary>The smoke and fire a vehicle's health makes at half and turns up as it falls.</summary>
    public static Template Fire() => new("vehicle fire", () =>
    {
        var o = new SceneObject("vehicle fire");
        var control = o.AddComponent<Smoke2Fire>();
        control.smoke = Emitter(o, "smoke", new Color(0.16f, 0.15f, 0.15f), lifetime: 2.2f, rise: 1.8f, from: 0.4f, to: 2.2f, pool: 26);
        control.fire = Emitter(o, "flames", new Color(1f, 0.45f, 0.08f), lifetime: 0.6f, rise: 1.2f, from: 0.5f, to: 0.15f, pool: 10);
        return o;
    });

    static PuffEmitter Emitter(SceneObject parent, string name, Color color, float lifetime, float rise, float from, float to, int pool)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var e = o.AddComponent<PuffEmitter>();
        e.color = color;
        e.lifetime = lifetime;
        e.riseSpeed = rise;
        e.startSize = from;
        e.endSize = to;
        e.poolSize = pool;
        return e;
    }
}
