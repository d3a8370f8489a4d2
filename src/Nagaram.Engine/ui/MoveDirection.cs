/*
 * Names the four menu-key directions that Selectable controls receive through OnMove.
 */
namespace Nagaram.Engine.UI;

public enum MoveDirection { Left, Up, Right, Down }
