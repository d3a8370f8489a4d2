using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;

namespace Nagaram.Game.Content;

/// <summary>Small pieces the scene's templates are built of: a named child point on its parent's layer, and a sound placed in the world.</summary>
static class ContentParts
{
    /// <summary>An empty child at a local position (and heading, in degrees), on its parent's layer.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 local, float yawDegrees = 0)
    {
        var o = new SceneObject(name) { layer = parent.layer };
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = local;
        if (yawDegrees != 0) o.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        return o;
    }

    /// <summary>A sound on a child of <paramref name="root"/>, heard in the world out to <paramref name="maxDistance"/>.</summary>
    public static AudioSource Sound(SceneObject root, string name, string clip, bool loop, float volume, float maxDistance)
    {
        var s = Child(root, name, Vector3.Zero).AddComponent<AudioSource>();
        s.clip = ClipLibrary.Get(clip);
        s.loop = loop;
        s.volume = volume;
        s.spatialBlend = 1;
        s.maxDistance = maxDistance;
        return s;
    }
}
