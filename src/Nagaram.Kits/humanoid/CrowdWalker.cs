using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;

namespace Nagaram.Kits.Humanoid;

/// <summary>One of a <see cref="HumanoidCrowd"/>: goes round its ring at a speed that rises and falls, and drives its animator's parameters.</summary>
public class CrowdWalker : Component
{
    [SetInScene] public Animator? animator;
    public float radius = 6;
    /// <summary>Where in its round of speeds and actions it starts, so the crowd is not in step.</summary>
    public float phase;
    float angle, clock;
    int lastBeat = -1;

    /// <summary>The punches' hit moment: a crowd member hits nobody.</summary>
    public void VantorAttackEvent() { }

    protected override void Update()
    {
        if (!animator.Alive()) return;
        float dt = Clock.deltaTime;
        clock += dt;
        float t = clock * 0.15f + phase;
        // Standing, walking, running and back, each character on its own beat.
        float speed = MathF.Max(0, 2.2f - 2.6f * MathF.Cos(t * 2 * MathF.PI));
        angle += speed * dt / radius;
        var at = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * radius;
        transform.localPosition = at;
        transform.localRotation = Mathf.LookRotation(new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle)));
        animator.SetFloat(HumanoidController.Speed, speed);

        int beat = (int)(clock + phase * 3);
        if (beat == lastBeat) return;
        lastBeat = beat;
        switch (beat % 6)
        {
            case 0: animator.SetBool(HumanoidController.Aim, true); animator.SetInteger(HumanoidController.Weapon, 1 + beat / 6 % 3); break;
            case 1: animator.SetTrigger(HumanoidController.Shoot); break;
            case 2: animator.SetBool(HumanoidController.Aim, false); break;
            case 3:
                animator.SetLayerWeight(HumanoidController.ActionLayer, 1);
                animator.SetInteger(HumanoidController.Mele, 1 + beat / 6 % 5);
                break;
            case 4: animator.SetInteger(HumanoidController.Mele, 0); animator.SetTrigger(HumanoidController.Impact); break;
        }
    }
}
