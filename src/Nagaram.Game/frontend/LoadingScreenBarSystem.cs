using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The loading screen: shown over everything while a scene builds in the background, with its real
/// progress. It stays up across the switch to the new scene and goes only once that scene has run its
/// first step, so the first picture of the new scene is already the one its own start set up (the game
/// scene's black screen), never its objects as they stand before anything has started.
/// </summary>
public class LoadingScreenBarSystem : Component
{
    /// <summary>True until a load has been started from this screen.</summary>
    public bool flag = true;
    /// <summary>The screen itself, hidden until a load starts.</summary>
    [SetInScene] public SceneObject? screen;
    [SetInScene] public Image? bar;
    [SetInScene] public Text? percent;

    public SceneLoad? load { get; private set; }

    public void loadingScreen(int sceneNo)
    {
        if (screen.Alive()) screen.SetActive(true);
        // Kept through the switch; the screen removes itself when it has seen the new scene start.
        SceneObject.DontDestroyOnLoad(transform.root.gameObject);
        load = SceneManager.LoadSceneAsync(sceneNo);
        flag = false;
        Show(0);
        StartCoroutine(Follow(load));
    }

    IEnumerator Follow(SceneLoad l)
    {
        while (!l.isDone)
        {
            Show(l.progress);
            yield return null;
        }
        // The new scene was switched in at the end of the last frame and has run its first step in this one.
        Show(1);
        SceneObject.Destroy(transform.root.gameObject);
    }

    void Show(float progress)
    {
        if (bar.Alive()) bar.fillAmount = progress;
        if (percent.Alive()) percent.text = $"{MathF.Round(progress * 100):0}%";
    }
}
