using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Offers an intact aeroplane on entering its volume. An aeroplane's volume is large and a player may leave it
/// without a leave event (teleported, thrown): a shown button is also withdrawn within about a second once the
/// player stands farther than <see cref="distance"/> from the detector.
/// </summary>
public class Planedetector : Component
{
    [SetInScene] public planeplayerinterfacing? planeplayerinterfacing;
    public float distance = 20;
    /// <summary>This detector shows the button now.</summary>
    public bool enterbuttonon;
    /// <summary>No distance check is waiting.</summary>
    public bool flag = true;

    public static Planedetector AddTo(SceneObject plane, Vector3 size, planeplayerinterfacing pp, float distance, Vector3 center = default)
    {
        var d = DetectorVolume.Make(plane, size, center, "PlaneDetector").AddComponent<Planedetector>();
        d.planeplayerinterfacing = pp;
        d.distance = distance;
        return d;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DetectorVolume.IsPlayer(other) || !planeplayerinterfacing.Alive() || !planeplayerinterfacing.destoryedflag) return;
        if (!DetectorVolume.PlayerOnFoot || enterbuttonon) return;
        DetectorVolume.Show(AIRef.planeenterbutton, true);
        AIRef.currentplane = planeplayerinterfacing;
        enterbuttonon = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!DetectorVolume.PlayerOnFoot || !DetectorVolume.IsPlayer(other)) return;
        DetectorVolume.Show(AIRef.planeenterbutton, false);
        AIRef.currentplane = null;
        enterbuttonon = false;
    }

    protected override void FixedUpdate()
    {
        if (AIRef.playerinvehiclestatus) { enterbuttonon = false; return; }
        if (enterbuttonon && flag) StartCoroutine(distancecheck());
    }

    public IEnumerator distancecheck()
    {
        flag = false;
        yield return Wait.Seconds(1);
        var player = AIRef.playerposition;
        if (enterbuttonon && player.Alive() && Vector3.Distance(transform.position, player.transform.position) > distance)
        {
            DetectorVolume.Show(AIRef.planeenterbutton, false);
            AIRef.currentplane = null;
            enterbuttonon = false;
        }
        flag = true;
    }
}
