using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

/// <summary>
/// The probe atlas: six faces that tile it and look along the six axis directions, and the lookup from a
/// direction to the atlas, checked against worked examples and against what each face's camera draws.
/// </summary>
public class EnvironmentAtlasTests
{
    public static TheoryData<string, Vector3, int, Vector2> Directions() => new()
    {
        // what, direction, face, atlas point (fractions, (0,0) bottom left; faces +X -X +Y in the bottom row, -Y +Z -Z above)
        { "east, centre of the first face", new(1, 0, 0), 0, new(1 / 6f, 0.25f) },
        { "west", new(-1, 0, 0), 1, new(0.5f, 0.25f) },
        { "straight up (pole)", new(0, 1, 0), 2, new(5 / 6f, 0.25f) },
        { "straight down (pole)", new(0, -1, 0), 3, new(1 / 6f, 0.75f) },
        { "north", new(0, 0, 1), 4, new(0.5f, 0.75f) },
        { "south", new(0, 0, -1), 5, new(5 / 6f, 0.75f) },
        { "length does not matter", new(0, 0, 7), 4, new(0.5f, 0.75f) },
        { "east and up at 45 degrees: top edge of east, tie to X", new(1, 1, 0), 0, new(1 / 6f, 0.5f) },
        { "east and north at 45 degrees: left edge of east (north is left when facing east)", new(1, 0, 1), 0, new(0, 0.25f) },
        { "up and north at 45 degrees: the up face's bottom edge, tie to Y", new(0, 1, 1), 2, new(5 / 6f, 0) },
        { "down and north at 45 degrees: the down face's top edge", new(0, -1, 1), 3, new(1 / 6f, 1) },
        { "corner east-up-north", new(1, 1, 1), 0, new(0, 0.5f) },
        { "west, half way up", new(-1, 0.5f, 0), 1, new(0.5f, 0.375f) },
        { "south, a little east: east is on the picture's left", new(0.3f, 0, -1), 5, new(2.35f / 3, 0.75f) },
        { "near the zenith, off to the east and south", new(0.2f, 0.9f, -0.3f), 2, new((2 + 0.5f + 0.5f * 0.2f / 0.9f) / 3, (0.5f + 0.5f * 0.3f / 0.9f) / 2) },
        { "negative zero on the major axis stays on the positive face", new(-0f, 0, 1), 4, new(0.5f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_direction_lands_on_its_face_at_the_worked_point(string what, Vector3 d, int face, Vector2 expected)
    {
        Assert.Equal(face, EnvironmentAtlas.FaceOf(d));
        var got = EnvironmentAtlas.ToAtlas(d);
        Assert.True(Vector2.Distance(expected, got) < 1e-5f, $"{what}: expected {expected}, got {got}");
    }

    /// <summary>A camera set up the way the probe sets up face i: 90 degrees, square, into the face's viewport.</summary>
    static CameraView FaceCamera(int face)
    {
        var (forward, up) = EnvironmentAtlas.faces[face];
        var (x, y, w, h) = EnvironmentAtlas.Viewport(face);
        return new CameraView
        {
            position = new Vector3(3, 2, -5),
            rotation = Mathf.LookRotation(forward, up),
            fieldOfView = 90,
            viewportX = x,
            viewportY = y,
            viewportW = w,
            viewportH = h,
        };
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_lookup_finds_what_the_face_camera_drew_in_that_direction(int face)
    {
        var (forward, up) = EnvironmentAtlas.faces[face];
        var right = Vector3.Cross(up, forward);
        // The face's centre, edges and corners and points between; the seams may belong to the neighbour.
        float[] steps = [-1, -0.6f, -0.25f, 0, 0.4f, 0.9f, 1];
        foreach (float s in steps)
            foreach (float t in steps)
            {
                var d = forward + s * right + t * up;
                var owner = FaceCamera(EnvironmentAtlas.FaceOf(d));
                // Where a point along d from the camera ends up in the atlas when the face it falls in draws it.
                var clip = Vector4.Transform(new Vector4(owner.position + d * 10, 1), CameraMath.ViewProjection(owner, 1));
                Assert.True(clip.W > 0, $"{d} is behind the camera of its face");
                var ndc = new Vector2(clip.X, clip.Y) / clip.W;
                var drawn = new Vector2(owner.viewportX, owner.viewportY) + (ndc * 0.5f + new Vector2(0.5f)) * new Vector2(owner.viewportW, owner.viewportH);
                var looked = EnvironmentAtlas.ToAtlas(d);
                Assert.True(Vector2.Distance(drawn, looked) < 1e-4f, $"{d}: the camera drew it at {drawn}, the lookup says {looked}");
                if (MathF.Abs(s) < 1 && MathF.Abs(t) < 1) Assert.Equal(face, EnvironmentAtlas.FaceOf(d));
            }
    }

    [Fact]
    public void The_faces_look_along_all_six_axis_directions_with_a_square_up()
    {
        var forwards = EnvironmentAtlas.faces.Select(f => f.forward).ToHashSet();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Assert.Equal(axes.ToHashSet(), forwards);
        foreach (var (forward, up) in EnvironmentAtlas.faces)
        {
            Assert.Equal(0, Vector3.Dot(forward, up));
            Assert.Equal(1, up.Length());
        }
        for (int f = 0; f < EnvironmentAtlas.FaceCount; f++)
            Assert.Equal(f, EnvironmentAtlas.FaceOf(EnvironmentAtlas.faces[f].forward));
    }

    [Fact]
    public void The_viewports_tile_the_atlas_with_square_faces_and_no_overlap()
    {
        // The centre of every texel of a 3x2-face atlas of 8-pixel faces lies in exactly one viewport.
        const int face = 8, w = face * EnvironmentAtlas.Columns, h = face * EnvironmentAtlas.Rows;
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                float u = (px + 0.5f) / w, v = (py + 0.5f) / h;
                int covering = Enumerable.Range(0, EnvironmentAtlas.FaceCount).Count(f =>
                {
                    var (x, y, vw, vh) = EnvironmentAtlas.Viewport(f);
                    return u >= x && u < x + vw && v >= y && v < y + vh;
                });
                Assert.Equal(1, covering);
            }
        for (int f = 0; f < EnvironmentAtlas.FaceCount; f++)
        {
            var (_, _, vw, vh) = EnvironmentAtlas.Viewport(f);
            Assert.Equal(vw * w, vh * h, 4);
        }
    }

    [Theory]
    [InlineData(96)]
    [InlineData(192)]
    [InlineData(384)]
    public void The_inset_keeps_a_lookup_half_a_texel_inside_its_face(int atlasWidth)
    {
        float inset = EnvironmentAtlas.Inset(atlasWidth);
        int facePixels = atlasWidth / EnvironmentAtlas.Columns;
        Assert.Equal(0.5f, inset * facePixels, 4);
        // The corner east-up-north sits on three seams; inset, it is the centre of the east face's top-left texel.
        var p = EnvironmentAtlas.ToAtlas(new Vector3(1, 1, 1), inset);
        float texelU = p.X * atlasWidth, texelV = p.Y * (facePixels * EnvironmentAtlas.Rows);
        Assert.Equal(0.5f, texelU, 3);
        Assert.Equal(facePixels - 0.5f, texelV, 3);
        // Away from the edges the inset changes nothing.
        Assert.Equal(EnvironmentAtlas.ToAtlas(new Vector3(0.2f, 0.9f, -0.3f)), EnvironmentAtlas.ToAtlas(new Vector3(0.2f, 0.9f, -0.3f), inset));
    }
}
