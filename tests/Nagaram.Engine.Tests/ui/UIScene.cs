using System.Numerics;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

/// <summary>
/// The test harness with pointer gestures for UI tests: the UI reads the synthetic pointer, menu keys
/// and typing, and paints every frame. Text is measured as a monospace font: each character half its
/// size wide. The screen starts at 1920x1080.
/// </summary>
sealed class UIScene : IDisposable
{
    public readonly TestScene scene = new();
    public UISystem ui => scene.ui;
    /// <summary>What the UI painted in the last frame.</summary>
    public UiDrawList list => scene.painted;
    public readonly Func<string, float, string?, Vector2> measure;
    public PointerState pointer;

    public UIScene()
    {
        scene.renderer.ScreenSize = new Vector2(1920, 1080);
        measure = scene.renderer.MeasureText;
    }

    public Vector2 screen
    {
        get => scene.renderer.ScreenSize;
        set => scene.renderer.ScreenSize = value;
    }

    public int measureCalls => scene.renderer.MeasureCalls;

    public void Step(int frames = 1) => scene.Step(frames);
    public void Screen720() { screen = new Vector2(1280, 720); Step(); }

    public void PointAt(Vector2 at) { pointer = pointer with { position = at }; Apply(); Step(); }
    public void Down() { pointer = pointer with { down = true }; Apply(); Step(); }
    public void Up() { pointer = pointer with { down = false }; Apply(); Step(); }
    public void Wheel(float turn) { scene.input.ScrollWheel(turn); Step(); }
    public void Tap(Vector2 at) { PointAt(at); Down(); Up(); }
    public void Tap(Component c) => Tap(Center(c));
    public void Press(NavigationState keys) => scene.MenuKeys(keys);
    public void Type(string text) => scene.Type(text);

    void Apply()
    {
        scene.input.SetMouse(pointer.position);
        scene.input.SetMouseButton(MouseButton.Left, pointer.down);
    }

    public static Vector2 Center(Component c) => c.gameObject.GetComponent<UIRect>()!.screenCenter;

    public IEnumerable<UiCommand> Commands(UiCommandKind kind) => list.Commands.Where(c => c.kind == kind);

    public void Dispose() => scene.Dispose();
}
