using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// A roar and knocking somewhere in the flat as the player reaches the first door.
public sealed class TRIGGER_2_ACTION : Component
{
    public SoundSource? audioS;
    public SoundSource? audioS_2;
    public SoundClip? audioClip_OR;
    public SoundClip? audioClip_STUK;

    protected override void OnStart()
    {
        if (audioS != null)
        {
            audioS.Clip = audioClip_OR;
            audioS.Play();
        }
        if (audioS_2 != null)
        {
            audioS_2.Clip = audioClip_STUK;
            audioS_2.Play();
        }
        World.Remove(Object, 5f);
    }
}
