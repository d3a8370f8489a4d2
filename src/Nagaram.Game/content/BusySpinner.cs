using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Content;

/// <summary>The busy ring in the corner of a dark screen: an arc that sweeps round and round in real time.</summary>
public class BusySpinner : Component
{
    [SetInScene] public Image? ring;

    protected override void Update()
    {
        if (ring == null) return;
        float t = Clock.unscaledTime;
        ring.fillAmount = 0.2f + 0.6f * (0.5f + 0.5f * MathF.Sin(t * 3f));
        ring.fillOrigin = (int)(t * 4) % 4;
    }
}
