namespace Nagaram.Engine.Cutscene;

/// <summary>
/// Plays a cutscene timeline. The hub holds lists of these per language and plays and stops them for the
/// mission scripts; a timeline's content (what it moves and says) is the story's. Playback runs on game time
/// and ends by itself after <see cref="duration"/> seconds, when one is set.
/// </summary>
public class CutscenePlayer : Component
{
    /// <summary>Seconds the timeline lasts; 0 plays until stopped.</summary>
    public float duration;

    public bool isPlaying { get; private set; }

    /// <summary>Game seconds into the timeline.</summary>
    public float time { get; private set; }

    /// <summary>Starts the timeline from its beginning.</summary>
    public void Play()
    {
        time = 0;
        isPlaying = true;
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0;
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        time += Clock.deltaTime;
        if (duration > 0 && time >= duration) Stop();
    }
}
