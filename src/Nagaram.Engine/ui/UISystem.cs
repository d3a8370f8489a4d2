using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>
/// The one place that walks the canvases. Each frame <see cref="Update"/> lays them out, finds what the
/// pointer is over (higher canvases first, then later siblings over earlier ones), sends pointer, key
/// and typing events to the controls and sets their state colours; <see cref="Paint"/> lays out again
/// (the frame's hooks may have moved things) and paints in canvas order.
/// Painting an unchanged HUD allocates nothing: the walk uses reused lists and text keeps its layout.
/// </summary>
public sealed class UISystem
{
    /// <summary>The system that ran the latest frame, for controls that need to move the selection.</summary>
    public static UISystem? current
    {
        get => RunContext.Current.ui;
        private set => RunContext.Current.ui = value;
    }

    readonly List<Canvas> enabledCanvases;
    readonly List<Canvas> order = new();
    // Graphics that catch the pointer, in paint order (the last one is on top).
    readonly List<Graphic> catchers = new();
    // Selectables that are active, enabled and not fully faded, in paint order.
    readonly List<Selectable> visible = new();
    readonly UIPainter painter = new();

    Vector2 screen;
    PointerState lastPointer;
    Selectable? hovered, pressed, selected;
    bool selectedByKeys;

    public bool IsPointerOverUI { get; private set; }
    public Selectable? currentSelected => selected.Alive() ? selected : null;
    public Selectable? hoveredControl => hovered.Alive() ? hovered : null;

    public UISystem(World? world = null)
    {
        enabledCanvases = Canvas.EnabledIn(world ?? World.Current);
        current = this;
    }

    /// <summary>
    /// Runs the UI's part of a frame. Call once a frame, before the game's hooks read the on-screen controls
    /// (the loop's input step). <paramref name="typedText"/> is what was typed since the last frame:
    /// '\b' stands for Backspace and '\n' or '\r' for Enter; other control characters are ignored.
    /// </summary>
    public void Update(PointerState pointer, NavigationState nav, string typedText, Vector2 screenSize)
    {
        current = this;
        screen = screenSize;
        Walk(paint: false);

        var top = HitTest(pointer.position, out var handler);
        IsPointerOverUI = top != null;
        SetHovered(handler);

        var delta = pointer.position - lastPointer.position;
        if (pointer.down && !lastPointer.down) Press(handler, pointer.position);
        else if (pointer.down && pressed.Alive()) pressed.OnDrag(pointer.position, delta);
        else if (!pointer.down && lastPointer.down) Release(handler, pointer.position);
        if (pointer.wheel != 0 && handler != null && handler.IsInteractable()) handler.OnScroll(pointer.wheel);
        lastPointer = pointer;

        Keys(nav, typedText ?? "");

        foreach (var s in visible) s.ApplyTransition();
    }

    /// <summary>Appends every visible canvas to <paramref name="list"/>, lowest sort order first.</summary>
    public void Paint(UiDrawList list, Vector2 screenSize, Func<string, float, string?, Vector2> measureText)
    {
        screen = screenSize;
        painter.list = list;
        painter.measureText = measureText;
        Walk(paint: true);

        if (selectedByKeys && selected.Alive() && selected.isActiveAndEnabled)
        {
            var r = selected.rectTransform.screenRect;
            float k = selected.rectTransform.canvas?.scaleFactor ?? 1f;
            float grow = UITheme.highlightThickness * k;
            list.RectOutline(new RectF(r.x - grow, r.y - grow, r.width + 2 * grow, r.height + 2 * grow), UITheme.highlight,
                UITheme.highlightThickness * k, (UITheme.cornerRadius + UITheme.highlightThickness) * k);
        }
    }

