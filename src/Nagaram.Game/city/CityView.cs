using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>
/// Gives the main camera the city's cull distances per layer: street furniture vanishes first, buildings later,
/// ground and water only at the far clip.
/// </summary>
public class CityView : Component
{
    public float propsDistance = 260;
    public float buildingsDistance = 1100;

    protected override void Start()
    {
        var cam = Camera.main;
        if (!cam.Alive()) return;
        cam!.layerCullDistances[Layers.Props] = propsDistance;
        cam.layerCullDistances[Layers.Buildings] = buildingsDistance;
    }
}
