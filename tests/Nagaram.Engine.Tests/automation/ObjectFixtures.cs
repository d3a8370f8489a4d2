using System.Numerics;

namespace Nagaram.Engine.Tests.Automation;

// Stand-ins for game classes whose fields and calls take scene objects and vectors.

/// <summary>A component a script finds by type, or on an object by name.</summary>
class Beacon : Component
{
    public int signal;
}

/// <summary>A component type nothing in the tests carries.</summary>
class Siren : Component { }

class ObjectFixture
{
    public static Transform? target;
    public static SceneObject? holder;
    public static Beacon? beacon;
    public static Vector3 spot;
    public static Vector2 flat;
    public static Vector3? maybe;
    public static int signal;
    public static string? heard;

    public static void Reset() => (target, holder, beacon, spot, flat, maybe, signal, heard) = (null, null, null, default, default, null, 0, null);

    // Overloads that show which form an object value takes: itself first, then its transform, then a component.
    public static void Aim(SceneObject o) => heard = "object " + o.name;
    public static void Aim(Transform t) => heard = "transform " + t.name;
    public static void Track(Transform t) => heard = "transform " + t.name;
    public static void Track(Beacon b) => heard = "beacon " + b.name;
    public static void Listen(Beacon b, Vector3 from) => heard = $"beacon {b.name} {b.signal} from {from.X},{from.Y},{from.Z}";
    public static void Place(Vector2 at) => heard = $"flat {at.X},{at.Y}";
}
