using Nagaram.Engine;
using Nagaram.Engine.Animation;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The rider figure's animations on a motorbike, chosen each frame from the bike's speed and roll: standing,
/// pulling away, riding, and leaning into a turn (the lean clip scrubbed by how far the bike rolls).
/// </summary>
public class animController : Component
{
    public Animator? anim;
    public Rigidbody? rb;

    /// <summary>The last state asked for, so each frame does not restart a cross-fade already under way.</summary>
    public string? state { get; private set; }

    protected override void OnEnable() => anim ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    protected override void Update()
    {
        if (!rb.Alive()) return;
        var (name, fade, at) = Choose(rb.velocity.Length(), rb.transform.eulerAngles.Z);
        if (name == null) return;
        // Leaning scrubs the clip every frame; the steady states fade in once.
        if (name == state && at < 0) return;
        state = name;
        anim?.CrossFade(name, fade, -1, MathF.Max(0, at));
    }

    /// <summary>
    /// The state for speed <paramref name="s"/> (m/s) and roll <paramref name="z"/> (degrees, 0 to 360): its name (null
    /// to keep the current one), the cross-fade seconds and the normalised start time (negative for none).
    /// </summary>
    public static (string? name, float fade, float at) Choose(float s, float z)
    {
        string? name = null;
        float fade = 0.3f;
        if (s < 1) name = "Idle";
        else if (s > 1 && s < 5) name = "acc";
        else if (s > 5 && s < 10) name = "InSpeed";
        if (z > 271 && z < 359) return ("RightTurn", 0.05f, (359 - z) / 40);
        if (z > 1 && z < 89) return ("LeftTurn", 0.05f, (z - 1) / 40);
        if (((z > 0 && z < 1) || (z > 359.1f && z < 359.9f)) && s > 10) return ("InSpeedCont", 0.5f, -1);
        return (name, fade, -1);
    }
}
