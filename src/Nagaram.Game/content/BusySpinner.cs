using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Content;

/// <summary>
/// The busy ring in the corner of a dark screen: an open ring, painted as a ring (not a filled square),
/// starting wherever the object's own turn about the screen axis has brought it, so the spinner beside
/// it (<see cref="Frontend.RotateBar"/>) sets it going round.
/// </summary>
public class BusySpinner : Graphic
{
    /// <summary>How much of a full turn the ring covers; the gap shows it turning.</summary>
    public float arc = 0.75f;
    /// <summary>The ring's width as a share of its radius.</summary>
    public float thickness = 0.24f;

    protected override void OnPaint(UIPainter p)
    {
        var r = rectTransform.screenRect;
        float outer = MathF.Min(r.width, r.height) / 2;
        if (outer <= 0) return;
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        // The object's turn is counter-clockwise as seen; the draw list counts degrees clockwise from 12.
        float start = -transform.localEulerAngles.Z;
        p.list.Ring(centre, outer * (1 - thickness), outer, start, start + 360 * arc, p.Final(tintedColor));
    }
}
