using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Content;

/// <summary>The start scene: the title over a dark backdrop while the game scene loads in the background.</summary>
public static class StartScene
{
    public const int BuildIndex = 0;

    public static IEnumerable<float> Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.drawSky = false;
        cam.backgroundColor = new Color(0.07f, 0.08f, 0.16f);
        camera.AddComponent<AudioListener>();

        var canvas = UI.CreateCanvas("Title");
        var title = UI.Label(canvas, "Name", "NAGARAM", 150, TextAnchor.MiddleCenter, UITheme.accent);
        Hud.Place(title.rectTransform, UI.Center, new Vector2(0, 80), new Vector2(1600, 200));
        var tagline = UI.Label(canvas, "Tagline", "The city is yours", 44, TextAnchor.MiddleCenter, UITheme.textDim);
        Hud.Place(tagline.rectTransform, UI.Center, new Vector2(0, -40), new Vector2(1600, 60));
        var bar = Hud.Bar(canvas, "Progress", UITheme.accent);
        bar.SetValueWithoutNotify(0);
        Hud.Place(bar.rectTransform, UI.Bottom, new Vector2(0, 140), new Vector2(900, 18), UI.Bottom);
        canvas.gameObject.AddComponent<StartLoader>().progress = bar;
        yield return 1f;
    }
}

/// <summary>Loads the game scene behind the title and shows how far it has got.</summary>
public class StartLoader : Component
{
    public Slider? progress;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        var load = SceneManager.LoadSceneAsync(GameScene.BuildIndex);
        while (!load.isDone)
        {
            if (progress.Alive()) progress!.value = load.progress;
            yield return null;
        }
    }
}
