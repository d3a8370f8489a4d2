/*
 * Turns one glyph of a HarfBuzz font into move, line, curve and close calls on a GlyphOutline.
 * Trace hands HarfBuzz a handle to the outline together with a callback table built once for the
 * class. HarfBuzz runs the static callbacks while hb_font_draw_glyph is executing, and each one
 * recovers the outline through Of and forwards its coordinates unscaled and unflipped. The table
 * holds nothing about a particular glyph, so the outline travels only in the draw data.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nagaram.Raylib.Text;

/// <summary>
/// Glyph outlines from HarfBuzz's own drawing callbacks (hb_font_draw_glyph). HarfBuzzSharp wraps shaping
/// but not drawing, so the few native calls are bound here against the same native library it ships.
/// The callbacks are static and write into the <see cref="GlyphOutline"/> passed through draw_data.
/// </summary>
static unsafe class HarfBuzzOutlines
{
    const string Library = "libHarfBuzzSharp";

    [DllImport(Library)] static extern IntPtr hb_draw_funcs_create();
    [DllImport(Library)] static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
    [DllImport(Library)] static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> f, IntPtr user, IntPtr destroy);
    [DllImport(Library)] static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr drawData);

    static readonly IntPtr funcs = Create();

    /// <summary>
    /// The setters have to run before hb_draw_funcs_make_immutable, because HarfBuzz ignores
    /// changes to an immutable table. The two zeros are the user data and the destroy callback,
    /// which static callbacks don't need.
    /// </summary>
    static IntPtr Create()
    {
        var f = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(f, &MoveTo, 0, 0);
        hb_draw_funcs_set_line_to_func(f, &LineTo, 0, 0);
        hb_draw_funcs_set_quadratic_to_func(f, &QuadraticTo, 0, 0);
        hb_draw_funcs_set_cubic_to_func(f, &CubicTo, 0, 0);
        hb_draw_funcs_set_close_path_func(f, &ClosePath, 0, 0);
        hb_draw_funcs_make_immutable(f);
        return f;
    }

    /// <summary>Traces glyph <paramref name="glyph"/> of <paramref name="font"/> (at the font's scale) into <paramref name="into"/>.</summary>
    public static void Trace(HarfBuzzSharp.Font font, uint glyph, GlyphOutline into)
    {
        // The collector may move a managed object, so native code gets the value of a handle
        // rather than an address. The handle also keeps the outline alive and must stay allocated
        // until the drawing returns; the finally block frees it even when Close throws.
        var handle = GCHandle.Alloc(into);
        try
        {
            hb_font_draw_glyph(font.Handle, glyph, funcs, GCHandle.ToIntPtr(handle));
            // Ends a contour still open after the last callback. ClosePath has normally done so
            // already, so Close has to accept a second call in a row, and a call for a glyph that
            // drew nothing.
            into.Close();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Works only on the value Trace passed, and only until Trace frees the handle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static GlyphOutline Of(IntPtr data) => (GlyphOutline)GCHandle.FromIntPtr(data).Target!;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void MoveTo(IntPtr f, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).MoveTo(x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LineTo(IntPtr f, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).LineTo(x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void QuadraticTo(IntPtr f, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) =>
        Of(data).QuadraticTo(cx, cy, x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void CubicTo(IntPtr f, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        Of(data).CubicTo(c1x, c1y, c2x, c2y, x, y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void ClosePath(IntPtr f, IntPtr data, IntPtr state, IntPtr user) => Of(data).Close();
}
