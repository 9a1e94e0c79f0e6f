using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A power-up's looping sound and its one-shot clips, on one source made on first use.</summary>
public sealed class AttachmentSound(string loopClip)
{
    public AudioClip loop = new(loopClip);
    private IAudioSource? _source;

    private IAudioSource Source => _source ??= Audio.System.CreateSource();

    public void StartLoop()
    {
        var s = Source;
        s.Clip = loop;
        s.Loop = true;
        s.Play();
    }

    public void StopLoop() => _source?.Stop();

    public void PlayOnce(AudioClip? clip)
    {
        if (clip != null) Source.PlayOneShot(clip);
    }
}
