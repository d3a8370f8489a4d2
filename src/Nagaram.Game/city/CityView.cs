using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>
/// Gives the main camera the city's cull distances per layer: street furniture vanishes first, buildings later,
/// ground and water only at the far clip.
/// </summary>
public class CityView : Component
{
    public float propsDistance = 180;
    public float buildingsDistance = 450;

    protected override void Start()
    {
        var cam = Camera.main;
        if (!cam.Alive()) return;
        cam.layerCullDistances[Layers.Props] = propsDistance;
        cam.layerCullDistances[Layers.Buildings] = buildingsDistance;
    }
}
