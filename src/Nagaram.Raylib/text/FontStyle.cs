namespace Nagaram.Raylib.Text;

/// <summary>The four styles the UI asks for by family name ("DejaVu Sans Bold").</summary>
enum FontStyle { Regular, Bold, Italic, BoldItalic }
