using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Kits.Cars;

/// <summary>The driving dashboard: speed and gear of the car it was given.</summary>
public class CarPhysicsHud : Component
{
    public Text? speedText, gearText;
    public VehicleParent? vehicle;
    /// <summary>Shows <paramref name="v"/> from now on.</summary>
    public void Initialize(VehicleParent? v) => vehicle = v;
}
