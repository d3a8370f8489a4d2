namespace Nagaram.Raylib.Text;

/// <summary>An installed font file as the catalog knows it: its families, its styles and the languages it covers.</summary>
sealed record FontFile(string path, string[] families, string[] styles, string[] languages);
