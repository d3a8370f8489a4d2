namespace Nagaram.Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="alpha"/> multiplies every graphic below (and nested groups
/// multiply again), <see cref="interactable"/> false disables every selectable below, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through every graphic below.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
