using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// Plain boxes on a skeleton's bones, one per bone from its joint to the next: a way to see what an
/// animator does to a character with no body mesh yet. Left limbs are blue, right ones red, so a stride
/// reads at a glance. Shown while <see cref="visible"/> (a script can switch it on to look at the poses).
/// </summary>
public class HumanoidMannequin : Component
{
    /// <summary>The bones, in <see cref="HumanoidBone"/> order.</summary>
    [SetInScene] public Transform[]? bones;
    public bool visible;
    bool shown;
    readonly List<SceneObject> boxes = new();

    static readonly Color32 Trunk = new(220, 200, 160, 255), Left = new(70, 110, 220, 255), Right = new(220, 70, 60, 255);

    protected override void Update()
    {
        if (visible == shown) return;
        shown = visible;
        if (shown && boxes.Count == 0) Build();
        foreach (var b in boxes) if (b.Alive()) b.SetActive(shown);
    }

    protected override void OnDisable()
    {
        shown = false;
        foreach (var b in boxes) if (b.Alive()) b.SetActive(false);
    }

    void Build()
    {
        if (bones == null || bones.Length < HumanoidSkeleton.BoneCount) return;
        var material = new Material { smoothness = 0.2f };
        foreach (var bone in HumanoidBoneSets.All)
        {
            var (from, to, width) = Segment(bone);
            var mb = new MeshBuilder();
            var along = to - from;
            var turn = RotationFromTo(Vector3.UnitY, Vector3.Normalize(along));
            mb.AddBox((from + to) / 2, new Vector3(width.X, along.Length(), width.Y), turn, ColourOf(bone));
            var o = new SceneObject("Mannequin " + bone);
            o.transform.SetParent(bones[(int)bone], false);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mb.Build("Mannequin " + bone)[0];
            r.material = material;
            boxes.Add(o);
        }
    }

    static Color32 ColourOf(HumanoidBone bone)
    {
        string n = bone.ToString();
        return n.StartsWith("Left", StringComparison.Ordinal) ? Left : n.StartsWith("Right", StringComparison.Ordinal) ? Right : Trunk;
    }

    /// <summary>The box of a bone, in its own frame: from its joint towards its child's, and how thick.</summary>
    static (Vector3 from, Vector3 to, Vector2 width) Segment(HumanoidBone bone)
    {
        Vector3 Child(HumanoidBone b) => HumanoidSkeleton.RestOffset(b);
        return bone switch
        {
            HumanoidBone.Hips => (new Vector3(0, -0.08f, 0), Child(HumanoidBone.Spine), new Vector2(0.3f, 0.18f)),
            HumanoidBone.Spine => (Vector3.Zero, Child(HumanoidBone.Chest), new Vector2(0.28f, 0.16f)),
            HumanoidBone.Chest => (Vector3.Zero, Child(HumanoidBone.Neck) - new Vector3(0, 0.03f, 0), new Vector2(0.36f, 0.2f)),
            HumanoidBone.Neck => (Vector3.Zero, Child(HumanoidBone.Head), new Vector2(0.08f, 0.08f)),
            HumanoidBone.Head => (new Vector3(0, -0.02f, 0.01f), new Vector3(0, 0.2f, 0.01f), new Vector2(0.17f, 0.2f)),
            HumanoidBone.LeftShoulder => (Vector3.Zero, Child(HumanoidBone.LeftUpperArm), new Vector2(0.08f, 0.08f)),
            HumanoidBone.RightShoulder => (Vector3.Zero, Child(HumanoidBone.RightUpperArm), new Vector2(0.08f, 0.08f)),
            HumanoidBone.LeftUpperArm or HumanoidBone.RightUpperArm => (Vector3.Zero, Child(HumanoidBone.LeftForearm), new Vector2(0.09f, 0.09f)),
            HumanoidBone.LeftForearm or HumanoidBone.RightForearm => (Vector3.Zero, Child(HumanoidBone.LeftHand), new Vector2(0.075f, 0.075f)),
            HumanoidBone.LeftHand or HumanoidBone.RightHand => (Vector3.Zero, new Vector3(0, -0.12f, 0.01f), new Vector2(0.05f, 0.09f)),
            HumanoidBone.LeftThigh or HumanoidBone.RightThigh => (Vector3.Zero, Child(HumanoidBone.LeftShin), new Vector2(0.13f, 0.13f)),
            HumanoidBone.LeftShin or HumanoidBone.RightShin => (Vector3.Zero, Child(HumanoidBone.LeftFoot), new Vector2(0.1f, 0.1f)),
            // The foot: a sole from the heel to the toes, the ankle 5 cm over it.
            _ => (new Vector3(0, -0.03f, -0.06f), new Vector3(0, -0.03f, 0.17f), new Vector2(0.09f, 0.05f)),
        };
    }

    static Quaternion RotationFromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
