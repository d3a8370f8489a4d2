/*
 * Lists six equality and ordering comparisons and a containment test.
 */
namespace Nagaram.Engine.Automation;

public enum CompareOp { Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual, Contains }
