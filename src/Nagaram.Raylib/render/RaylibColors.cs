/*
 * Turns engine colours into raylib's by way of ToBytes, alpha included.
 */
namespace Nagaram.Raylib.Render;

static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
