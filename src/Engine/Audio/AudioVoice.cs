namespace FruitShop.Engine;

/// <summary>One playing sound of a source; kept and reused by the audio system under a fixed id.</summary>
internal sealed class AudioVoice(int id)
{
    double startTime;

    public int Id { get; } = id;

    public AudioSource? Owner { get; private set; }

    public AudioClip? Clip { get; private set; }

    public float VolumeScale { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>The source's own clip, as opposed to one of its one-shots.</summary>
    public bool IsMain { get; private set; }

    /// <summary>The volume the output was last told.</summary>
    public float SentVolume { get; set; }

    public void Begin(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool isMain, double now)
    {
        Owner = owner;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        IsMain = isMain;
        startTime = now;
    }

    public bool IsSoundingAt(double now) => Loop || now - startTime < Clip!.Length;

    public void Clear()
    {
        Owner = null;
        Clip = null;
    }
}
