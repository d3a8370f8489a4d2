using System.Collections;
using Nagaram.Engine;

namespace Nagaram.Game.CombatAI;

/// <summary>
/// A yard of sparring fighters: one at each of its spots, every third with a pistol; a fighter who falls is
/// replaced at its spot <see cref="respawnSeconds"/> later.
/// </summary>
public class TrainingYard : Component
{
    [SetInScene] public Template? fighter;
    [SetInScene] public Template? gunman;
    [SetInScene(AtLeast = 1)] public List<Transform> spots = new();
    public float respawnSeconds = 20;

    /// <summary>The fighter standing at each spot now; none while one is due.</summary>
    public readonly List<CombatCharacter?> present = new();

    protected override void Start()
    {
        for (int i = 0; i < spots.Count; i++)
        {
            present.Add(null);
            Spawn(i);
        }
    }

    void Spawn(int i)
    {
        var template = i % 3 == 2 && gunman != null ? gunman : fighter;
        var spot = spots[i];
        if (template == null || !spot.Alive()) return;
        var o = template.Instantiate(spot.position, spot.rotation, transform);
        var c = o.GetComponentInChildren<CombatCharacter>();
        present[i] = c;
        if (c != null) c.died += _ => StartCoroutine(Respawn(i));
    }

    IEnumerator Respawn(int i)
    {
        present[i] = null;
        yield return Wait.Seconds(respawnSeconds);
        Spawn(i);
    }
}
