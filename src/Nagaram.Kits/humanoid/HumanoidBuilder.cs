using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>Makes a character's body from a look: the skeleton, the skinned mesh over it and the material painting it.</summary>
public static class HumanoidBuilder
{
    /// <summary>
    /// A body standing in the rest pose at the origin of a new object named <paramref name="name"/> under
    /// <paramref name="parent"/>, on <paramref name="layer"/> with its bones; the bones hang from that object,
    /// the renderer and the body sit on it.
    /// </summary>
    public static HumanoidBody Build(HumanoidLook look, Transform? parent = null, string name = "Body", int layer = 0)
    {
        var root = new SceneObject(name) { layer = layer };
        if (parent != null) root.transform.SetParent(parent, false);
        float height = look.Height;
        var bones = HumanoidSkeleton.Build(root.transform, height);
        foreach (var b in bones) b.gameObject.layer = layer;

        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.mesh = HumanoidMesh.For(look);
        skin.farMesh = HumanoidMesh.For(look, far: true);
        skin.farFrom = HumanoidMesh.FarFrom;
        skin.material = BodyPalette.Material(look);
        skin.bones = bones;
        skin.bindposes = Bindposes(height);

        var body = root.AddComponent<HumanoidBody>();
        body.look = look;
        body.bones = bones;
        body.skin = skin;
        return body;
    }

    /// <summary>
    /// Per bone, from the body's space to the bone's: the mesh is made at the rest height, so each bind pose takes a
    /// vertex to its bone's joint at that height and scales it to the look's. At rest every bone then carries its
    /// vertices to where a mesh made at the look's height would have them.
    /// </summary>
    public static Matrix4x4[] Bindposes(float height)
    {
        float scale = height / HumanoidSkeleton.RestHeight;
        var poses = new Matrix4x4[HumanoidSkeleton.BoneCount];
        foreach (var bone in Enum.GetValues<HumanoidBone>())
            poses[(int)bone] = Matrix4x4.CreateTranslation(-HumanoidSkeleton.RestPosition(bone)) * Matrix4x4.CreateScale(scale);
        return poses;
    }
}
