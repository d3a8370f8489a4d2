using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Weapons;

/// <summary>An explosion's flash: a ball of fire that swells fast, then shrinks away, and is gone.</summary>
public class Fireball : Component
{
    public float size = 6;
    public float seconds = 0.9f;
    float age;

    protected override void Update()
    {
        age += Clock.deltaTime;
        float t = age / seconds;
        if (t >= 1)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        // Up to full size in the first fifth, then shrinking to nothing.
        float s = size * (t < 0.2f ? t / 0.2f : 1f - (t - 0.2f) / 0.8f);
        transform.localScale = new Vector3(s, s * 0.8f, s);
    }
}
