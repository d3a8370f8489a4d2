using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Hub;

/// <summary>
/// The full-screen colour overlay that fades the picture to black and back, with a busy indicator in
/// the corner while dark. It makes itself on first use and lives across scene loads.
/// </summary>
public class FadeController : Component
{
    public Color m_color = new(0, 0, 0, 1);
    public Action? m_callBack;
    public bool IsFinish;

    public static FadeController? m_instance;
    public static Image? m_fadePanel;
    public static Canvas? m_canvasComp;
    public static SceneObject? newImage;

    public static FadeController Instance
    {
        get
        {
            if (!m_instance.Alive()) Create();
            return m_instance!;
        }
    }

    static void Create()
    {
        var root = new SceneObject("FadeControllerObject");
        SceneObject.DontDestroyOnLoad(root);
        m_instance = root.AddComponent<FadeController>();

        var canvasObject = new SceneObject("FadeCnavas");
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<UIRect>();
        canvasObject.AddComponent<CanvasScaler>();
        m_canvasComp = canvasObject.AddComponent<Canvas>();
        m_canvasComp.sortingOrder = 10;

        var panelRect = UI.Create(canvasObject.transform, "FadePanel");
        var panel = panelRect.gameObject;
        panelRect.anchorMin = Vector2.Zero;
        panelRect.anchorMax = Vector2.One;
        panelRect.sizeDelta = Vector2.Zero;
        panelRect.anchoredPosition = Vector2.Zero;
        m_fadePanel = panel.AddComponent<Image>();
        // Until the first transition the overlay is see-through, so merely asking for it changes nothing on screen.
        m_fadePanel.color = m_instance.m_color.WithAlpha(0);
        m_fadePanel.raycastTarget = false;

        var template = AIRef.AIref.Alive() ? AIRef.AIref.loadingcircle : null;
        newImage = template != null ? template.Instantiate(canvasObject.transform) : UI.Create(canvasObject.transform, "loadingcircle").gameObject;
        var rect = newImage.GetComponent<UIRect>() ?? newImage.AddComponent<UIRect>();
        rect.anchorMin = new Vector2(1, 0);
        rect.anchorMax = new Vector2(1, 0);
        rect.anchoredPosition = new Vector2(-100, 100);
        rect.sizeDelta = new Vector2(100, 100);
        newImage.SetActive(false);
    }

    public void FadeOut(float fadeTime) { ShowBusy(true); StartCoroutine(AlphaTransition(fadeTime)); }
    public void FadeIn(float fadeTime) { ShowBusy(false); StartCoroutine(AlphaTransition(-fadeTime)); }
    public void FadeOut(float fadeTime, Color color) { SetColor(color); FadeOut(fadeTime); }
    public void FadeIn(float fadeTime, Color color) { SetColor(color); FadeIn(fadeTime); }
    public void FadeOut(float fadeTime, Action callback) { m_callBack = callback; FadeOut(fadeTime); }
    public void FadeIn(float fadeTime, Action callback) { m_callBack = callback; FadeIn(fadeTime); }
    public void FadeOut(float fadeTime, Color color, Action callback) { SetColor(color); m_callBack = callback; FadeOut(fadeTime); }
    public void FadeIn(float fadeTime, Color color, Action callback) { SetColor(color); m_callBack = callback; FadeIn(fadeTime); }

    public void SetColor(Color color) => m_color = color;

    public void SetSortingOrder(int order)
    {
        if (m_canvasComp.Alive()) m_canvasComp.sortingOrder = order;
    }

    static void ShowBusy(bool on)
    {
        if (newImage.Alive()) newImage.SetActive(on);
    }

    /// <summary>Positive time fades to the colour, negative fades away; the alpha may end a little outside 0..1.</summary>
    IEnumerator AlphaTransition(float fadeTime)
    {
        float alpha = fadeTime < 0 ? 1 : 0;
        IsFinish = false;
        while (alpha >= 0 && alpha <= 1)
        {
            float step = Clock.deltaTime / fadeTime;
            // A zero fade time means at once, also in a frame the paused game clock gave no time (0 / 0):
            // leaving the pause menu for a challenge blacks the screen that way.
            if (float.IsNaN(step)) step = float.IsNegative(fadeTime) ? float.NegativeInfinity : float.PositiveInfinity;
            alpha += step;
            if (m_fadePanel.Alive()) m_fadePanel.color = new Color(m_color.r, m_color.g, m_color.b, alpha);
            yield return Wait.Seconds(Clock.deltaTime);
        }
        IsFinish = true;
        if (m_callBack != null)
        {
            var cb = m_callBack;
            m_callBack = null;
            cb();
        }
    }
}
