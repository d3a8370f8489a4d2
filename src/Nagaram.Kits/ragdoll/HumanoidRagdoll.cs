using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Ragdoll;

/// <summary>
/// A character's ragdoll: eleven bodies on the shared skeleton that take over from the animator when the
/// character is knocked down, and hand back to it when it gets up. While animated the bodies sleep, kinematic
/// and without colliders. <see cref="GoPhysical"/> lets them fall from the bones' present pose; while physical
/// the bones follow them and the character's root stands on the ground under the hips. <see cref="GetUp"/>
/// stands the root where the hips lay, facing the way the body lay, picks the get-up from the back or from
/// the belly, and blends the bones from the lying pose back to the animation over
/// <see cref="HumanoidRagdollInfo.blendTime"/>; <see cref="onAnimated"/> is told when that is done.
/// The kit knows no game rules: its user decides when to fall and when to get up, from the state it shows.
/// </summary>
/// <remarks>
/// The blend reads the animator's pose in the late step, so this component must be added after the animator
/// (components take their late step in the order they were added). A bone the animator does not write holds
/// the pose it lay in; without an animator the bones blend back to the rest pose.
/// </remarks>
public sealed class HumanoidRagdoll : Component
{
    /// <summary>The designer's values, handed over by the scene.</summary>
    public HumanoidRagdollInfo info = new();
    /// <summary>The character's root: the hips hang from it, and it stands on the ground.</summary>
    [SetInScene] public Transform? root;
    /// <summary>The skeleton's bones, indexed by <see cref="HumanoidBone"/>.</summary>
    [SetInScene] public Transform[] bones = [];
    /// <summary>The animator, switched off while the body is physical and on again as it gets up; none poses nothing.</summary>
    public Component? animator;
    /// <summary>Plays the get-up clip chosen (by name) on the animator as the body starts to get up.</summary>
    public Action<string>? playGetUp;
    /// <summary>Told when the blend back has ended and the animator alone moves the bones again.</summary>
    public Action? onAnimated;

    Body[] parts = [];
    Rigidbody[] bodiesList = [];
    Collider[] collidersList = [];
    Vector3[] restLocal = [];
    Rigidbody? rootBody;
    bool rootWasKinematic, holdingRoot;
    int groundMask = Physics.AllLayers;

    // The animated pose sampled each late step, so a fall without a velocity of its own goes on as the body moved.
    double sampleTime, previousSampleTime;

    // The get-up blend: the pose the body lay in, and what the animator showed and what was written last frame.
    double blendStart;
    Quaternion[] lyingRotation = [], animatedRotation = [], writtenRotation = [], worldRotation = [];
    Vector3[] lyingPosition = [], animatedPosition = [], writtenPosition = [], worldPosition = [];
    bool[] written = [];

    sealed class Body(RagdollPart part, HumanoidBone bone, Transform transform, Rigidbody body, Collider collider, Vector3 toBone)
    {
        public readonly RagdollPart part = part;
        public readonly HumanoidBone bone = bone;
        public readonly Transform transform = transform;
        public readonly Rigidbody body = body;
        public readonly Collider collider = collider;
        /// <summary>From the body's centre to its bone's joint, in the body's frame.</summary>
        public readonly Vector3 toBone = toBone;
        public Vector3 sample, previousSample;
    }

    public RagdollState state { get; private set; } = RagdollState.Animated;
    public bool isPhysical => state == RagdollState.Physical;
    public bool isBlendingBack => state == RagdollState.BlendingBack;

    /// <summary>Game seconds since the body last went physical or started to get up; it stands still while animated.</summary>
    public float timePhysical { get; private set; }

    /// <summary>How fast the hips move, in metres per second (nothing while animated or asleep).</summary>
    public float hipsSpeed
    {
        get
        {
            if (state != RagdollState.Physical || parts.Length == 0) return 0;
            var hips = parts[(int)RagdollPart.Pelvis].body;
            return hips.IsSleeping ? 0 : hips.velocity.Length();
        }
    }

    /// <summary>
    /// Physical and done falling: the hips lie slower than <see cref="HumanoidRagdollInfo.getUpSpeed"/> after
    /// <see cref="HumanoidRagdollInfo.fallTime"/>, or the body has been physical longer than
    /// <see cref="HumanoidRagdollInfo.getUpAfter"/>.
    /// </summary>
    public bool readyToGetUp =>
        state == RagdollState.Physical
        && ((timePhysical >= info.fallTime && hipsSpeed < info.getUpSpeed) || timePhysical > info.getUpAfter);

