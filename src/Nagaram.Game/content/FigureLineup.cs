using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content;

/// <summary>
/// People of the city standing in rows for the camera, for the picture checks, the screenshots and the skinning
/// benchmark. A script calls <see cref="Stand"/> to put them before the main camera (each named Lineup0,
/// Lineup1, ..., so a bone is <c>#Lineup0/Hips/Spine</c>), bends their bones by path, and shows or hides them
/// to compare frames with and without.
/// </summary>
public static class FigureLineup
{
    public const string Name = "Lineup";
    /// <summary>The backdrop's colour: a green no skin or cloth of the lineup is near.</summary>
    public static readonly Color32 BackdropColour = new(40, 170, 90, 255);

    /// <summary>
    /// Stands <paramref name="count"/> people of varied looks (<see cref="HumanoidLooks.Variety"/>, from the first)
    /// in rows of <paramref name="perRow"/>, 0.9 m apart, facing the main camera, the first row
    /// <paramref name="distance"/> metres in front of it and each next row 1.6 m further and half a place across,
    /// on the ground below. People stood before are taken away first.
    /// </summary>
    public static void Stand(int count, float distance, int perRow)
    {
        Clear();
        if (Camera.main is not { } camera || count <= 0) return;
        var (eye, ahead, right) = Frame(camera.transform);
        var group = new SceneObject(Name);
        perRow = Math.Max(1, perRow);
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, place = i % perRow;
            int inRow = Math.Min(perRow, count - row * perRow);
            float across = (place - (inRow - 1) * 0.5f + (row % 2) * 0.5f) * 0.9f;
            var at = eye + ahead * (distance + row * 1.6f) + right * across;
            var body = HumanoidBuilder.Build(HumanoidLooks.Variety(i), group.transform, Name + i, Layers.Pedestrians);
            body.transform.SetPositionAndRotation(Ground(at, eye.Y), Mathf.LookRotation(-ahead));
        }
    }

    /// <summary>
    /// A flat wall of <see cref="BackdropColour"/> <paramref name="distance"/> metres in front of the main camera,
    /// filling its view, and a pale floor from under the camera to it, so what stands before it is seen against
    /// one colour, with its shadows at its feet. The wall is unlit: no light or shadow changes its colour.
    /// </summary>
    public static void Backdrop(float distance)
    {
        if (Camera.main is not { } camera) return;
        var (eye, ahead, _) = Frame(camera.transform);
        float span = 2 * distance * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * 2.2f;
        var o = new SceneObject(Name + "Backdrop");
        var wall = new MeshBuilder();
        wall.AddBox(new Vector3(0, span * 0.35f, 0), new Vector3(span, span, 0.05f), Quaternion.Identity, BackdropColour);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = wall.Build("backdrop")[0];
        r.material = new Material { unlit = true };
        var floor = new SceneObject(Name + "Floor");
        floor.transform.SetParent(o.transform, false);
        var f = new MeshBuilder();
        f.AddBox(new Vector3(0, -0.025f, distance * 0.5f), new Vector3(span, 0.05f, distance + 1), Quaternion.Identity, new Color32(214, 206, 190, 255));
        var fr = floor.AddComponent<MeshRenderer>();
        fr.mesh = f.Build("backdrop floor")[0];
        fr.material = new Material();
        var at = eye + ahead * distance;
        o.transform.SetPositionAndRotation(Ground(at, eye.Y), Mathf.LookRotation(-ahead));
    }

    /// <summary>Shows or hides everyone stood in the lineup (the benchmark compares frames with and without them).</summary>
    public static void Show(bool shown)
    {
        foreach (var o in World.Current.Objects)
            if (o.Alive() && o.name == Name && o.transform.parent == null) o.SetActive(shown);
    }

    /// <summary>Puts the main camera <paramref name="distance"/> metres in front of a body's face, looking at it.</summary>
    public static void Portrait(HumanoidBody body, float distance)
    {
        if (Camera.main is not { } camera) return;
        var head = body.Bone(HumanoidBone.Head);
        var face = head.position + body.transform.up * 0.06f;
        var front = body.transform.forward;
        camera.transform.SetPositionAndRotation(face + front * distance + body.transform.right * (distance * 0.25f), Mathf.LookRotation(-front - body.transform.right * 0.25f));
    }

    static void Clear()
    {
        foreach (var o in World.Current.Objects.ToList())
            if (o.Alive() && (o.name == Name || o.name == Name + "Backdrop") && o.transform.parent == null) SceneObject.Destroy(o);
    }

    /// <summary>The camera's place and its view's level directions.</summary>
    static (Vector3 eye, Vector3 ahead, Vector3 right) Frame(Transform camera)
    {
        var f = camera.forward;
        var ahead = new Vector3(f.X, 0, f.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        return (camera.position, ahead, new Vector3(ahead.Z, 0, -ahead.X));
    }

    /// <summary>The ground under a point, or 1.6 m under the eye where a ray finds none.</summary>
    static Vector3 Ground(Vector3 at, float eyeY)
    {
        int ground = Layers.Mask(Layers.Ground, Layers.Buildings);
        var from = at with { Y = eyeY + 2 };
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 20, ground) ? hit.point : at with { Y = eyeY - 1.6f };
    }
}
