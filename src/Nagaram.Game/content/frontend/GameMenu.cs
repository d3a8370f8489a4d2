/*
 * Builds the menu's scene objects in one pass and hands them to the controller's Myscenemanager,
 * whose methods the play, language, title and quit buttons call. Build first holds back the follow
 * camera and stages the view, then makes three canvases in sorting order: the blocker at 2, the
 * menu at 3 and the overlay cards at 6. The order of calls matters, since the settings card must
 * exist before the menu button that opens it, and the connection label is hung on the finished
 * menu. The panel helpers each return their root object, so showing or hiding a panel means
 * switching that one object.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;
using Nagaram.Game.LegacyFonts;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Content;

/// <summary>
/// The game scene's front end: the staged menu (also the pause menu), the input blocker behind it,
/// the reward and challenge panels, the settings card and the staged view in the world, all wired
/// into the scene's Myscenemanager and a settings controller.
/// </summary>
public static class GameMenu
{
    /// <summary>
    /// The camera must already carry a ThirdPersonOrbitCam, or this fails when the orbit is
    /// switched off. The orbit is still disabled on return, so the menu's start sequence has to end
    /// with something enabling it.
    /// </summary>
    public static void Build(SceneObject controller, AIRef hub, SceneObject player, SceneObject camera)
    {
        // An existing scene manager is reused so references held to it stay good. The other
        // controller components below are added unconditionally, so a second call on the same
        // controller would double them.
        var scenes = controller.GetComponent<Myscenemanager>() ?? controller.AddComponent<Myscenemanager>();
        var links = controller.AddComponent<LinkOpener>();
        var orbit = camera.GetComponent<ThirdPersonOrbitCam>()!;
        // The follow camera waits until the glide has put the view behind the player.
        orbit.enabled = false;
        var scaler = camera.AddComponent<CameraResolutionScaler>();
        scaler.camera = camera.GetComponent<Camera>();
        hub.resolution = scaler;

        var staged = StagedView.Build(player, orbit);
        // The staged parts are copied across one by one; a part added to the staged view reaches
        // the scene manager when it gets a line here too.
        scenes.camerpos = staged.camerpos;
        scenes.transitionpoint = staged.transitionpoint;
        scenes.animator = staged.animator;
        scenes.bottle = staged.bottle;
        scenes.languageflex = staged.languageflex;
        scenes.autocolor = staged.autocolor;
        scenes.Tamillangauge = staged.tamilFlex;
        scenes.Hindilangauge = staged.hindiFlex;
        scenes.Tamilauto = staged.tamilAuto;
        scenes.Hindilauto = staged.hindiAuto;
        scenes.kolly = staged.kolly;
        scenes.bolly = staged.bolly;

        // The blocker sits above the HUD and below the menu, so while paused nothing of the HUD takes a click.
        var blockCanvas = UI.CreateCanvas("TopBlock", sortingOrder: 2);
        var topblock = UI.Image(blockCanvas, "topblock", new Color(0.02f, 0.02f, 0.06f, 0.35f));
        topblock.rectTransform.Fill();
        topblock.gameObject.SetActive(false);
        scenes.topblock = topblock.gameObject;

        // Order 3 puts the menu over the blocker at 2 and leaves room beneath the overlay at 6.
        var canvas = UI.CreateCanvas("MenuCanvas", sortingOrder: 3);
        var settings = controller.AddComponent<SettingsController>();
        settings.musics = StartScene.MenuMusic(controller);
        // The settings card and the offers go over the menu card, on a canvas of their own.
        var overlay = UI.CreateCanvas("MenuOverlay", sortingOrder: 6);
        // Built before the main panel because the SETTINGS button there captures this object and
        // activates it.
        var settingsCard = SettingsMenu.Build(overlay, settings);

        scenes.Ingamemaimenu = MainPanel(canvas, scenes, links, settingsCard);
        scenes.watertext = WaterText(canvas);
        // The offers come back hidden, and the scene manager receives the root of each, dimmer
        // included.
        scenes.dailyreward = Offer(overlay, "dailyreward", "DAILY REWARD", "Come back every day: the streak grows your reward.");
        scenes.Spinevent = Offer(overlay, "Spinevent", "SPIN THE WHEEL", "A free turn of the fortune wheel is waiting.");
        scenes.Challengeobject = Offer(overlay, "Challengeobject", "CHALLENGE", "Beat the clock across the city.");

        var check = controller.AddComponent<InternetCheck>();
        // Reads the menu root assigned above, so the main panel has to be built first.
        check.connectionStatusText = MenuKit.StatusLabel(scenes.Ingamemaimenu.GetComponent<UIRect>()!);
    }

    /// <summary>The menu card on the left: the title, Play and Challenge, settings, language, links, back to title and quit.</summary>
    static SceneObject MainPanel(Canvas canvas, Myscenemanager scenes, LinkOpener links, SceneObject settingsCard)
    {
        var root = UI.Create(canvas, "Ingamemaimenu");
        root.Fill();
        // Anchored to the left edge from bottom to top, so the zero height in sizeDelta means the
        // full height of the root while 760 is the width. It takes no raycasts, so it can't
        // swallow a click.
        var shade = UI.Image(root, "Shade", new Color(0.03f, 0.03f, 0.09f, 0.55f));
        shade.raycastTarget = false;
        shade.rectTransform.anchorMin = Vector2.Zero;
        shade.rectTransform.anchorMax = new Vector2(0, 1);
        shade.rectTransform.pivot = new Vector2(0, 0.5f);
        shade.rectTransform.sizeDelta = new Vector2(760, 0);
        shade.rectTransform.anchoredPosition = Vector2.Zero;

        var title = MenuKit.Heading(root, "Name", "NAGARAM", 120, UITheme.accent);
        Pin(title.rectTransform, new Vector2(90, -90), new Vector2(620, 140));
        title.alignment = TextAnchor.MiddleLeft;
        MenuKit.FitOneLine(title, 120);
        var tagline = UI.Create(root, "Tagline");
        Pin(tagline, new Vector2(94, -220), new Vector2(620, 50));
        var tag = MenuKit.Trilingual(tagline, "Text", "The city is yours", "நகரம் உங்களுடையது", "शहर आपका है", 34, UITheme.text.WithAlpha(0.8f), bold: false);
        // The label holds a Text for more than one language; passing true reaches the inactive
        // ones too, so the alignment holds after a language switch.
        foreach (var t in tag.gameObject.GetComponentsInChildren<Text>(true)) t.alignment = TextAnchor.MiddleLeft;

        var play = MenuKit.Primary(root, "Play", "PLAY", scenes.Play, new Vector2(520, 100));
        // The column is laid out by hand with gaps of 20: Play spans 320 to 420 down, Challenge
        // 440 to 520, Settings 540 to 620, and the languages start at 640. Changing one height
        // means moving everything below it.
        Pin(play.rectTransform, new Vector2(90, -320), new Vector2(520, 100));
        MenuKit.Relabel(play, "PLAY", "விளையாடு", "खेलें", 40);
        var challenge = MenuKit.Secondary(root, "PlayChallenge", "CHALLENGE", scenes.PlayChallenge, new Vector2(520, 80), 30);
        Pin(challenge.rectTransform, new Vector2(90, -440), new Vector2(520, 80));
        MenuKit.Relabel(challenge, "CHALLENGE", "சவால்", "चुनौती", 30);
        var settings = MenuKit.Secondary(root, "OpenSettings", "SETTINGS", () => settingsCard.SetActive(true), new Vector2(520, 80), 30);
        Pin(settings.rectTransform, new Vector2(90, -540), new Vector2(520, 80));
        MenuKit.Relabel(settings, "SETTINGS", "அமைப்புகள்", "सेटिंग्स", 30);

        // Each language is labelled in its own script and isn't relabelled, so a player can find
        // theirs whatever is showing now. English names no font family.
        var languages = new[] { ("English", Myscenemanager.English, (string?)null), ("தமிழ்", Myscenemanager.Tamil, "Lohit Tamil"), ("हिंदी", Myscenemanager.Hindi, "Lohit Devanagari") };
        var langNames = new[] { "LanguageEnglish", "LanguageTamil", "LanguageHindi" };
        for (int i = 0; i < 3; i++)
        {
            // Copied into locals of this pass so each click handler keeps its own index; a
            // captured i would read 3 by the time of a click.
            var (label, index, family) = languages[i];
            var b = MenuKit.Secondary(root, langNames[i], label, () => scenes.setlanguage(index), new Vector2(166, 64), 28);
            // Steps of 177 with a width of 166 leave gaps of 11, and the third button ends at 90 +
            // 354 + 166 = 610, flush with the wide buttons above.
            Pin(b.rectTransform, new Vector2(90 + i * 177, -640), new Vector2(166, 64));
            var text = b.GetComponentInChildren<Text>(true)!;
            text.font = family;
            // A script no installed font draws is named in English, so the button still says what it picks.
            if (LegacyFontSupport.ShownLanguage(index) != index) text.text = index == Myscenemanager.Tamil ? "Tamil" : "Hindi";
        }

        // The links, by what they lead to; only the configured ones are shown, packed three to a row.
        var addresses = LinkSettings.Current;
        // The row order here is the order on screen. The address just decides whether a button
        // shows; the click goes to the LinkOpener method.
        var linkRow = new (string name, string address, Action open, string english, string tamil, string hindi)[]
        {
            ("Photos", addresses.photos, links.openinsta, "Photos", "படங்கள்", "फ़ोटो"),
            ("Videos", addresses.videos, links.openyoutube, "Videos", "காணொளி", "वीडियो"),
            ("RateUs", addresses.ratings, links.openratings, "Rate", "மதிப்பிடு", "रेट करें"),
            ("Chat", addresses.chat, links.openWA, "Chat", "அரட்டை", "चैट"),
            ("Credits", addresses.credits, links.opencredits, "Credits", "நன்றி", "श्रेय"),
            ("PrivacyLink", addresses.privacy, links.openprivacy, "Privacy", "தனியுரிமை", "गोपनीयता"),
            ("TermsLink", addresses.terms, links.openterms, "Terms", "விதிமுறைகள்", "शर्तें"),
        };
        const float linkTop = -730, linkRowHeight = 62;
        // Counts placed buttons rather than table rows, so an unconfigured link leaves no hole in
        // the grid.
        int shown = 0;
        foreach (var (name, address, open, english, tamil, hindi) in linkRow)
        {
            var b = MenuKit.Secondary(root, name, english, open, new Vector2(166, 52), 22);
            MenuKit.Relabel(b, english, tamil, hindi, 22);
            if (!LinkOpener.IsConfigured(address))
            {
                // The button stays in the hierarchy, inactive and unpinned, and doesn't use up a
                // slot.
                b.gameObject.SetActive(false);
                continue;
            }
            // Remainder gives the column and whole division the row: with shown at 4 the button
            // goes to column 1, row 1, at x = 267 and y = -792.
            Pin(b.rectTransform, new Vector2(90 + shown % 3 * 177, linkTop - shown / 3 * linkRowHeight), new Vector2(166, 52));
            shown++;
        }

        // Adding 2 before dividing rounds the row count up: 7 links make 3 rows, giving -730 - 186
        // - 20 = -936. With no links both terms vanish and the bottom row takes the links' place
        // at -730.
        float bottomRow = linkTop - (shown + 2) / 3 * linkRowHeight - (shown > 0 ? 20 : 0);
        // While a chosen language shows in English for want of a font, one line says what to install.
        var notice = UI.Label(root, "FontNotice", "", 22, TextAnchor.MiddleLeft, UITheme.accent);
        // 84 down clears the 64-high buttons of the bottom row and leaves a gap of 20.
        Pin(notice.rectTransform, new Vector2(90, bottomRow - 84), new Vector2(1000, 40));
        notice.horizontalOverflow = HorizontalWrapMode.Overflow;
        notice.raycastTarget = false;
        notice.enabled = false;
        root.gameObject.AddComponent<FontNotice>().label = notice;

        var title2 = MenuKit.Secondary(root, "MainMenu", "TITLE SCREEN", scenes.loadscenemenu, new Vector2(254, 64), 24);
        Pin(title2.rectTransform, new Vector2(90, bottomRow), new Vector2(254, 64));
        var quit = MenuKit.Secondary(root, "Quit", "QUIT", scenes.Quit, new Vector2(254, 64), 24);
        // 356 is 90 + 254 plus a gap of 12, so this button also ends at 610.
        Pin(quit.rectTransform, new Vector2(356, bottomRow), new Vector2(254, 64));
        quit.GetComponent<Image>()!.color = new Color(0.45f, 0.12f, 0.16f);
        return root.gameObject;
    }

    /// <summary>The prop line beside the drinking character, gone when play begins.</summary>
    static SceneObject WaterText(Canvas canvas)
    {
        var chip = UI.Panel(canvas, "watertext", new Color(0.05f, 0.3f, 0.5f, 0.85f));
        chip.Place(UI.BottomRight, new Vector2(-80, 80), new Vector2(520, 90));
        // With the pivot in the same corner as the anchor, the offset of -80, 80 is the margin
        // between the chip's corner and the screen's.
        chip.pivot = UI.BottomRight;
        chip.gameObject.GetComponent<Image>()!.raycastTarget = false;
        MenuKit.Trilingual(chip, "Text", "Stay cool. Drink water.", "குளிர்ச்சியாக இருங்கள். தண்ணீர் குடியுங்கள்.", "ठंडे रहें। पानी पिएँ।", 30)
            .GetComponent<UIRect>()!.Fill(20, 0, 20, 0);
        return chip.gameObject;
    }

    /// <summary>An offer card with its title, a line and a close control; the rewards fill it in later.</summary>
    static SceneObject Offer(Canvas canvas, string name, string title, string line)
    {
        // Dimmer and card both hang under this root, so the close button and the back key clear
        // them together by deactivating it. The object isn't destroyed and can be shown again.
        var root = UI.Create(canvas, name);
        root.Fill();
        MenuKit.Dimmer(root, "Dim", new Color(0.02f, 0.02f, 0.06f, 0.55f));
        var card = MenuKit.Card(root, "Card", new Vector2(820, 460));
        var heading = MenuKit.Heading(card, "Title", title, 60, UITheme.accent);
        heading.rectTransform.Place(UI.Top, new Vector2(0, -80), new Vector2(760, 80));
        var text = UI.Label(card, "Line", line, 30, TextAnchor.MiddleCenter, UITheme.text.WithAlpha(0.85f));
        text.rectTransform.Place(UI.Center, new Vector2(0, 10), new Vector2(720, 90));
        var close = MenuKit.Primary(card, "Close" + name, "CLOSE", () => root.gameObject.SetActive(false), new Vector2(300, 84));
        close.rectTransform.Place(UI.Bottom, new Vector2(0, 50), new Vector2(300, 84));
        close.rectTransform.pivot = UI.Bottom;
        root.gameObject.AddComponent<CloseOnBack>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Places a rectangle by its top left corner, measured from the parent's top left; y runs
    /// upward, so positions further down are more negative. Moving the pivot to that corner makes
    /// the offset refer to the corner, not the centre.
    /// </summary>
    static void Pin(UIRect r, Vector2 fromTopLeft, Vector2 size)
    {
        r.Place(UI.TopLeft, fromTopLeft, size);
        r.pivot = UI.TopLeft;
    }
}
