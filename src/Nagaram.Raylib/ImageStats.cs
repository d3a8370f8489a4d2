namespace Nagaram.Raylib;

/// <summary>Facts about a picture on disk, for checking that a screenshot shows something.</summary>
public static class ImageStats
{
    /// <summary>The number of distinct colours in an image file (stops counting at <paramref name="cap"/>); 0 if unreadable.</summary>
    public static unsafe int DistinctColours(string path, int cap = 4096)
    {
        if (!File.Exists(path)) return 0;
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data == null) return 0;
        try
        {
            var colours = Raylib_cs.Raylib.LoadImageColors(image);
            try
            {
                var seen = new HashSet<uint>();
                int n = image.Width * image.Height;
                for (int i = 0; i < n && seen.Count < cap; i++)
                {
                    var c = colours[i];
                    seen.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
                }
                return seen.Count;
            }
            finally { Raylib_cs.Raylib.UnloadImageColors(colours); }
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
