/*
 * Checks clicking a control by its name, which must act like a real tap and refuse whatever a
 * person couldn't click. `Hub` builds a canvas with two buttons whose handlers write to a shared
 * list, and the tests compare that list with the result of `Click` and the names in
 * `VisibleClickables`. The three have to agree: a refused click returns false, its control isn't
 * listed and its handler doesn't run.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class ClickByNameTests
{
    static (UIScene s, Canvas canvas, Button shop, List<string> clicks) Hub()
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Hub");
        var clicks = new List<string>();
        var shop = UI.Button(canvas, "Shop", "Shop", () => clicks.Add("Shop"));
        var garage = UI.Button(canvas, "Garage", "Garage", () => clicks.Add("Garage"));
        // Moved down so that it does not cover Shop, as both would otherwise sit at the same
        // place.
        garage.rectTransform.anchoredPosition = new Vector2(0, -120);
        s.Step();
        return (s, canvas, shop, clicks);
    }

    [Fact]
    public void Click_presses_the_named_control_and_lists_what_can_be_clicked()
    {
        var (s, _, _, clicks) = Hub();
        // The later-created button is listed first.
        Assert.Equal(new[] { "Garage", "Shop" }, s.ui.VisibleClickables());
        Assert.True(s.ui.Click("Shop"));
        Assert.Equal(new[] { "Shop" }, clicks);
        Assert.False(s.ui.Click("Nothing"));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("faded out")]
    [InlineData("covered")]
    [InlineData("canvas disabled")]
    public void Click_refuses_a_control_a_person_could_not_click(string how)
    {
        var (s, canvas, shop, clicks) = Hub();
        switch (how)
        {
            case "inactive": shop.gameObject.SetActive(false); break;
            case "not interactable": shop.interactable = false; break;
            case "component disabled": shop.enabled = false; break;
            case "faded out": shop.gameObject.AddComponent<CanvasGroup>().alpha = 0; break;
            // The shade fills a second canvas above the hub, so the button itself is unchanged and
            // the refusal has to come from what lies over it.
            case "covered": UI.Panel(UI.CreateCanvas("Modal", 3), "Shade").Fill(); break;
            default: canvas.enabled = false; break;
        }
        // No frame runs after the change, so `Click` has to judge the controls as they are now.
        Assert.False(s.ui.Click("Shop"));
        Assert.DoesNotContain("Shop", s.ui.VisibleClickables());
        Assert.Empty(clicks);
    }

    [Fact]
    public void Clicking_a_toggle_and_a_slider_by_name_acts_as_a_tap_at_its_centre()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("Options");
        var toggle = UI.Toggle(canvas, "Vibration", "Vibration");
        var slider = UI.Slider(canvas, "Music", 0, 10, 0);
        slider.rectTransform.anchoredPosition = new Vector2(0, -200);
        s.Step();
        Assert.True(s.ui.Click("Vibration"));
        Assert.True(s.ui.Click("Music"));
        Assert.True(toggle.isOn);
        // A tap at the slider's centre is halfway along its 0 to 10 range, which gives 5.
        Assert.Equal(5f, slider.value, 0.001f);
    }
}
