using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.Tests.Core;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

/// <summary>
/// A headless frame loop with a UI system fed by synthetic pointer, keys and typing, painting into a
/// draw list each frame. Text is measured as a monospace font: each character half its size wide.
/// </summary>
sealed class UIScene
{
    public readonly TestLoop loop = new();
    public readonly UISystem ui;
    public readonly UiDrawList list = new();
    public readonly Func<string, float, string?, Vector2> measure;
    public Vector2 screen = new(1920, 1080);
    public PointerState pointer;
    public int measureCalls;
    NavigationState nav;
    string typed = "";

    public UIScene()
    {
        ui = new UISystem(loop.world);
        measure = (s, size, _) => { measureCalls++; return new Vector2(s.Length * size * 0.5f, size); };
        loop.loop.ReadInput = () =>
        {
            ui.Update(pointer, nav, typed, screen);
            nav = default;
            typed = "";
        };
        loop.loop.Draw = () => { list.Clear(); ui.Paint(list, screen, measure); };
    }

    public void Step(int frames = 1) => loop.Step(frames);
    public void Screen720() { screen = new Vector2(1280, 720); Step(); }

    public void PointAt(Vector2 at) { pointer = pointer with { position = at }; Step(); }
    public void Down() { pointer = pointer with { down = true }; Step(); }
    public void Up() { pointer = pointer with { down = false }; Step(); }
    public void Wheel(float turn) { pointer = pointer with { wheel = turn }; Step(); pointer = pointer with { wheel = 0 }; }
    public void Tap(Vector2 at) { PointAt(at); Down(); Up(); }
    public void Tap(Component c) => Tap(Center(c));
    public void Press(NavigationState keys) { nav = keys; Step(); }
    public void Type(string text) { typed = text; Step(); }

    public static Vector2 Center(Component c) => c.gameObject.GetComponent<UIRect>()!.screenCenter;

    public IEnumerable<UiCommand> Commands(UiCommandKind kind) => list.Commands.Where(c => c.kind == kind);
}
