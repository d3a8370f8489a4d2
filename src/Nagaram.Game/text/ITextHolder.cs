namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// A text object whose shown string can be read and replaced: what the Hindi conversion needs
/// from a plain or a rich UI text. The UI texts of the platform implement it once they exist.
/// </summary>
public interface ITextHolder
{
    string Text { get; set; }
}
