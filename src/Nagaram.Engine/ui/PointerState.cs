using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>The pointer as the loop read it this frame: position in screen pixels (y down), main button held, wheel turn.</summary>
public readonly record struct PointerState(Vector2 position, bool down = false, float wheel = 0f);
