using System.Numerics;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Animation;

/// <summary>
/// A tiny character for the animator's tests: three bones in a chain under one object, and clips that
/// turn a bone about Y by known angles, so a bone's yaw tells which clip plays and how far.
/// </summary>
sealed class AnimatorFixture : IDisposable
{
    public const int Bones = 3;
    public readonly TestScene scene = new();
    public readonly SceneObject character;
    public readonly Transform[] bones = new Transform[Bones];
    public readonly Animator animator;
    public readonly EventLog events;

    public AnimatorFixture(AnimatorController controller, float takeOver = 0.2f)
    {
        character = new SceneObject("character");
        (animator, events) = scene.Build(() =>
        {
            var parent = character.transform;
            for (int i = 0; i < Bones; i++)
            {
                var b = new SceneObject("bone" + i);
                b.transform.SetParent(parent, false);
                b.transform.localPosition = new Vector3(0, 0.5f, 0);
                bones[i] = b.transform;
                parent = b.transform;
            }
            var a = character.AddComponent<Animator>();
            a.controller = controller;
            a.bones = bones;
            a.poseTakeOverSeconds = takeOver;
            return (a, character.AddComponent<EventLog>());
        });
    }

    /// <summary>A bone's local turn about Y in degrees, -180..180.</summary>
    public float Yaw(int bone)
    {
        float y = Mathf.ToEuler(bones[bone].localRotation).Y;
        return y > 180 ? y - 360 : y;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>A clip holding a bone turned <paramref name="degrees"/> about Y.</summary>
    public static AnimationClip Hold(string name, int bone, float degrees, float length = 1, bool loop = true) =>
        Ramp(name, bone, degrees, degrees, length, loop);

    /// <summary>A clip turning a bone about Y from one angle to another over its length (a short way at a time).</summary>
    public static AnimationClip Ramp(string name, int bone, float from, float to, float length = 1, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        const int keys = 8;
        var times = new float[keys + 1];
        var turns = new Quaternion[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            times[i] = length * i / keys;
            turns[i] = Mathf.Euler(0, from + (to - from) * i / keys, 0);
        }
        clip.AddTrack(new BoneTrack(bone, times, turns, null));
        return clip;
    }
}

/// <summary>Records the animation events its object receives, with the moment of the state they came from.</summary>
sealed class EventLog : Component
{
    public readonly List<string> calls = new();
    Animator? animator;

    protected internal override void Awake() => animator = GetComponent<Animator>();

    public void Hit() => calls.Add($"Hit {Clock.frameCount}");
    public void Step(int foot) => calls.Add($"Step {foot}");
    public void Say(string word) => calls.Add($"Say {word}");
    public float CurrentTime => animator?.GetCurrentAnimatorStateInfo(0).normalizedTime ?? 0;
}
