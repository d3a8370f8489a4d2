using Nagaram.Engine;
using Nagaram.Engine.Animation;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// Applies its rigs after the animator has posed the body, while it is switched on. It must sit on the
/// animator's object (the animator finds its pose listeners there when it wakes).
/// </summary>
public class RigBuilder : Component, IAnimatorPoseListener
{
    public List<Rig> layers = new();

    public void OnAnimatorPosed(Animator animator)
    {
        if (!enabled || !gameObject.activeInHierarchy) return;
        foreach (var rig in layers)
            if (rig.Alive()) rig.Apply();
    }
}
