using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content;

/// <summary>The light of the city: a warm late-morning sun and a hazy coastal sky.</summary>
static class Sky
{
    public static Lighting Day() => new()
    {
        sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f)),
        sunColor = new Color(1f, 0.94f, 0.82f),
        sunIntensity = 1.05f,
        ambientColor = new Color(0.48f, 0.52f, 0.62f),
        skyTop = new Color(0.22f, 0.47f, 0.82f),
        skyHorizon = new Color(0.86f, 0.86f, 0.84f),
        groundColor = new Color(0.42f, 0.36f, 0.3f),
        fogColor = new Color(0.82f, 0.84f, 0.86f),
        fogStart = 90,
        fogEnd = 520,
        fogEnabled = true,
    };
}
