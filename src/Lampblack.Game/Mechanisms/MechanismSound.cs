using Lampblack.Platform.Audio;

namespace Lampblack.Game.Mechanisms;

/// "Set the source's clip and play it", the way every mechanism starts its sounds.
internal static class MechanismSound
{
    internal static void Play(SoundSource? source, SoundClip? clip)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Play();
    }
}
