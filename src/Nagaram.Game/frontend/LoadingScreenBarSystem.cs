using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Frontend;

/// <summary>The loading screen: shown over everything while a scene builds in the background, with its real progress.</summary>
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
        if (screen.Alive()) screen!.SetActive(true);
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
    }

    void Show(float progress)
    {
        if (bar.Alive()) bar!.fillAmount = progress;
        if (percent.Alive()) percent!.text = $"{MathF.Round(progress * 100):0}%";
    }
}
