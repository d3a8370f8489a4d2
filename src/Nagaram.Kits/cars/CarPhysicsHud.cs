namespace Nagaram.Kits.Cars;

/// <summary>The car physics package's dashboard, handed to a car when the player takes it; it arrives with the cars.</summary>
public class CarPhysicsHud : Nagaram.Engine.Component
{
}
