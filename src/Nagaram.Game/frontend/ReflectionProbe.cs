using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Frontend;

/// <summary>
/// A low-resolution picture of the surroundings taken from the probe's position: a wide camera that
/// draws into a small target for one frame each time the probe is rendered. The texture is what shiny
/// surfaces nearby are meant to mirror.
/// </summary>
public class ReflectionProbe : Component
{
    public enum Mode { Baked, Realtime }

    public Mode mode = Mode.Baked;
    public RenderTargetTexture? texture { get; private set; }
    public int renderCount { get; private set; }
    Camera? capture;

    protected override void Awake()
    {
        int size = QualityPresets.current.reflectionSize;
        texture = new RenderTargetTexture(size, size) { name = "reflection probe" };
        capture = gameObject.AddComponent<Camera>();
        capture.fieldOfView = 120;
        capture.farClipPlane = 300;
        capture.depth = -10;
        capture.targetTexture = texture;
        capture.enabled = false;
    }

    /// <summary>Draws the surroundings into the probe's texture in the next frame.</summary>
    public void RenderProbe()
    {
        renderCount++;
        StartCoroutine(CaptureOneFrame());
    }

    IEnumerator CaptureOneFrame()
    {
        if (!capture.Alive()) yield break;
        capture!.enabled = true;
        yield return null;
        if (capture.Alive()) capture.enabled = false;
    }
}
