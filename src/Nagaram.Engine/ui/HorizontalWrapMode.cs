namespace Nagaram.Engine.UI;

/// <summary>Wrap breaks lines at spaces to fit the rect's width; Overflow keeps each line whole.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
