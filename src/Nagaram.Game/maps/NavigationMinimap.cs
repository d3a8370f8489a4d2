using System.Collections;
using System.Globalization;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Maps;

/// <summary>
/// The route line on the maps, from the player to the mission's target. It is worked out again
/// every half second rather than every frame: often enough to follow a moving player or a new target.
/// </summary>
public sealed class NavigationMinimap : Component
{
    public const float FirstDelay = 1f, Interval = 0.5f;

    public static NavigationMinimap? instance;

    public Transform? target;
    [SetInScene] public LineRenderer? Path;
    public float PathHeightOffset = 1.25f;
    /// <summary>The last route asked for.</summary>
    public NavMeshPath? path;
    public bool navigationOn;

    protected override void Start()
    {
        instance = this;
        path = new NavMeshPath();
        StartCoroutine(Repeat());
    }

    IEnumerator Repeat()
    {
        yield return Wait.Seconds(FirstDelay);
        while (true)
        {
            findpath();
            yield return Wait.Seconds(Interval);
        }
    }

    public void findpath()
    {
        if (!navigationOn)
        {
            if (Path.Alive()) Path.enabled = false;
            return;
        }
        if (!target.Alive()) return;
        var player = AIRef.playerposition;
        if (!player.Alive()) return;
        if (Path.Alive()) Path.enabled = true;
        path ??= new NavMeshPath();
        path.ClearCorners();
        var from = player.transform.position;
        var to = target.position;
        if (NavMesh.current is { } mesh && mesh.CalculatePath(from, to, NavAreas.AllAreas, path))
        {
            Path?.SetPositions(path.corners.Select(c => c + Vector3.UnitY * PathHeightOffset));
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Unable to calculate a path on the NavMesh between {0} and {1}!", Format(from), Format(to)));
    }

    /// <summary>A position the way the game's logs show one: (x, y, z) to two decimals.</summary>
    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
