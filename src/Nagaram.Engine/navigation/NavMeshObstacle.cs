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

    NavMesh? carvedOn;
    readonly List<int> carvedCells = new();
    int carvedChange = -1;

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
        if (want == (carvedOn != null) && carvedOn == mesh && carvedChange == transform.changeCount) return;
        Uncarve();
        if (!want) return;
        mesh!.carved ??= new byte[mesh.area.Length];
        NavMeshBuilder.ForEachBlockedCell(mesh, worldCenter, worldSize, transform.rotation, cell =>
        {
            if (mesh.carved[cell] == byte.MaxValue) return;
            mesh.carved[cell]++;
            carvedCells.Add(cell);
        });
        carvedOn = mesh;
        carvedChange = transform.changeCount;
        mesh.version++;
    }

    void Uncarve()
    {
        if (carvedOn == null) return;
        var carved = carvedOn.carved!;
        foreach (var c in carvedCells) carved[c]--;
        carvedCells.Clear();
        carvedOn.version++;
        carvedOn = null;
        carvedChange = -1;
    }
}