    /// <summary>Presses and releases the visible, reachable, interactable control of that name; false when there is none.</summary>
    public bool Click(string controlName)
    {
        Walk(paint: false);
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            var s = visible[i];
            if (s.name != controlName || !s.IsInteractable() || !Reachable(s, out var at)) continue;
            Select(s.navigable ? s : null);
            s.isPointerDown = true;
            s.OnPointerDown(at);
            s.isPointerDown = false;
            s.OnPointerUp(at);
            s.OnPointerClick();
            return true;
        }
        return false;
    }

    /// <summary>The names of the controls a click could reach now, topmost first.</summary>
    public IReadOnlyList<string> VisibleClickables()
    {
        Walk(paint: false);
        var names = new List<string>();
        for (int i = visible.Count - 1; i >= 0; i--)
            if (visible[i].IsInteractable() && Reachable(visible[i], out _)) names.Add(visible[i].name);
        return names;
    }

    /// <summary>Moves the selection (what submit and the menu keys act on); null clears it.</summary>
    public void Select(Selectable? s)
    {
        if (s == selected) return;
        var old = selected;
        selected = s;
        if (old.Alive()) { old.hasSelection = false; old.OnDeselect(); }
        if (s != null) { s.hasSelection = true; s.OnSelect(); }
    }

    // ---- pointer ----

    void SetHovered(Selectable? h)
    {
        if (h == hovered) return;
        if (hovered.Alive()) hovered.isPointerInside = false;
        hovered = h;
        if (h != null) h.isPointerInside = true;
    }

    void Press(Selectable? handler, Vector2 at)
    {
        selectedByKeys = false;
        if (handler == null || !handler.IsInteractable())
        {
            Select(null);
            return;
        }
        Select(handler.navigable ? handler : null);
        pressed = handler;
        handler.isPointerDown = true;
        handler.OnPointerDown(at);
    }

    void Release(Selectable? handler, Vector2 at)
    {
        var p = pressed;
        pressed = null;
        if (!p.Alive()) return;
        p.isPointerDown = false;
        p.OnPointerUp(at);
        if (handler == p && p.IsInteractable()) p.OnPointerClick();
    }

    /// <summary>The topmost graphic under the point, and the control that handles it (its own or its nearest parent's).</summary>
    Graphic? HitTest(Vector2 point, out Selectable? handler)
    {
        handler = null;
        for (int i = catchers.Count - 1; i >= 0; i--)
        {
            var g = catchers[i];
            if (!g.rectTransform.Contains(point)) continue;
            for (var t = g.transform; t != null; t = t.parent)
            {
                var s = t.gameObject.GetComponent<Selectable>();
                if (s != null && s.enabled) { handler = s; break; }
            }
            return g;
        }
        return null;
    }

    // Where a person would try to click a control: its centre first, then inside each quarter.
    static readonly Vector2[] probes = [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    /// <summary>A control a person could click: the pointer at one of the probe points would reach it.</summary>
    bool Reachable(Selectable s, out Vector2 at)
    {
        var r = s.rectTransform.screenRect;
        foreach (var p in probes)
        {
            at = new Vector2(r.x + r.width * p.X, r.y + r.height * p.Y);
            HitTest(at, out var h);
            if (h == s) return true;
        }
        at = default;
        return false;
    }

    // ---- keys ----

    void Keys(NavigationState nav, string typed)
    {
        if (!selected.Alive() || !selected.isActiveAndEnabled) selected = null;
        var sel = selected;

        // A field being typed in takes the typing, the caret keys, submit (ends the edit) and cancel.
        if (sel != null && sel.wantsText)
        {
            sel.OnTextInput(typed);
            if (nav.submit && sel.wantsText) sel.OnSubmit();
            if (nav.cancel && sel.wantsText) sel.OnCancel();
        }
        else
        {
            if (nav.cancel && sel != null)
            {
                var popup = sel.GetComponentInParent<DropdownPopup>();
                if (popup != null) popup.owner.Hide();
                else sel.OnCancel();
            }
            if (nav.submit && sel.Alive() && sel.IsInteractable()) sel.OnSubmit();
        }

        if (nav.left) Move(MoveDirection.Left);
        if (nav.right) Move(MoveDirection.Right);
        if (nav.up) Move(MoveDirection.Up);
        if (nav.down) Move(MoveDirection.Down);
    }

    void Move(MoveDirection dir)
    {
        selectedByKeys = true;
        var from = selected;
        if (!from.Alive() || !visible.Contains(from) || !from.IsInteractable())
        {
            Select(FirstNavigable());
            return;
        }
        if (from.OnMove(dir)) return;
        var next = Nearest(from, dir);
        if (next != null) Select(next);
    }

    Selectable? FirstNavigable()
    {
        Selectable? best = null;
        foreach (var s in visible)
        {
            if (!s.navigable || !s.IsInteractable() || !Reachable(s, out _)) continue;
            var r = s.rectTransform.screenRect;
            if (best == null) { best = s; continue; }
            var b = best.rectTransform.screenRect;
            if (r.y < b.y - 0.5f || (MathF.Abs(r.y - b.y) <= 0.5f && r.x < b.x)) best = s;
        }
        return best;
    }

    /// <summary>The reachable control whose centre lies most directly and closely in the key's direction.</summary>
    Selectable? Nearest(Selectable from, MoveDirection dir)
    {
        var d = dir switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        var c = from.rectTransform.screenCenter;
        Selectable? best = null;
        float bestScore = 0;
        foreach (var s in visible)
        {
            if (s == from || !s.navigable || !s.IsInteractable()) continue;
            var v = s.rectTransform.screenCenter - c;
            float along = Vector2.Dot(v, d);
            if (along <= 0.5f) continue;
            // Along the key over the squared distance: close and straight ahead beats far or off to the side.
            float score = along / v.LengthSquared();
            if (score > bestScore && Reachable(s, out _)) { bestScore = score; best = s; }
        }
        return best;
    }

    // ---- the walk ----

    void Walk(bool paint)
    {
        order.Clear();
        foreach (var c in enabledCanvases)
        {
            if (!c.isActiveAndEnabled) continue;
            int at = order.Count;
            while (at > 0 && order[at - 1].sortingOrder > c.sortingOrder) at--;
            order.Insert(at, c);
        }
        if (!paint) { catchers.Clear(); visible.Clear(); }

        foreach (var canvas in order)
        {
            var scaler = canvas.scaler;
            float scale = scaler != null && scaler.enabled ? scaler.ScaleFor(screen) : 1f;
            canvas.scaleFactor = scale;
            painter.scale = scale;
            var root = canvas.rectTransform;
            root.canvas = canvas;
            root.Place(Vector2.Zero, screen / scale, scale, screen.Y);
            Visit(canvas.gameObject, root, canvas, scale, 1f, true, true, paint);
        }
    }

    void Visit(SceneObject o, UIRect parent, Canvas canvas, float scale, float alpha, bool blocks, bool interactable, bool paint)
    {
        var rt = o.GetComponent<UIRect>();
        if (rt != null)
        {
            if (rt != canvas.rectTransform) rt.Layout(parent.unitMin, parent.size, scale, screen.Y);
            rt.canvas = canvas;
            parent = rt;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            blocks &= group.blocksRaycasts;
            interactable &= group.interactable;
        }
        var g = o.GetComponent<Graphic>();
        if (g != null && g.enabled)
        {
            if (!paint) { if (blocks && g.raycastTarget) catchers.Add(g); }
            else if (alpha > 0f) { painter.alpha = alpha; g.OnPaint(painter); }
        }
        if (!paint)
        {
            var s = o.GetComponent<Selectable>();
            if (s != null)
            {
                s.groupsAllowInteraction = interactable;
                if (s.enabled && alpha > 0f) visible.Add(s);
            }
        }
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && !child.IsDestroyed) Visit(child, parent, canvas, scale, alpha, blocks, interactable, paint);
        }
    }
}
