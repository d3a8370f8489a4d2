using Nagaram.Engine;
using Nagaram.Engine.Animation;

namespace Nagaram.Game.Vehicles;

/// <summary>The rider figure's animations on a motorbike, chosen from its speed and lean.</summary>
public class animController : Component
{
    public Animator? anim;
    public Rigidbody? rb;
}
