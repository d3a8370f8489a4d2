using System.Collections;
using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>Renders the reflection probe on its object every few seconds instead of every frame.</summary>
public class OptimizedReflectionProbe : Component
{
    public float updateInterval = 5f;
    public ReflectionProbe? reflectionProbe;

    protected override void Start()
    {
        reflectionProbe = GetComponent<ReflectionProbe>();
        if (reflectionProbe == null)
        {
            Log.Error("No ReflectionProbe component found on this GameObject.");
            return;
        }
        reflectionProbe.mode = ReflectionProbe.Mode.Realtime;
        StartCoroutine(Refresh());
    }

    IEnumerator Refresh()
    {
        while (true)
        {
            reflectionProbe!.RenderProbe();
            yield return Wait.Seconds(updateInterval);
        }
    }
}
