/*
 * Measures the gap to its target once on waking, then subtracts it from the target's position at
 * each update.
 */
using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Hub;

/// <summary>Keeps its object at a fixed offset from a target (position only).</summary>
public class FollowTarget : Component
{
    public Transform? target;
    public bool enable;
    public Vector3 playerOffset;

    protected override void Awake()
    {
        if (!target.Alive())
        {
            var cam = Nagaram.Engine.Camera.main;
            if (!cam.Alive())
            {
                Log.Info("FollowTarget needs a target to be assigned");
                enable = false;
                return;
            }
            target = cam.transform;
            if (!enable) return;
        }
        else enable = true;
        // Target at X 5 and object at X 2 give 3; Update then computes 5 - 3 = 2.
        playerOffset = target!.position - transform.position;
    }

    protected override void Update()
    {
        if (enable && target.Alive()) transform.position = target.position - playerOffset;
    }
}
