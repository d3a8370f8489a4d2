namespace Nagaram.Raylib.Text;

/// <summary>The four styles the UI asks for by family name ("DejaVu Sans Bold").</summary>
public enum FontStyle { Regular, Bold, Italic, BoldItalic }
