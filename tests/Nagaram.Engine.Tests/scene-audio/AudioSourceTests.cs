using Nagaram.Engine.Audio;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.SceneAudio;

public class AudioSourceTests
{
    [Fact]
    public void A_source_firing_one_shot_after_another_keeps_only_those_still_sounding()
    {
        using var run = new TestScene();
        var source = run.Build(() => new SceneObject("gun").AddComponent<AudioSource>());
        run.Start();
        var click = ClipLibrary.Get(ClipLibrary.DryFire);
        for (int i = 0; i < 200; i++)
        {
            source.PlayOneShot(click);
            run.RunFor(click.length * 1.5f);
        }
        // Each click had ended before the next: only the last may still sound.
        Assert.InRange(source.oneShotCount, 1, 2);

        // Overlapping ones are all kept until they end.
        for (int i = 0; i < 5; i++) source.PlayOneShot(ClipLibrary.Get(ClipLibrary.Explosion));
        Assert.InRange(source.oneShotCount, 5, 7);
        Assert.Equal(source.oneShotCount, run.audio.VoiceCount);
    }
}
