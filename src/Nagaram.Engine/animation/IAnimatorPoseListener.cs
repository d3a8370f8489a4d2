namespace Nagaram.Engine.Animation;

/// <summary>
/// A component on an animator's object that works on the pose after the animator has written it each
/// frame: an aim that turns the spine, feet set on uneven ground. It runs in the animator's late hook,
/// so it always sees this frame's pose, whatever order the components were added in. The animator finds
/// its listeners among its object's components when it wakes.
/// </summary>
public interface IAnimatorPoseListener
{
    void OnAnimatorPosed(Animator animator);
}
