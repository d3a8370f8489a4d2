/*
 * Puts together the menu scene in steps and wires its parts to each other. Build is an iterator
 * that yields rising figures up to 1, and the code after each yield runs only when the caller asks
 * for the next one. The controller object comes first, because its components are handed to the
 * cards and their buttons later. The loading screen and settings card follow, and the consent card
 * comes last since its buttons need the scene manager, the link opener and the settings card.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Content;

/// <summary>
/// The start scene: the title over a dusk skyline, the first-run consent card, the settings card and
/// the loading screen that takes the player on to the game scene.
/// </summary>
public static class StartScene
{
    public const int BuildIndex = 0;

    public static IEnumerable<float> Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        // With the sky off, the flat dark blue set next is the background behind the title art.
        cam.drawSky = false;
        cam.backgroundColor = new Color(0.06f, 0.07f, 0.17f);
        camera.AddComponent<AudioListener>();

        var controller = new SceneObject("MenuController");
        controller.AddComponent<SaveData>();
        var scenes = controller.AddComponent<Myscenemanager>();
        scenes.mainmenu = true;
        var links = controller.AddComponent<LinkOpener>();
        yield return 0.2f;

        var canvas = UI.CreateCanvas("Title");
        TitleArt.Sky(canvas);
        TitleArt.Skyline(canvas, 1);
        var title = MenuKit.Heading(canvas, "Name", "NAGARAM", 180, UITheme.accent);
        title.rectTransform.Place(UI.Center, new Vector2(0, 190), new Vector2(1600, 220));
        var tagline = UI.Label(canvas, "Tagline", "The city is yours", 46, TextAnchor.MiddleCenter, UITheme.text.WithAlpha(0.8f));
        tagline.rectTransform.Place(UI.Center, new Vector2(0, 60), new Vector2(1600, 60));
        controller.AddComponent<InternetCheck>().connectionStatusText = MenuKit.StatusLabel(canvas);
        SaveNoticeBar.Build();
        yield return 0.4f;

        // One loading screen serves both the scene manager and the settings controller, so it is
        // built before either is given it.
        var loading = LoadingScreen.Build();
        scenes.loadscene = loading;
        var settings = controller.AddComponent<SettingsController>();
        settings.ifmainmenu = true;
        settings.loadingScreen = loading;
        settings.musics = MenuMusic(controller);

        // Sorting orders stack the canvases: the consent card at 4, settings at 6, and the save
        // notice at 11 above both.
        var overlay = UI.CreateCanvas("Menus", sortingOrder: 4);
        // Settings open from the consent card, so they sit on a canvas above it.
        var settingsCard = SettingsMenu.Build(UI.CreateCanvas("SettingsCanvas", sortingOrder: 6), settings);
        // The card comes back hidden, and Build does not show it but leaves it with the settings
        // controller.
        settings.UserConsent = Consent(overlay, scenes, links, settingsCard);
        yield return 1f;
    }

    /// <summary>The menu music: a looping track that plays while its object is shown.</summary>
    public static SceneObject MenuMusic(SceneObject parent)
    {
        // The track hangs under the given parent, and its source is handed to the component that
        // shares this method's name; nothing here starts it playing. The caller gets the object,
        // which Build stores in the settings controller.
        var o = new SceneObject("musics");
        o.transform.SetParent(parent.transform, false);
        var source = o.AddComponent<AudioSource>();
        source.clip = ClipLibrary.Get(ClipLibrary.MusicMenu);
        source.loop = true;
        source.volume = 0.45f;
        o.AddComponent<MenuMusic>().source = source;
        return o;
    }

    /// <summary>The first-start card: what the game keeps, the two documents, and Continue into the city.</summary>
    static SceneObject Consent(Canvas overlay, Myscenemanager scenes, LinkOpener links, SceneObject settingsCard)
    {
        var root = UI.Create(overlay, "UserConsent");
        root.Fill();
        MenuKit.Dimmer(root, "Dim", new Color(0.03f, 0.03f, 0.08f, 0.6f));
        var card = MenuKit.Card(root, "Card", new Vector2(1100, 640), new Vector2(0, -40));
        var heading = MenuKit.Heading(card, "Title", "Welcome to Nagaram", 52);
        heading.rectTransform.Place(UI.Top, new Vector2(0, -70), new Vector2(1000, 70));
        var body = UI.Label(card, "Body",
            "Your progress and settings are saved on this computer only. The game sends nothing anywhere: " +
            "links open in your own browser only when you choose them.\n\nBy continuing you accept the terms of use and the privacy policy.",
            30, TextAnchor.UpperLeft, UITheme.text.WithAlpha(0.85f));
        body.rectTransform.Place(UI.Top, new Vector2(0, -140), new Vector2(960, 260));
        body.rectTransform.pivot = UI.Top;

        // The two documents' buttons show only when their pages are configured; the row stays centred.
        var row = new List<Button>();
        // Without a configured page the button is never made, rather than made and hidden, so the
        // count used for centring below stays right. Settings is always added, so the row has one
        // to three buttons.
        if (LinkOpener.IsConfigured(LinkSettings.Current.privacy)) row.Add(MenuKit.Secondary(card, "Privacy", "Privacy policy", links.openprivacy, new Vector2(290, 64), 26));
        if (LinkOpener.IsConfigured(LinkSettings.Current.terms)) row.Add(MenuKit.Secondary(card, "Terms", "Terms of use", links.openterms, new Vector2(290, 64), 26));
        row.Add(MenuKit.Secondary(card, "Settings", "Settings", () => settingsCard.SetActive(true), new Vector2(290, 64), 26));
        // Spreads the buttons evenly about the middle, 310 apart with a gap of 20: three stand at
        // -310, 0 and 310, two at -155 and 155, one at 0. Dividing by 2f matters, as whole-number
        // division would push a pair off centre.
        for (int i = 0; i < row.Count; i++)
            row[i].rectTransform.Place(UI.Bottom, new Vector2((i - (row.Count - 1) / 2f) * 310, 170), new Vector2(290, 64));
        var go = MenuKit.Primary(card, "Continue", "CONTINUE", scenes.loadscenegame, new Vector2(420, 90));
        go.rectTransform.Place(UI.Bottom, new Vector2(0, 60), new Vector2(420, 90));
        go.rectTransform.pivot = UI.Bottom;
        // Hidden only once all its children are in place, so whoever holds the returned object can
        // show the finished card with a single call.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
