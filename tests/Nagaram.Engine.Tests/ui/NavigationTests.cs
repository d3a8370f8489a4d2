/*
 * Drives keyboard navigation over a small pause menu and checks which control ends up selected,
 * clicked or outlined. Menu builds the buttons, runs a frame and returns the scene, the buttons by
 * name and the list that their click handlers append to. Key turns a word into a navigation state,
 * and each press acts on the selection left by the one before. Nothing is selected at first, so
 * the opening "down" picks the top-left control instead of moving.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class NavigationTests
{
    /// <summary>A pause menu: two rows of two buttons, and a fifth far right on the bottom row.</summary>
    static (UIScene s, Dictionary<string, Button> b, List<string> clicks) Menu()
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Pause");
        var clicks = new List<string>();
        var b = new Dictionary<string, Button>();
        // Each button uses its name as label, key and click record; y is up, so 100 is the upper
        // row.
        void Add(string name, float x, float y)
        {
            b[name] = UI.Button(canvas, name, name, () => clicks.Add(name));
            b[name].rectTransform.anchoredPosition = new Vector2(x, y);
        }
        Add("Resume", -200, 100);
        Add("Map", 200, 100);
        Add("Settings", -200, -100);
        Add("Quit", 200, -100);
        Add("Credits", 700, -100);
        s.Step();
        return (s, b, clicks);
    }

    /// <summary>
    /// A word that is not listed becomes cancel instead of failing.
    /// </summary>
    static NavigationState Key(string k) => k switch
    {
        "up" => new(up: true),
        "down" => new(down: true),
        "left" => new(left: true),
        "right" => new(right: true),
        "submit" => new(submit: true),
        _ => new(cancel: true),
    };

    /// <summary>
    /// In the last row the path is Resume, Settings, Quit, Credits, and then up: Map and Resume are
    /// both 200 above, but Map is 500 to the side and Resume 900, so Map wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "down" }, "Resume")]                 // the first key selects the top-left control
    [InlineData(new[] { "down", "right" }, "Map")]
    [InlineData(new[] { "down", "down" }, "Settings")]
    [InlineData(new[] { "down", "right", "down" }, "Quit")]
    [InlineData(new[] { "down", "right", "down", "right" }, "Credits")]
    [InlineData(new[] { "down", "up" }, "Resume")]            // nothing above: stays
    [InlineData(new[] { "down", "down", "right", "right", "up" }, "Map")]
    public void Arrow_keys_move_to_the_nearest_control_in_their_direction(string[] keys, string expected)
    {
        var (s, b, _) = Menu();
        foreach (var k in keys) s.Press(Key(k));
        // The scene's record of the selection and the button's own state are checked separately,
        // since both have to agree.
        Assert.Same(b[expected], s.ui.currentSelected);
        Assert.Equal(Selectable.SelectionState.Selected, b[expected].currentSelectionState);
    }

    [Fact]
    public void Submit_clicks_the_selected_control()
    {
        var (s, _, clicks) = Menu();
        s.Press(Key("down"));
        s.Press(Key("right"));
        s.Press(Key("submit"));
        Assert.Equal(new[] { "Map" }, clicks);
    }

    [Fact]
    public void Navigation_skips_controls_that_are_hidden_disabled_or_covered()
    {
        var (s, b, _) = Menu();
        // With Map not interactable and Quit inactive, Credits is the one candidate to the right
        // of Resume, although it sits on the lower row.
        b["Map"].interactable = false;
        b["Quit"].gameObject.SetActive(false);
        s.Press(Key("down"));
        s.Press(Key("right"));
        Assert.Same(b["Credits"], s.ui.currentSelected);

        // A dialog over the menu: only its own button is reachable.
        var dialog = UI.CreateCanvas("Dialog", 5);
        UI.Panel(dialog, "Shade", Color.black.WithAlpha(0.6f)).Fill();
        var ok = UI.Button(dialog, "OK", "OK");
        ok.rectTransform.anchoredPosition = new Vector2(0, -400);
        s.Step();
        // Settings lies straight to the left of Credits, but the shade covers it, so the selection
        // has to jump to the dialog's button.
        s.Press(Key("left"));
        Assert.Same(ok, s.ui.currentSelected);
    }

    [Fact]
    public void The_key_selected_control_gets_an_outline_that_a_pointer_press_removes()
    {
        var (s, b, _) = Menu();
        s.Press(Key("down"));
        var outline = Assert.Single(s.Commands(UiCommandKind.RectOutline));
        var r = b["Resume"].rectTransform.screenRect;
        // The outline has to reach past the button on both the left and the right side.
        Assert.True(outline.rect.x < r.x && outline.rect.x + outline.rect.width > r.x + r.width);
        Assert.Equal(UITheme.highlight, outline.color);
        // Painted last, over everything.
        Assert.Equal(UiCommandKind.RectOutline, s.list.Commands[^1].kind);

        // The press selects Quit, so the outline goes because a pointer made the selection, not
        // because nothing is selected.
        s.Tap(b["Quit"]);
        Assert.Empty(s.Commands(UiCommandKind.RectOutline));
        Assert.Same(b["Quit"], s.ui.currentSelected);
    }
}
