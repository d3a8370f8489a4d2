/*
 * Drives sliders, toggles, input fields and dropdowns through simulated pointer, wheel, keyboard
 * and typed input, and checks both their state and what they announce. Each `One...` helper builds
 * a scene with the control under test, hooks a listener that writes to a list, and steps once so
 * the layout exists before anything is pointed at. The tests then compare that list in full, so an
 * event that is missing, repeated or out of order fails as surely as a wrong value. Expected
 * slider positions come from the 1080p layout described at `OneSlider`.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class ControlTests
{
    // ---- sliders ----

    /// <summary>A 400-unit slider centred at 1080p: its handle travels the inner 360 px from x 780 to 1140.</summary>
    static (UIScene s, Slider slider, List<float> changes) OneSlider(float min = 0, float max = 10, float value = 0)
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Options");
        var slider = UI.Slider(canvas, "Volume", min, max, value);
        var changes = new List<float>();
        // Hooked after the slider is built with its value, so the list holds just what the test
        // itself causes.
        slider.onValueChanged.AddListener(changes.Add);
        s.Step();
        return (s, slider, changes);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_and_clamps_past_the_ends()
    {
        var (s, slider, changes) = OneSlider();
        s.PointAt(new Vector2(870, 540));   // a quarter along
        s.Down();
        Assert.Equal(2.5f, slider.value, 0.001f);
        s.PointAt(new Vector2(1050, 540));  // three quarters
        Assert.Equal(7.5f, slider.value, 0.001f);
        // A drag stays with the slider that was pressed, even when the pointer leaves it, and the
        // value stops at the maximum.
        s.PointAt(new Vector2(1900, 540));  // far past the end, off the slider
        Assert.Equal(10f, slider.value);
        s.PointAt(new Vector2(0, 540));
        Assert.Equal(0f, slider.value);
        s.Up();
        s.PointAt(new Vector2(1050, 540));  // released: moving no longer changes it
        Assert.Equal(0f, slider.value);
        // Four entries for four changes: the move after release adds nothing.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 0f }, changes, new FloatClose());
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        var (s, slider, _) = OneSlider();
        slider.value = 2.5f;
        s.Step();
        Assert.Equal(new Vector2(0.25f, 1), slider.fillRect!.anchorMax);
        Assert.Equal(0.25f, slider.handleRect!.anchorMin.X);
        // The handle sits at 780 + 0.25 * 360 = 870.
        Assert.Equal(870f, slider.handleRect.screenCenter.X, 0.01f);
    }

    [Theory]
    [InlineData(false, 3.3f, 3.3f)]
    [InlineData(true, 3.3f, 3f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -4f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    public void Setting_the_value_clamps_and_rounds_for_whole_numbers(bool whole, float set, float expected)
    {
        // Starting at 5 tells a real assignment from an ignored one: NaN must give the minimum, 0,
        // and not leave 5 in place.
        var (_, slider, _) = OneSlider(0, 10, 5);
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value, 0.0001f);
    }

    [Fact]
    public void Whole_numbers_snap_a_drag_and_only_changes_are_announced()
    {
        var (s, slider, changes) = OneSlider();
        slider.wholeNumbers = true;
        // (890 - 780) / 360 is 0.306, or 3.06 on this range, which rounds to 3.
        s.PointAt(new Vector2(890, 540));
        s.Down();
        s.PointAt(new Vector2(892, 540));   // still rounds to 3
        // 1160 is past the handle's last position at 1140, so the value is the full 10.
        s.PointAt(new Vector2(1160, 540));
        s.Up();
        Assert.Equal(new[] { 3f, 10f }, changes);
        // Setting the value it already has must not be announced, so the count stays at 2.
        slider.value = 10f;
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void Arrow_keys_on_its_axis_step_the_selected_slider_and_right_to_left_reverses_the_drag()
    {
        var (s, slider, _) = OneSlider(0, 10, 5);
        slider.wholeNumbers = true;
        s.ui.Select(slider);
        s.Press(new NavigationState(right: true));
        s.Press(new NavigationState(right: true));
        s.Press(new NavigationState(left: true));
        // With whole numbers each key press moves by 1: 5, 6, 7, then back to 6.
        Assert.Equal(6f, slider.value);

        slider.direction = Slider.Direction.RightToLeft;
        s.PointAt(new Vector2(858, 540));   // 0.22 along from the left is 7.8 from the right
        s.Down();
        s.Up();
        Assert.Equal(8f, slider.value);
    }

    [Fact]
    public void The_wheel_over_a_slider_steps_it()
    {
        var (s, slider, _) = OneSlider(0, 1, 0.5f);
        s.PointAt(UIScene.Center(slider));
        s.Wheel(1);
        // One notch moves a tenth of this range, from 0.5 to 0.6.
        Assert.Equal(0.6f, slider.value, 0.0001f);
    }

    /// <summary>
    /// Compares the lists of changes with a tolerance, since pointer positions give inexact floats.
    /// The hash is the same for all values, because two floats that count as equal must not hash
    /// differently.
    /// </summary>
    sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.001f;
        public int GetHashCode(float f) => 0;
    }

    // ---- toggles ----

    [Fact]
    public void Clicking_a_toggle_flips_it_shows_the_check_and_announces_it()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("Options");
        var toggle = UI.Toggle(canvas, "Subtitles", "Subtitles");
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        s.Step();
        Assert.False(toggle.graphic!.enabled);

        s.Tap(toggle);
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic.enabled);
        s.Tap(toggle);
        Assert.Equal(new[] { true, false }, seen);

        // Two taps have left the toggle off, so this is a real change: the check must appear, but
        // the listener isn't called and the count stays at 2.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.graphic.enabled);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_group_keeps_one_on_and_refuses_to_switch_the_last_off_unless_allowed()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("Options");
        var group = UI.Create(canvas, "Quality").gameObject.AddComponent<ToggleGroup>();
        var toggles = new[] { "Low", "Medium", "High" }.Select((n, i) =>
        {
            // Low starts on, so the group has a toggle to switch off when another is tapped.
            var t = UI.Toggle(canvas, n, n, i == 0);
            t.rectTransform.anchoredPosition = new Vector2(0, -80 * i);
            t.group = group;
            return t;
        }).ToArray();
        var log = new List<string>();
        // Listeners are added after the group is set up, so the log begins with the first tap.
        foreach (var t in toggles) t.onValueChanged.AddListener(on => log.Add($"{t.name}={on}"));
        s.Step();

        s.Tap(toggles[2]);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The old toggle is announced as off before the new one is announced as on, so a listener
        // doesn't hear of two being on at once.
        Assert.Equal(new[] { "Low=False", "High=True" }, log);

        // Tapping the one that is on would leave none on, which the group refuses until
        // `allowSwitchOff` is set below.
        s.Tap(toggles[2]);
        Assert.True(toggles[2].isOn);

        group.allowSwitchOff = true;
        s.Tap(toggles[2]);
        Assert.False(group.AnyTogglesOn());
    }

    // ---- input fields ----

    static (UIScene s, InputField field, List<string> log) OneField(int limit = 0)
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Phone");
        var field = UI.InputField(canvas, "Name", "Your name");
        // The default of 0 means no limit; the other tests type freely with it.
        field.characterLimit = limit;
        var log = new List<string>();
        field.onValueChanged.AddListener(v => log.Add("changed " + v));
        field.onEndEdit.AddListener(v => log.Add("end " + v));
        s.Step();
        return (s, field, log);
    }

    [Fact]
    public void Typing_goes_in_after_a_click_backspace_deletes_and_enter_ends_the_edit()
    {
        var (s, field, log) = OneField();
        // Nothing has been clicked yet, so the typed text has no field to go to.
        s.Type("ignored");
        Assert.Equal("", field.text);

        s.Tap(field);
        Assert.True(field.isFocused);
        s.Type("Ravi");
        // Two backspaces take "Ravi" to "Ra" and the j makes "Raj". The whole batch is announced
        // once, so the log has no "Rav" or "Ra".
        s.Type("\b\bj");
        Assert.Equal("Raj", field.text);
        Assert.Equal("Raj", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        // The newline ends the edit and does not enter the text, and the u before it still counts
        // and is announced first.
        s.Type("u\n");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "changed Ravi", "changed Raj", "changed Raju", "end Raju" }, log);
        s.Type("more");
        Assert.Equal("Raju", field.text);
    }

    [Fact]
    public void The_caret_keys_move_where_typing_goes_and_backspace_at_the_start_does_nothing()
    {
        var (s, field, _) = OneField();
        s.Tap(field);
        s.Type("ac");
        // The caret moves from 2 to 1, between the letters, so b lands in the middle and the caret
        // ends after it, at 2.
        s.Press(new NavigationState(left: true));
        s.Type("b");
        Assert.Equal("abc", field.text);
        Assert.Equal(2, field.caretPosition);
        s.Press(new NavigationState(left: true));
        s.Press(new NavigationState(left: true));
        // Two presses already bring the caret from 2 to 0; the third checks that it stops there.
        s.Press(new NavigationState(left: true));
        s.Type("\b");
        Assert.Equal("abc", field.text);
        Assert.Equal(0, field.caretPosition);
    }

    [Fact]
    public void A_caret_at_the_end_stays_at_the_end_when_a_listener_lengthens_the_text()
    {
        var (s, field, _) = OneField();
        // A converting listener (legacy font encodings do this) turns one typed letter into three characters.
        field.onValueChanged.AddListener(v => { if (v.EndsWith("k")) field.text = v[..^1] + "kaa"; });
        s.Tap(field);
        s.Type("k");
        Assert.Equal("kaa", field.text);
        // Typing k put the caret at 1, which was the end of the text. The listener's longer text
        // must carry it along to 3, or the next letter would land inside and give "kmaa".
        Assert.Equal(3, field.caretPosition);
        s.Type("m");
        Assert.Equal("kaam", field.text);
    }

    [Fact]
    public void The_limit_stops_typing_and_cuts_text_set_from_code()
    {
        var (s, field, _) = OneField(limit: 4);
        s.Tap(field);
        // Letters past the fourth are dropped and the first four are kept, and text assigned from
        // code is cut in the same way.
        s.Type("Mumbai");
        Assert.Equal("Mumb", field.text);
        field.text = "Chennai";
        Assert.Equal("Chen", field.text);
    }

    /// <summary>
    /// The log must hold a single end entry, since losing focus and submitting could each report
    /// one. Cancel ends the edit too, but it does not bring back the earlier text: the entry still
    /// says "Pune".
    /// </summary>
    [Theory]
    [InlineData("click elsewhere")]
    [InlineData("submit")]
    [InlineData("cancel")]
    public void The_edit_ends_once_on_submit_cancel_or_a_click_elsewhere(string how)
    {
        var (s, field, log) = OneField();
        s.Tap(field);
        s.Type("Pune");
        switch (how)
        {
            case "click elsewhere": s.Tap(new Vector2(10, 10)); break;
            case "submit": s.Press(new NavigationState(submit: true)); break;
            default: s.Press(new NavigationState(cancel: true)); break;
        }
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "changed Pune", "end Pune" }, log);
    }

    [Fact]
    public void The_caret_paints_only_while_editing()
    {
        var (s, field, _) = OneField();
        int Rects() => s.Commands(UiCommandKind.Rect).Count();
        // The count before editing is the baseline, covering the field's own background and
        // whatever else is drawn as a rectangle, so the caret shows as exactly one more.
        int idle = Rects();
        s.Tap(field);
        s.Type("ab");
        Assert.Equal(idle + 1, Rects());
        // The caret is the last rectangle drawn, which is how it is picked out here.
        var caret = s.Commands(UiCommandKind.Rect).Last().rect;
        // After "ab" at size 28: the text's left edge plus two 14 px characters.
        Assert.Equal(field.textComponent!.rectTransform.screenRect.x + 28, caret.x, 0.01f);
        s.Press(new NavigationState(submit: true));
        Assert.Equal(idle, Rects());
    }

    // ---- dropdowns ----

    static (UIScene s, Dropdown dropdown, Button under, List<string> log) OneDropdown()
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Options");
        var log = new List<string>();
        var dropdown = UI.Dropdown(canvas, "Language", new[] { "English", "Hindi", "Tamil" });
        // The dropdown and the button are kept well apart, so the open list does not lie over the
        // button and the blocker alone is what shields it.
        dropdown.rectTransform.anchoredPosition = new Vector2(0, 200);
        dropdown.onValueChanged.AddListener(v => log.Add("value " + v));
        var under = UI.Button(canvas, "Back", "Back", () => log.Add("Back"));
        under.rectTransform.anchoredPosition = new Vector2(0, -300);
        s.Step();
        return (s, dropdown, under, log);
    }

    [Fact]
    public void Choosing_from_the_open_list_sets_the_value_and_caption_and_closes_it()
    {
        var (s, dropdown, _, log) = OneDropdown();
        Assert.Equal("English", dropdown.captionText!.text);
        Assert.True(s.ui.Click("Language"));
        Assert.True(dropdown.expanded);
        // The list's blocker covers everything else, so only the list is clickable.
        Assert.Equal(new[] { "Item 2: Tamil", "Item 1: Hindi", "Item 0: English", "Blocker" }, s.ui.VisibleClickables());
        Assert.False(s.ui.Click("Back"));

        Assert.True(s.ui.Click("Item 1: Hindi"));
        // A frame runs before the closed state and the freed Back button are checked.
        s.Step();
        Assert.False(dropdown.expanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("Hindi", dropdown.captionText.text);
        Assert.Equal(new[] { "value 1" }, log);
        Assert.Contains("Back", s.ui.VisibleClickables());
    }

    [Fact]
    public void A_click_outside_the_list_closes_it_and_reaches_nothing_below()
    {
        var (s, dropdown, under, log) = OneDropdown();
        s.Tap(dropdown);
        Assert.True(dropdown.expanded);
        // The tap is aimed at Back's centre but lands on the blocker, which closes the list. The
        // empty log shows that neither the button nor a change of value was triggered.
        s.Tap(under);
        Assert.False(dropdown.expanded);
        Assert.Empty(log);
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void The_keys_open_the_list_move_through_it_and_choose()
    {
        var (s, dropdown, _, log) = OneDropdown();
        s.ui.Select(dropdown);
        s.Press(new NavigationState(submit: true));
        Assert.True(dropdown.expanded);
        // Opening by key selects the item that matches the current value, so two presses down go
        // from item 0 to item 2.
        Assert.Equal("Item 0: English", s.ui.currentSelected!.name);
        s.Press(new NavigationState(down: true));
        s.Press(new NavigationState(down: true));
        Assert.Equal("Item 2: Tamil", s.ui.currentSelected!.name);
        s.Press(new NavigationState(submit: true));
        Assert.Equal(2, dropdown.value);
        Assert.False(dropdown.expanded);
        // The selection returns to the dropdown once the list closes, which is why the next submit
        // opens it again.
        Assert.Same(dropdown, s.ui.currentSelected);

        s.Press(new NavigationState(submit: true));
        // Cancel closes the list without choosing, so the log still holds the single earlier
        // change.
        s.Press(new NavigationState(cancel: true));
        Assert.False(dropdown.expanded);
        Assert.Equal(new[] { "value 2" }, log);
    }

    [Fact]
    public void Values_set_from_code_are_clamped_to_the_options()
    {
        var (_, dropdown, _, _) = OneDropdown();
        // The three options have indexes 0 to 2, so 7 becomes 2.
        dropdown.value = 7;
        Assert.Equal(2, dropdown.value);
        dropdown.ClearOptions();
        // With no options left the value falls back to 0 and the caption is emptied, so it does
        // not keep showing "Tamil".
        Assert.Equal(0, dropdown.value);
        Assert.Equal("", dropdown.captionText!.text);
    }
}
