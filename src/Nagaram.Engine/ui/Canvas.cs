
namespace Nagaram.Engine.UI;

/// <summary>
/// The root of a screen overlay. Canvases draw in ascending <see cref="sortingOrder"/> (equal orders
/// in the order they were enabled), so a higher order is on top and gets the pointer first.
/// A canvas below another canvas is an ordinary node of the outer one.
/// </summary>
public sealed class Canvas : Component
{

    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's own rect (the whole screen); present on every canvas.</summary>
    public UIRect rectTransform { get; private set; } = null!;

    internal CanvasScaler? scaler => GetComponent<CanvasScaler>();

    internal static List<Canvas> EnabledIn(World world) => world.Registry<Canvas>();

    protected internal override void Awake() =>
        rectTransform = GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    protected internal override void OnEnable()
    {
        if (transform.parent?.gameObject.GetComponentInParent<Canvas>() != null) return;
        var list = EnabledIn(gameObject.world);
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable() => EnabledIn(gameObject.world).Remove(this);
}