    /// <summary>The get-up clip chosen the last time the body got up; none before.</summary>
    public string? getUpClip { get; private set; }

    /// <summary>The parts' rigidbodies, indexed by <see cref="RagdollPart"/>.</summary>
    public IReadOnlyList<Rigidbody> bodies => bodiesList;

    /// <summary>The parts' colliders, indexed by <see cref="RagdollPart"/>: enabled only while the body is physical.</summary>
    public IReadOnlyList<Collider> colliders => collidersList;

    public Transform Part(RagdollPart part) => parts[(int)part].transform;

    /// <summary>
    /// Builds the ragdoll of a character <paramref name="height"/> tall standing at <paramref name="root"/> in the
    /// rest pose, with <paramref name="bones"/> from <see cref="HumanoidSkeleton.Build"/>. The bodies are kept
    /// under <paramref name="partsParent"/>, which must not move with the character (a rig, a spawner's folder, or
    /// none): the root moves to follow the bodies, never the other way round. The component goes on the root's object.
    /// </summary>
    public static HumanoidRagdoll Build(Transform root, Transform[] bones, Transform? partsParent, float height = HumanoidSkeleton.RestHeight, HumanoidRagdollInfo? info = null)
    {
        if (bones.Length != HumanoidSkeleton.BoneCount)
            throw new ArgumentException($"A humanoid has {HumanoidSkeleton.BoneCount} bones, not {bones.Length}.", nameof(bones));
        for (var t = partsParent; t != null; t = t.parent)
            if (t == root) throw new ArgumentException("The ragdoll's bodies cannot hang under the root they move.", nameof(partsParent));
        info ??= new HumanoidRagdollInfo();
        var plans = RagdollLayout.Parts(height, info);
        // Everything wakes together once wired: the joints find their bodies, the colliders start switched off.
        using var wiring = World.Current.DeferAwake();
        int layer = root.gameObject.layer;
        var folder = new SceneObject(root.name + " ragdoll") { layer = layer };
        folder.transform.SetParent(partsParent, false);

        var built = new Body[plans.Length];
        foreach (var plan in plans)
        {
            // Untagged: whatever finds the character by its tag must find the character, not one of its limbs.
            var o = new SceneObject(root.name + " " + plan.Part) { layer = layer };
            o.transform.SetParent(folder.transform, false);
            o.transform.SetPositionAndRotation(root.TransformPoint(plan.Center), root.rotation);
            var body = o.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.mass = plan.Mass;
            body.drag = info.drag;
            body.angularDrag = info.angularDrag;
            Collider collider = plan.Shape switch
            {
                RagdollShape.Box => Box(o, plan.Size),
                RagdollShape.Sphere => Sphere(o, plan.Size.X),
                _ => Capsule(o, plan.Size.X, plan.Size.Y),
            };
            collider.enabled = false;
            if (plan.Parent is { } parent)
            {
                Joint joint = plan.Joint == JointKind.Hinge
                    ? o.AddComponent<HingeJoint>()
                    : o.AddComponent<CharacterJoint>();
                if (joint is HingeJoint hinge) { hinge.useLimits = true; hinge.minAngle = plan.Min; hinge.maxAngle = plan.Max; }
                if (joint is CharacterJoint socket) { socket.swingLimit = plan.Swing; socket.lowTwistLimit = plan.Min; socket.highTwistLimit = plan.Max; }
                joint.anchor = plan.Anchor - plan.Center;
                joint.axis = plan.Axis;
                joint.connectedBody = built[(int)parent].body;
                joint.limitSoftness = info.jointLimitSoftness;
                joint.limitBias = info.jointLimitBias;
                joint.anchorBias = info.jointBias;
            }
            built[(int)plan.Part] = new Body(plan.Part, plan.Bone, o.transform, body, collider, HumanoidSkeleton.RestPosition(plan.Bone, height) - plan.Center);
        }

        var ragdoll = root.gameObject.AddComponent<HumanoidRagdoll>();
        ragdoll.info = info;
        ragdoll.root = root;
        ragdoll.bones = bones;
        ragdoll.Use(built, height);
        return ragdoll;
    }

