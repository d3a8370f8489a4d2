using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Audio;
using Nagaram.Game.City;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Game.Player;

/// <summary>
/// The player's steps: a step sounds when a foot comes down from its stride (its height above the character's origin
/// falling to a threshold) while moving faster than a walk, and on landing. On ground tagged "terrian" the steps are
/// soft grass ones. No step sounds while the body lies as a ragdoll.
/// </summary>
public class Footsteps : Component
{
    public const string Terrain = "terrian";
    public const float MinSpeed = 1.6f;

    [SetInScene] public List<AudioClip> stepClips = new();
    [SetInScene] public List<AudioClip> grassStepClips = new();
    public Animator? anim;
    public Transform? lFoot, rFoot;
    public bool grounded;
    /// <summary>A step is sounding: the next waits until it is done.</summary>
    public bool flag;
    /// <summary>Which foot comes next: false the left, true the right.</summary>
    public bool step;
    public float oldDist, maxDist, dist;
    /// <summary>Plays the steps where the character is.</summary>
    public AudioSource? voice;
    /// <summary>Steps sounded since the component woke, and the last one's clip (for scripts).</summary>
    public int stepsPlayed { get; private set; }
    public AudioClip? lastStep { get; private set; }

    int groundedId, coverId, aimId, crouchId;
    ThirdPersonLocomotion? motor;

    protected override void OnEnable()
    {
        anim ??= GetComponent<Animator>();
        motor ??= GetComponent<ThirdPersonLocomotion>();
        voice ??= GetComponent<AudioSource>();
        if (anim != null && anim.bones.Length > (int)HumanoidBone.RightFoot)
        {
            lFoot ??= anim.bones[(int)HumanoidBone.LeftFoot];
            rFoot ??= anim.bones[(int)HumanoidBone.RightFoot];
        }
        groundedId = Animator.StringToHash(HumanoidController.Grounded);
        coverId = Animator.StringToHash(HumanoidController.Cover);
        aimId = Animator.StringToHash(HumanoidController.Aim);
        crouchId = Animator.StringToHash(HumanoidController.Crouch);
        flag = false;
    }

    /// <summary>How low a foot must come to count as down: lower while crouched or aiming.</summary>
    public static float Threshold(bool cover, bool aiming, float crouch)
    {
        if (!cover && !aiming) return 0.15f;
        return crouch < 0.5f && !aiming ? 0.17f : 0.11f;
    }

    protected override void Update()
    {
        if (anim == null) return;
        bool nowGrounded = anim.GetBool(groundedId);
        if (nowGrounded && !grounded) StartCoroutine(PlayStep());
        grounded = nowGrounded;
        float threshold = Threshold(anim.GetBool(coverId), anim.GetBool(aimId), anim.GetFloat(crouchId));
        float speed = motor?.animatedSpeed ?? 0;
        var foot = step ? rFoot : lFoot;
        if (!grounded || speed <= MinSpeed || foot == null) return;
        oldDist = dist;
        dist = foot.position.Y - transform.position.Y;
        if (dist > maxDist) maxDist = dist;
        if (dist <= threshold && maxDist > threshold && !flag)
        {
            step = !step;
            StartCoroutine(PlayStep());
        }
    }

    IEnumerator PlayStep()
    {
        // Still rising: the step sounds when it comes down.
        if (oldDist < maxDist && dist > oldDist) yield return Wait.Frame;
        if (flag || PlayerRagdoll.isragdoll) yield break;
        flag = true;
        oldDist = maxDist = dist = 0;
        var clips = OnGrass() && grassStepClips.Count > 0 ? grassStepClips : stepClips;
        if (clips.Count > 0)
        {
            lastStep = clips[GameRandom.Range(0, clips.Count)];
            if (voice.Alive()) voice.PlayOneShot(lastStep, 1f);
        }
        stepsPlayed++;
        yield return Wait.Seconds(0.1f);
        flag = false;
    }

    /// <summary>What a ray down may find: not the player himself, nor the markers and triggers.</summary>
    static readonly int groundMask = ~Layers.Mask(Layers.Player, Layers.IgnoreRaycast, Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes);

    bool OnGrass() =>
        Physics.Raycast(transform.position + new System.Numerics.Vector3(0, 0.2f, 0), -System.Numerics.Vector3.UnitY, out var hit, 10f, groundMask)
        && hit.collider.gameObject.tag == Terrain;
}
