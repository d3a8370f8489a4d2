using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// One draw call of laid-out text: a run's piece on one line, at an offset in pixels from the top-left
/// of its rect, at a pixel size and in a font family. <paramref name="run"/> indexes the Text's runs.
/// </summary>
public readonly record struct LaidRun(string text, Vector2 offset, float size, string? family, int run, int line);
