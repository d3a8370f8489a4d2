using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Content;

/// <summary>
/// The city's buildings as hiders for the view's occlusion test. Only the plain building blocks go in:
/// their solid box is exactly the plastered mass that is drawn, so nothing they hide could be seen.
/// Landmarks' boxes only roughly follow their shapes and stay out.
/// </summary>
static class CityHiders
{
    const float Smallest = 3;

    public static Occluders Build(CityPlaces city)
    {
        var hiders = city.gameObject.AddComponent<Occluders>();
        foreach (var box in city.gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.gameObject.name != "Building" || box.isTrigger) continue;
            if (box.size.X < Smallest || box.size.Y < Smallest || box.size.Z < Smallest) continue;
            hiders.Add(box.transform.position + box.center, box.size, box.transform.rotation);
        }
        return hiders;
    }
}
