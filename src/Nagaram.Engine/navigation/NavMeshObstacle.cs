using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// A box agents go round: by steering past it, and with <see cref="carving"/> also by cutting it out of the
/// mesh so routes plan round it. Switching the component or its object off removes it at once.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>Middle of the box in the object's own space.</summary>
    public Vector3 center;
    /// <summary>Size of the box in the object's own space (scaled with the object).</summary>
    public Vector3 size = Vector3.One;
    public bool carving;

    /// <summary>A carving obstacle cuts itself out again only after moving this far (or turning a degree), so a slowly drifting one does not make agents re-plan every frame.</summary>
    public float carvingMoveThreshold = 0.1f;

    NavMesh? carvedOn;
    readonly List<int> carvedCells = new();
    Vector3 carvedCenter;
    Quaternion carvedRotation;
    (Vector3 min, Vector3 max) carvedBounds;

    internal Vector3 worldCenter => transform.TransformPoint(center);
    internal Vector3 worldSize => Vector3.Abs(size * transform.lossyScale);

    protected internal override void OnEnable()
    {
        NavCrowd.For(gameObject.world).obstacles.Add(this);
        RefreshCarve();
    }

    protected internal override void OnDisable()
    {
        NavCrowd.For(gameObject.world).obstacles.Remove(this);
        Uncarve();
    }

    protected internal override void Update() => RefreshCarve();

    /// <summary>Keeps the cut-out in step with the flag, the current mesh and the object's place.</summary>
    void RefreshCarve()
    {
        var mesh = NavMesh.current;
        bool want = carving && mesh != null;
        if (!want) { Uncarve(); return; }
        if (carvedOn == mesh && Vector3.Distance(worldCenter, carvedCenter) < carvingMoveThreshold
            && Mathf.Angle(transform.rotation, carvedRotation) < 1f) return;
        Uncarve();
        mesh!.carved ??= new byte[mesh.area.Length];
        carvedCenter = worldCenter;
        carvedRotation = transform.rotation;
        NavMeshBuilder.ForEachBlockedCell(mesh, carvedCenter, worldSize, carvedRotation, cell =>
        {
            if (mesh.carved[cell] == byte.MaxValue) return;
            mesh.carved[cell]++;
            carvedCells.Add(cell);
        });
        carvedOn = mesh;
        carvedBounds = NavMeshBuilder.BoxBounds(carvedCenter, worldSize, carvedRotation);
        Announce(mesh);
    }

    void Uncarve()
    {
        if (carvedOn == null) return;
        var carved = carvedOn.carved!;
        foreach (var c in carvedCells) carved[c]--;
        carvedCells.Clear();
        Announce(carvedOn);
        carvedOn = null;
    }

    void Announce(NavMesh mesh)
    {
        float grow = mesh.agentRadius + mesh.cellSize;
        mesh.Changed(new Vector2(carvedBounds.min.X - grow, carvedBounds.min.Z - grow), new Vector2(carvedBounds.max.X + grow, carvedBounds.max.Z + grow));
    }
}
