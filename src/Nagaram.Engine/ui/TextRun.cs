namespace Nagaram.Engine.UI;

/// <summary>A stretch of text in one style. No colour means the Text's own colour; size 0 means the Text's size.</summary>
public readonly record struct TextRun(string text, Color? color = null, bool bold = false, bool italic = false, float size = 0f);
