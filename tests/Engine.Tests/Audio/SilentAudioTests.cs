/*
 * Runs a source through its calls with no output at all, or with one that reports itself
 * unavailable, and checks that playing state and voice count behave as they would with sound.
 */
namespace FruitShop.Engine.Tests;

public class SilentAudioTests : AudioTestBase
{
    public static TheoryData<RecordingAudioOutput?> Outputs => [null, new RecordingAudioOutput(isAvailable: false)];

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Without_a_device_everything_plays_silently_and_keeps_its_timing(RecordingAudioOutput? output)
    {
        // Comes before any use of Runtime, which would otherwise boot with the base class's
        // recorder.
        Boot(output);
        var source = AddSource();
        source.Clip = Clip("music", 1f);
        source.Play();
        source.PlayOneShot(Clip("pop"), 0.5f);
        source.Volume = 0.3f;
        source.Mute = true;
        Runtime.Audio.Volume = 0.2f;
        Runtime.Audio.Muted = true;
        // Ten frames are 0.167 s of a 1 s clip, so the source must still count as playing.
        Tick(10);
        Assert.True(source.IsPlaying);
        source.Play();
        source.Stop();
        source.Play();
        Runtime.Destroy(source.SceneObject);
        Tick();

        // An unavailable output must not be called at all; with null there is nothing to record,
        // so an empty list stands in.
        Assert.Empty(output?.Calls ?? []);
        Assert.Equal(0, Runtime.Audio.VoiceCount);
    }
}
