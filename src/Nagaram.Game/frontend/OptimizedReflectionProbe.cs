using System.Collections;
using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>Renders the reflection probe on its object every few seconds of game time instead of every frame.</summary>
public class OptimizedReflectionProbe : Component
{
    public float updateInterval = 5f;
    public ReflectionProbe? reflectionProbe;
    bool ready;
    Sequence? refresh;

    protected override void Start()
    {
        reflectionProbe = GetComponent<ReflectionProbe>();
        if (reflectionProbe == null)
        {
            Log.Error("No ReflectionProbe component found on this GameObject.");
            return;
        }
        reflectionProbe.mode = ReflectionProbe.Mode.Realtime;
        ready = true;
        refresh = StartCoroutine(Refresh());
    }

    // Switching the object off stops its sequences and Start never comes again, yet the weather
    // switches its probes off and on with every look: the refresh starts over on each return.
    protected override void OnEnable()
    {
        if (ready) refresh = StartCoroutine(Refresh());
    }

    protected override void OnDisable() => StopCoroutine(refresh);

    IEnumerator Refresh()
    {
        while (true)
        {
            reflectionProbe!.RenderProbe();
            yield return Wait.Seconds(updateInterval);
        }
    }
}
