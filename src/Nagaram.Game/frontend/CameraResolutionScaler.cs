namespace Nagaram.Game.Frontend;

/// <summary>Render-resolution choice of the settings; the hub only holds the reference. Scaling arrives with the settings.</summary>
public class CameraResolutionScaler : Nagaram.Engine.Component
{
}
