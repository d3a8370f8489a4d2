using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Dents the car's body meshes near a hard contact. Each listed renderer gets a copy of its mesh at the first
/// dent (the shared original is never touched); vertices within <see cref="radius"/> of the contact are pushed
/// in along the contact's normal, more near it and faster, never more than <see cref="maxDent"/> from where
/// they started. Only with <see cref="vd"/> set and the component on.
/// </summary>
public class VehicleDamage : Component
{
    /// <summary>Denting switched on.</summary>
    public bool vd;
    public List<MeshRenderer> deformMeshes = new();
    public float strength = 1;
    public float minSpeed = 4;
    /// <summary>Reach of a dent (metres) and the deepest any vertex may go.</summary>
    public float radius = 1.0f;
    public float maxDent = 0.25f;
    /// <summary>Read back: dents made so far.</summary>
    public int dents { get; private set; }

    readonly List<MeshRenderer> owners = new();
    readonly List<Vector3[]> originals = new();
    readonly List<bool[]> movedFlags = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!vd) return;
        float speed = collision.relativeVelocity.Length();
        if (speed < minSpeed) return;
        Dent(collision.point, collision.normal, speed);
    }

    /// <summary>Dents every listed mesh around world point <paramref name="point"/>, pushing along <paramref name="push"/> (world).</summary>
    public void Dent(Vector3 point, Vector3 push, float speed)
    {
        if (!vd || !isActiveAndEnabled) return;
        float depth = Math.Min(maxDent, speed * 0.012f * strength);
        if (depth <= 0 || push.LengthSquared() < 1e-8f) return;
        push = Vector3.Normalize(push);
        bool any = false;
        for (int r = 0; r < deformMeshes.Count; r++)
        {
            var renderer = deformMeshes[r];
            if (!renderer.Alive() || renderer.mesh is not { ArraysReleased: false } source) continue;
            int k = owners.IndexOf(renderer);
            if (k < 0)
            {
                // The renderer's own copy: a template's mesh is shared by every car made from it.
                var copy = new Mesh(source.name + " (dented)")
                {
                    vertices = (Vector3[])source.vertices.Clone(),
                    normals = (Vector3[])source.normals.Clone(),
                    uv = (Vector2[]?)source.uv?.Clone(),
                    colors = (Color32[]?)source.colors?.Clone(),
                    triangles = source.triangles,
                };
                copy.MarkChanged();
                renderer.mesh = copy;
                owners.Add(renderer);
                originals.Add((Vector3[])source.vertices.Clone());
                movedFlags.Add(new bool[source.vertices.Length]);
                k = owners.Count - 1;
            }
            var mesh = renderer.mesh!;
            var t = renderer.transform;
            var local = t.InverseTransformPoint(point);
            var dir = t.InverseTransformDirection(push);
            float scale = MathF.Max(1e-3f, MathF.Abs(t.lossyScale.X));
            float reach = radius / scale, deep = depth / scale, cap = maxDent / scale;
            var verts = mesh.vertices;
            var start = originals[k];
            var moved0 = movedFlags[k];
            Array.Clear(moved0);
            bool changed = false;
            for (int i = 0; i < verts.Length; i++)
            {
                float d = Vector3.Distance(verts[i], local);
                if (d >= reach) continue;
                var moved = verts[i] + dir * (deep * (1 - d / reach));
                var off = moved - start[i];
                float len = off.Length();
                if (len > cap) moved = start[i] + off * (cap / len);
                verts[i] = moved;
                moved0[i] = true;
                changed = true;
            }
            if (!changed) continue;
            Reshade(mesh, moved0);
            mesh.MarkChanged();
            any = true;
        }
        if (any) dents++;
    }

    /// <summary>The faces a dent bent take the normal of their new slope (the bodies are flat-shaded: each face owns its corners).</summary>
    static void Reshade(Mesh mesh, bool[] moved)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var tri = mesh.triangles;
        if (n.Length != v.Length) return;
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            int a = tri[t], b = tri[t + 1], c = tri[t + 2];
            if (!moved[a] && !moved[b] && !moved[c]) continue;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.LengthSquared() < 1e-12f) continue;
            face = Vector3.Normalize(face);
            n[a] = n[b] = n[c] = face;
        }
    }
}
