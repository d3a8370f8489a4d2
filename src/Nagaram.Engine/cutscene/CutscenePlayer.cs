namespace Nagaram.Engine.Cutscene;

/// <summary>
/// Plays a cutscene timeline. The hub holds lists of these per language; the timelines and their
/// playback arrive with the death and cutscene sequences.
/// </summary>
public class CutscenePlayer : Component
{
}
