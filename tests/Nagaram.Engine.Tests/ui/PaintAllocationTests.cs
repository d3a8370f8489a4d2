/*
 * Guards the rule that an unchanged HUD creates no garbage: a repaint, and a frame of input plus
 * painting, must allocate zero bytes on the current thread. Hud builds a varied scene on three
 * canvases and steps it twice, so that first-time work is done before anything is measured. Each
 * test then does a further warm-up, reads the thread's allocation counter, runs the calls and
 * compares the counter again.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class PaintAllocationTests
{
    /// <summary>A HUD with one of everything the game paints every frame.</summary>
    static UIScene Hud()
    {
        var s = new UIScene();
        var hud = UI.CreateCanvas("HUD");
        var top = UI.Panel(hud, "Top Bar").Place(UI.Top, new Vector2(0, -20), new Vector2(900, 90));
        UI.Label(top, "Money", "<color=#138808><b>₹12,500</b></color> cash  <size=20>wanted</size>").rectTransform.Fill(20, 0, 20, 0);
        var health = UI.Image(top, "Health", UITheme.confirm, 6);
        health.type = Image.Type.Filled;
        health.fillAmount = 0.7f;
        var timer = UI.Image(hud, "Cooldown", UITheme.accent);
        timer.type = Image.Type.Filled;
        timer.fillMethod = Image.FillMethod.Radial360;
        timer.fillAmount = 0.4f;
        var map = UI.Create(hud, "Minimap").Place(UI.TopLeft, new Vector2(20, -20), new Vector2(300, 300));
        map.gameObject.AddComponent<RawImage>().texture = new Texture(8, 8);
        var fit = UI.Label(hud, "Mission", "Reach the station before the train leaves the platform");
        // Best fit depends on measuring text, so this label would raise measureCalls on a repaint
        // if its result were not kept.
        fit.resizeTextForBestFit = true;
        var touch = UI.CreateCanvas("Touch", 1);
        UI.TouchDragArea(touch, "Look").rectTransform.Fill();
        UI.Joystick(touch, "Move").rectTransform.Place(UI.BottomLeft, new Vector2(200, 200), new Vector2(260, 260));
        UI.HoldButton(touch, "Jump", "Jump").rectTransform.Place(UI.BottomRight, new Vector2(-200, 200), new Vector2(140, 140));
        var menu = UI.CreateCanvas("Menu", 2);
        UI.Button(menu, "Pause", "II").rectTransform.Place(UI.TopRight, new Vector2(-20, -20), new Vector2(80, 80));
        UI.Slider(menu, "Volume", 0, 1, 0.5f);
        UI.Toggle(menu, "Music", "Music", true).rectTransform.anchoredPosition = new Vector2(0, -100);
        s.Step(2);
        return s;
    }

    [Fact]
    public void Painting_an_unchanged_hud_again_allocates_nothing()
    {
        var s = Hud();
        var list = new UiDrawList();
        // The first paint into a new list may grow it, so it runs before the measurement and
        // supplies the counts to compare with.
        s.ui.Paint(list, s.screen, s.measure);
        int commands = list.Commands.Count;
        int measured = s.measureCalls;
        list.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.ui.Paint(list, s.screen, s.measure);
        // Taken into a local before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(commands, list.Commands.Count);
        Assert.Equal(measured, s.measureCalls);
        // Keeps the test from passing on a scene that paints little or nothing.
        Assert.True(commands > 15, $"the HUD painted only {commands} commands");
    }

    [Fact]
    public void An_unchanged_frame_of_input_and_painting_allocates_nothing()
    {
        var s = Hud();
        s.pointer = new PointerState(new Vector2(400, 400));
        // Lets the hover change caused by the new pointer position settle before measuring.
        s.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The input and paint calls are made directly instead of through Step, so that just the
        // UI's work falls between the two readings.
        s.ui.Update(s.pointer, default, "", s.screen);
        s.list.Clear();
        s.ui.Paint(s.list, s.screen, s.measure);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
