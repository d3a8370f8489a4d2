/*
 * Tags each recorded UI step; popping a nested clip records SetClip again, popping the outermost
 * ClearClip.
 */
namespace Nagaram.Engine.Render;

public enum UiCommandKind { Rect, RectOutline, Image, Text, Line, Circle, Ring, Polygon, SetClip, ClearClip }
