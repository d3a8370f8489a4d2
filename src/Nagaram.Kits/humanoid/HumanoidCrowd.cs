using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// A crowd of animated characters for measuring what animators cost: each walks a ring round the player,
/// speeding up to a run and slowing to a stand, now and then aiming, punching or flinching, so every
/// layer of the shared controller gets its share of work. <c>docs/bench/crowd.txt</c> uses it.
/// </summary>
public static class HumanoidCrowd
{
    public const string RootName = "Humanoid crowd";

    /// <summary>Makes <paramref name="count"/> characters round the player (or the origin), with bodies to see or bare skeletons.</summary>
    public static SceneObject Spawn(int count, bool shown = false)
    {
        var centre = SceneObject.FindWithTag("Player")?.transform.position ?? Vector3.Zero;
        var root = new SceneObject(RootName);
        root.transform.position = centre;
        using (World.Current.DeferAwake())
        {
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("Crowd member " + i);
                o.transform.SetParent(root.transform, false);
                // Shown, each is a body of the city's looks; unseen, a bare skeleton, so only the animators are measured.
                var bones = shown ? HumanoidBuilder.Build(HumanoidLooks.Variety(i), o.transform, "Figure").bones : HumanoidSkeleton.Build(o.transform);
                var animator = o.AddComponent<Animator>();
                animator.controller = HumanoidController.Shared;
                animator.bones = bones;
                var walker = o.AddComponent<CrowdWalker>();
                walker.animator = animator;
                walker.radius = 4 + 6f * i / Math.Max(1, count);
                walker.phase = i * 0.618f;
            }
        }
        return root;
    }
}