    static Collider Box(SceneObject o, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    static Collider Sphere(SceneObject o, float radius)
    {
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    static Collider Capsule(SceneObject o, float radius, float height)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        return c;
    }

    void Use(Body[] built, float height)
    {
        parts = built;
        bodiesList = built.Select(p => p.body).ToArray();
        collidersList = built.Select(p => p.collider).ToArray();
        int n = HumanoidSkeleton.BoneCount;
        float scale = height / HumanoidSkeleton.RestHeight;
        restLocal = Enum.GetValues<HumanoidBone>().Select(b => HumanoidSkeleton.RestOffset(b) * scale).ToArray();
        lyingRotation = new Quaternion[n];
        animatedRotation = new Quaternion[n];
        writtenRotation = new Quaternion[n];
        lyingPosition = new Vector3[n];
        animatedPosition = new Vector3[n];
        writtenPosition = new Vector3[n];
        worldRotation = new Quaternion[n];
        worldPosition = new Vector3[n];
        written = new bool[n];
    }

    protected override void Awake()
    {
        // The ground under the hips is looked for past the ragdoll's own bodies.
        if (root.Alive()) groundMask = ~(1 << root.gameObject.layer);
    }

    protected override void FixedUpdate()
    {
        if (state == RagdollState.Animated) return;
        timePhysical += Clock.deltaTime;
        if (state == RagdollState.Physical) Sweep(parts, info.sweepSpeed);
    }

    /// <summary>Fast parts sweep through the coming step; the others jump, which costs far less.</summary>
    static void Sweep(Body[] parts, float speed)
    {
        float limit = speed * speed;
        foreach (var p in parts)
        {
            bool fast = p.body.velocity.LengthSquared() > limit;
            if (p.body.continuousCollision != fast) p.body.continuousCollision = fast;
        }
    }

    protected override void LateUpdate()
    {
        switch (state)
        {
            case RagdollState.Animated: Sample(); break;
            case RagdollState.Physical: FollowBodies(); break;
            case RagdollState.BlendingBack: BlendBack(); break;
        }
    }

    /// <summary>
    /// Lets the body fall from the bones' present pose: every part takes <paramref name="velocity"/> (a car's, for
    /// a fall out of it), or without one the velocity its bone had in the animation. Nothing happens while already physical.
    /// </summary>
    public void GoPhysical(Vector3? velocity = null)
    {
        if (state == RagdollState.Physical || parts.Length == 0) return;
        double span = sampleTime - previousSampleTime;
        bool sampled = state == RagdollState.Animated && previousSampleTime > 0 && span > 1e-6;
        // Folding at the knees: thighs swing forward about the character's right, shins back.
        var right = Vector3.Transform(Vector3.UnitX, bones[(int)HumanoidBone.Hips].rotation);
        foreach (var p in parts)
        {
            var bone = bones[(int)p.bone];
            var rotation = bone.rotation;
            var position = bone.position - Vector3.Transform(p.toBone, rotation);
            var v = velocity ?? (sampled ? (p.sample - p.previousSample) / (float)span : Vector3.Zero);
            p.body.isKinematic = false;
            p.transform.SetPositionAndRotation(position, rotation);
            p.body.velocity = v;
            p.body.angularVelocity = velocity is null ? right * (info.buckle * Buckling(p.part)) : Vector3.Zero;
            p.collider.enabled = true;
            p.body.WakeUp();
        }
        rootBody ??= root.Alive() ? root.gameObject.GetComponent<Rigidbody>() : null;
        if (!holdingRoot && rootBody.Alive())
        {
            // With its capsule off, the root's own body would fall through the ground: it is held and carried instead.
            rootWasKinematic = rootBody.isKinematic;
            rootBody.isKinematic = true;
            rootBody.velocity = Vector3.Zero;
            holdingRoot = true;
        }
        if (animator.Alive()) animator.enabled = false;
        state = RagdollState.Physical;
        timePhysical = 0;
    }

    /// <summary>
    /// Starts getting up: the root stands on the ground where the hips lie, facing the way the body lies (towards
    /// the feet on its back, towards the head on its belly), the bodies go back to sleep, the animator comes back
    /// on and plays the clip chosen, and the bones blend back. Returns that clip; none unless the body was physical.
    /// </summary>
    public string? GetUp()
    {
        if (state != RagdollState.Physical) return null;
        var pelvis = parts[(int)RagdollPart.Pelvis].transform;
        bool onBack = Vector3.Transform(Vector3.UnitZ, pelvis.rotation).Y > 0;
        var clip = onBack ? info.getUpFromBack : info.getUpFromBelly;
        var feet = (Part(RagdollPart.LeftShin).position + Part(RagdollPart.RightShin).position) / 2;
        var along = Part(RagdollPart.Head).position - feet;
        var facing = new Vector3(along.X, 0, along.Z) * (onBack ? -1 : 1);
        if (facing.LengthSquared() < 1e-4f) facing = Vector3.Transform(Vector3.UnitZ, root!.rotation);

        // The bones stay where they lie while the root moves under them.
        int n = bones.Length;
        for (int b = 0; b < n; b++) (worldPosition[b], worldRotation[b]) = (bones[b].position, bones[b].rotation);
        root!.SetPositionAndRotation(Ground(pelvis.position), Mathf.LookRotation(new Vector3(facing.X, 0, facing.Z)));
        for (int b = 0; b < n; b++)
        {
            var bone = bones[b];
            bone.SetPositionAndRotation(worldPosition[b], worldRotation[b]);
            lyingRotation[b] = bone.localRotation;
            // The joints close up to the skeleton's own lengths; only the hips keep where they lay.
            if (b != (int)HumanoidBone.Hips) bone.localPosition = restLocal[b];
            lyingPosition[b] = bone.localPosition;
            written[b] = false;
        }

        foreach (var p in parts)
        {
            p.collider.enabled = false;
            p.body.continuousCollision = false;
            p.body.isKinematic = true;
            p.body.velocity = Vector3.Zero;
            p.body.angularVelocity = Vector3.Zero;
        }
        if (animator.Alive()) animator.enabled = true;
        getUpClip = clip;
        state = RagdollState.BlendingBack;
        blendStart = Clock.timeAsDouble;
        timePhysical = 0;
        playGetUp?.Invoke(clip);
        return clip;
    }

    static float Buckling(RagdollPart part) => part switch
    {
        RagdollPart.LeftThigh or RagdollPart.RightThigh => -1,
        RagdollPart.LeftShin or RagdollPart.RightShin => 1,
        _ => 0,
    };

    void Sample()
    {
        foreach (var p in parts)
        {
            var bone = bones[(int)p.bone];
            p.previousSample = p.sample;
            p.sample = bone.position - Vector3.Transform(p.toBone, bone.rotation);
        }
        previousSampleTime = sampleTime;
        sampleTime = Clock.timeAsDouble;
    }

    void FollowBodies()
    {
        var hips = parts[(int)RagdollPart.Pelvis].transform.position;
        root!.position = Ground(hips);
        // Parents first: a bone placed in the world carries its children with it.
        foreach (var p in parts)
        {
            var t = p.transform;
            var rotation = t.rotation;
            bones[(int)p.bone].SetPositionAndRotation(t.position + Vector3.Transform(p.toBone, rotation), rotation);
        }
    }

    /// <summary>The point on the ground under <paramref name="hips"/>, or where the root would stand under hips in the rest pose.</summary>
    Vector3 Ground(Vector3 hips)
    {
        if (Physics.Raycast(hips, -Vector3.UnitY, out var hit, 3, groundMask)) return new Vector3(hips.X, hit.point.Y, hips.Z);
        return new Vector3(hips.X, hips.Y - restLocal[(int)HumanoidBone.Hips].Y, hips.Z);
    }

    void BlendBack()
    {
        float t = info.blendTime > 0 ? (float)((Clock.timeAsDouble - blendStart) / info.blendTime) : 1;
        bool done = t >= 1 - 1e-5f;
        t = Mathf.Clamp01(t);
        bool animated = animator.Alive();
        int n = bones.Length;
        for (int b = 0; b < n; b++)
        {
            var bone = bones[b];
            if (animated)
            {
                // What the animator wrote this frame; a bone it left alone still holds last frame's blend, and then
                // what it showed last keeps counting.
                var rotation = bone.localRotation;
                var position = bone.localPosition;
                if (!written[b] || rotation != writtenRotation[b]) animatedRotation[b] = rotation;
                if (!written[b] || position != writtenPosition[b]) animatedPosition[b] = position;
            }
            else
            {
                animatedRotation[b] = Quaternion.Identity;
                animatedPosition[b] = restLocal[b];
            }
            bone.localRotation = done ? animatedRotation[b] : Quaternion.Slerp(lyingRotation[b], animatedRotation[b], t);
            bone.localPosition = done ? animatedPosition[b] : Vector3.Lerp(lyingPosition[b], animatedPosition[b], t);
            writtenRotation[b] = bone.localRotation;
            writtenPosition[b] = bone.localPosition;
            written[b] = true;
        }
        if (!done) return;

        state = RagdollState.Animated;
        timePhysical = 0;
        previousSampleTime = sampleTime = 0;
        if (holdingRoot && rootBody.Alive()) rootBody.isKinematic = rootWasKinematic;
        holdingRoot = false;
        onAnimated?.Invoke();
    }
}
