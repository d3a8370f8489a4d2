/*
 * Checks which control a pointer reaches and what follows: hover, press and click states, stacking
 * of canvases and siblings, and the effect of canvas groups. Tests move and press the pointer
 * through the scene, then look at selection states, recorded draw commands or a list of names that
 * the click handlers fill. That list keeps growing within a test, so its order and length cover
 * all the taps so far. OneButton supplies a ready menu for the simple cases, while At places named
 * buttons for the stacking ones, which step a frame before the first tap.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class PointerTests
{
    static (UIScene s, Button button, List<string> clicks) OneButton()
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Menu");
        var clicks = new List<string>();
        // The button is left where it is created, away from the corner point (5, 5) that the tests
        // use as empty space.
        var button = UI.Button(canvas, "Play", "Play", () => clicks.Add("Play"));
        s.Step();
        return (s, button, clicks);
    }

    [Fact]
    public void Hover_press_and_release_show_their_states_and_click_once()
    {
        var (s, button, clicks) = OneButton();
        var image = button.GetComponent<Image>()!;
        Assert.Equal(Selectable.SelectionState.Normal, button.currentSelectionState);

        s.PointAt(UIScene.Center(button));
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);
        Assert.True(s.ui.IsPointerOverUI);
        // The static UIInput has to give the same answer as the scene's own UI object.
        Assert.True(UIInput.IsPointerOverUI);

        s.Down();
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        // A press alone must not click; the click belongs to the release.
        Assert.Empty(clicks);
        // The pressed tint darkens the saffron the button paints with.
        var painted = s.Commands(UiCommandKind.Rect).First().color;
        // Alpha has to stay at 1, so the lower red comes from the tint and not from fading.
        Assert.True(painted.r < UITheme.accent.r && painted.a == 1f);

        s.Up();
        Assert.Equal(new[] { "Play" }, clicks);
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);

        // Moving away reveals the selection that the press made; while the pointer was over the
        // button, Highlighted took precedence over Selected.
        s.PointAt(new Vector2(5, 5));
        Assert.False(s.ui.IsPointerOverUI);
        Assert.Equal(Selectable.SelectionState.Selected, button.currentSelectionState);
        Assert.Same(image, button.targetGraphic);
    }

    [Fact]
    public void A_press_that_ends_off_the_control_is_not_a_click_but_coming_back_before_release_is()
    {
        var (s, button, clicks) = OneButton();
        var center = UIScene.Center(button);
        s.PointAt(center);
        s.Down();
        s.PointAt(new Vector2(5, 5));
        // Pressed shows while the pointer is over the control. Off it, the button falls back to
        // Selected even though the pointer is still down.
        Assert.Equal(Selectable.SelectionState.Selected, button.currentSelectionState);
        s.Up();
        Assert.Empty(clicks);

        s.PointAt(center);
        s.Down();
        s.PointAt(new Vector2(5, 5));
        // Coming back before the release makes the press count again.
        s.PointAt(center);
        s.Up();
        // The list covers both halves of the test, so a single entry also confirms that the first
        // press added nothing.
        Assert.Single(clicks);
    }

    [Fact]
    public void Pressing_elsewhere_and_releasing_on_the_button_does_not_click()
    {
        var (s, button, clicks) = OneButton();
        // The press lands on empty space, so the button is under the release but never received
        // the press.
        s.PointAt(new Vector2(5, 5));
        s.Down();
        s.PointAt(UIScene.Center(button));
        s.Up();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_disabled_and_never_clicks()
    {
        var (s, button, clicks) = OneButton();
        button.interactable = false;
        s.Tap(button);
        Assert.Empty(clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
        // The button's own colour is opaque, so the painted alpha equals the alpha of the disabled
        // tint.
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor.a, s.Commands(UiCommandKind.Rect).First().color.a, 0.001f);
        // It still covers what is under it.
        s.PointAt(UIScene.Center(button));
        Assert.True(s.ui.IsPointerOverUI);
    }

    [Fact]
    public void A_listener_removing_itself_while_called_does_not_skip_the_next_one()
    {
        var (s, button, clicks) = OneButton();
        // Declared before it is assigned, so that the lambda can refer to itself when it removes
        // itself.
        Action? once = null;
        // The removal happens during the call. Walking the live list by index would move "after"
        // into the freed place and step over it.
        once = () => { clicks.Add("once"); button.onClick.RemoveListener(once!); };
        button.onClick.AddListener(once);
        button.onClick.AddListener(() => clicks.Add("after"));
        s.Tap(button);
        s.Tap(button);
        // The first tap gives Play, once, after; the second gives Play, after, because the removal
        // has taken effect by then.
        Assert.Equal(new[] { "Play", "once", "after", "Play", "after" }, clicks);
    }

    // ---- what is on top ----

    static Button At(Component parent, string name, List<string> clicks, Vector2 position)
    {
        // The handler records the button's name, so the list tells which of several overlapping
        // buttons took a click.
        var b = UI.Button(parent, name, name, () => clicks.Add(name));
        b.rectTransform.anchoredPosition = position;
        return b;
    }

    [Fact]
    public void The_higher_canvas_gets_the_pointer_whatever_the_creation_order_and_paints_last()
    {
        using var s = new UIScene();
        var clicks = new List<string>();
        // The canvas with the higher order is created first, so going by creation order would give
        // the opposite result.
        var top = UI.CreateCanvas("Popup", 10);
        var bottom = UI.CreateCanvas("HUD", 0);
        At(top, "Top", clicks, Vector2.Zero);
        At(bottom, "Bottom", clicks, Vector2.Zero);
        s.Step();
        s.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "Top" }, clicks);
        // Commands come in paint order, so the label texts show which canvas was painted last and
        // lies on top.
        var labels = s.Commands(UiCommandKind.Text).Select(c => c.text).ToArray();
        Assert.Equal(new[] { "Bottom", "Top" }, labels);

        // -1 is below the HUD's 0, so the same point now belongs to the other button.
        top.sortingOrder = -1;
        s.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "Top", "Bottom" }, clicks);
    }

    [Fact]
    public void Within_a_canvas_a_later_sibling_covers_an_earlier_one_and_a_childs_graphic_reaches_its_parent_control()
    {
        using var s = new UIScene();
        var clicks = new List<string>();
        var canvas = UI.CreateCanvas("Menu");
        At(canvas, "First", clicks, Vector2.Zero);
        // A shift of 100 leaves the two buttons overlapping, with a strip at the left that belongs
        // to the first alone.
        var second = At(canvas, "Second", clicks, new Vector2(100, 0));
        // The label is a graphic of the child object; make it catch the pointer so the click bubbles from it.
        var label = second.GetComponentInChildren<Text>()!;
        label.raycastTarget = true;
        s.Step();
        s.Tap(new Vector2(960, 540));       // inside both
        // This is 120 left of the first button's centre and 220 left of the second's, so it tells
        // them apart as long as half a button's width lies between those two figures.
        s.Tap(new Vector2(960 - 120, 540)); // only the first
        Assert.Equal(new[] { "Second", "First" }, clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("no raycast")]
    [InlineData("group passes through")]
    public void A_cover_that_is_off_does_not_block_the_control_under_it(string how)
    {
        using var s = new UIScene();
        var clicks = new List<string>();
        var canvas = UI.CreateCanvas("Menu");
        var under = At(canvas, "Under", clicks, Vector2.Zero);
        // Added after the button and filling the canvas, so it would take the tap if none of the
        // cases below switched it off.
        var cover = UI.Panel(canvas, "Cover").Fill();
        switch (how)
        {
            case "inactive": cover.gameObject.SetActive(false); break;
            case "no raycast": cover.GetComponent<Image>()!.raycastTarget = false; break;
            // The default branch serves the "group passes through" row; a new row with another
            // name would land here too.
            default: cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        s.Step();
        s.Tap(under);
        Assert.Equal(new[] { "Under" }, clicks);
    }

    [Fact]
    public void A_panel_with_no_control_on_it_blocks_clicks_and_counts_as_over_the_ui()
    {
        using var s = new UIScene();
        var clicks = new List<string>();
        var hud = UI.CreateCanvas("HUD");
        var under = At(hud, "Under", clicks, Vector2.Zero);
        var modal = UI.CreateCanvas("Modal", 5);
        // The shade sits on a canvas of order 5, above the HUD's, and has no control for a click
        // to go to.
        UI.Panel(modal, "Shade", Color.black.WithAlpha(0.5f)).Fill();
        s.Step();
        s.Tap(under);
        Assert.Empty(clicks);
        Assert.True(s.ui.IsPointerOverUI);
        // Being over the UI and being over a control are separate answers: the panel gives the
        // first without the second.
        Assert.Null(s.ui.hoveredControl);
    }

    // ---- canvas groups ----

    [Fact]
    public void Group_alpha_multiplies_every_graphic_below_and_nested_groups_multiply_again()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        var outer = UI.Panel(canvas, "Outer", Color.white.WithAlpha(0.8f));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UI.Panel(outer, "Inner", Color.white);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = UI.Label(inner, "Label", "hi");
        label.color = Color.white.WithAlpha(0.5f);
        s.Step();
        // The parent paints before its child, so index 0 is the outer panel. The alphas are 0.8 *
        // 0.5 = 0.4, then 1 * 0.5 * 0.5 = 0.25, and for the label 0.5 * 0.25 = 0.125.
        var rects = s.Commands(UiCommandKind.Rect).ToArray();
        Assert.Equal(0.4f, rects[0].color.a, 0.001f);
        Assert.Equal(0.25f, rects[1].color.a, 0.001f);
        Assert.Equal(0.125f, s.Commands(UiCommandKind.Text).Single().color.a, 0.001f);
    }

    [Fact]
    public void A_fully_faded_group_paints_nothing_but_still_blocks_unless_told_not_to()
    {
        using var s = new UIScene();
        var clicks = new List<string>();
        var canvas = UI.CreateCanvas("HUD");
        var under = At(canvas, "Under", clicks, Vector2.Zero);
        var cover = UI.Panel(canvas, "Cover").Fill();
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        s.Step();
        // A cover painted at zero alpha would make this three commands, so the count shows that it
        // is left out altogether.
        Assert.Equal(2, s.list.Commands.Count); // the button and its label only
        s.Tap(under);
        Assert.Empty(clicks);
        // Visibility and blocking are separate: the alpha stays at 0, and this switch alone lets
        // the next tap through.
        group.blocksRaycasts = false;
        s.Tap(under);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_every_control_below()
    {
        using var s = new UIScene();
        var clicks = new List<string>();
        var canvas = UI.CreateCanvas("Menu");
        var panel = UI.Create(canvas, "Panel").Fill();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // Set before the button exists, so the button has to take the state from its ancestors
        // instead of being told when the group changes.
        group.interactable = false;
        var button = At(panel, "Buy", clicks, Vector2.Zero);
        s.Step();
        s.Tap(button);
        Assert.Empty(clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
        // Clicking by name obeys the group as well and reports false when the click is refused.
        Assert.False(s.ui.Click("Buy"));

        // The button's own interactable flag was not touched, so restoring the group is enough to
        // make it click again.
        group.interactable = true;
        s.Step();
        s.Tap(button);
        Assert.Single(clicks);
    }
}
