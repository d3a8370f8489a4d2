using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Frontend;

/// <summary>
/// Draws the game camera's 3D picture at a fraction of the window's resolution and stretches it to
/// the window with the chosen filter; the UI stays sharp. The renderer does the drawing into the
/// smaller target: this component sets the scale on its camera and puts it back when it goes.
/// </summary>
public class CameraResolutionScaler : Component
{
    [SetInScene] public Camera? camera;
    public float renderScale = 1f;
    public TextureFilter filterMode = TextureFilter.Bilinear;
    /// <summary>The camera's viewport before and after scaling in the current frame (fractions of the target).</summary>
    public RectF originalRect, scaledRect;

    // After every other hook, so a change made anywhere this frame is drawn this frame.
    protected override void LateUpdate()
    {
        if (!camera.Alive()) return;
        float scale = float.IsFinite(renderScale) ? Math.Clamp(renderScale, 0.05f, 1f) : 1f;
        originalRect = new RectF(camera.viewportX, camera.viewportY, camera.viewportW, camera.viewportH);
        scaledRect = new RectF(originalRect.x, originalRect.y, originalRect.width * scale, originalRect.height * scale);
        camera.renderScale = scale;
        camera.renderScaleFilter = filterMode;
    }

    protected override void OnDestroy()
    {
        if (!camera.Alive()) return;
        camera.renderScale = 1f;
        camera.renderScaleFilter = TextureFilter.Bilinear;
    }
}
