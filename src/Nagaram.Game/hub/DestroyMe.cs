using Nagaram.Engine;

namespace Nagaram.Game.Hub;

/// <summary>Removes its object a set number of game seconds after it is created.</summary>
public class DestroyMe : Component
{
    public float DestroyInSec;

    protected override void Awake() => SceneObject.Destroy(gameObject, DestroyInSec);
}
