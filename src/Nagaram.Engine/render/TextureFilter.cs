/*
 * Sampling choices for textures and for stretching scaled camera pictures; both start at Bilinear.
 */
namespace Nagaram.Engine.Render;

public enum TextureFilter { Point, Bilinear, Trilinear }
