using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>Gives a car a body colour picked at random from the hub's paints (its <c>Dress</c> list) when the car is made.</summary>
public class CarPaint : Component
{
    [SetInScene] public MeshRenderer? bodymain;
    public List<MeshRenderer> bodyother = new();
    public SceneObject? bodyelement;
    /// <summary>The paint chosen (read back).</summary>
    public Material? color;

    // Picked at Start, not Awake: a car built with the scene wakes with the hub, whose list may not be published yet.
    protected override void Start()
    {
        var paints = AIRef.AIref?.Dress;
        if (paints == null || paints.Count == 0) return;
        color = paints[GameRandom.Range(0, paints.Count)];
        if (bodymain != null) bodymain.material = color;
        foreach (var r in bodyother)
            if (r != null) r.material = color;
    }
}
