using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>One playable copy of a clip and the source that holds it (null for fire-and-forget one-shots).</summary>
internal sealed class Voice(Sound sound)
{
    public Sound Sound { get; } = sound;
    public DesktopAudioSource? Owner { get; set; }
}
