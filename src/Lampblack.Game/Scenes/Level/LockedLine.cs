using Lampblack.Game.Content;
using Lampblack.Game.Story;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// A locked door or wardrobe answers only with a rattle; a player who cannot hear it, or does
/// not know the sound, tries again and again. When the rattle starts, the hint line says the
/// thing is locked, unless the line is already saying something.
public sealed class LockedLine : Component
{
    public const float Seconds = 2.5f;
    public DIALOGS? Dialogs;

    private AudioMixer? _mixer;

    protected override void OnEnabled()
    {
        if (_mixer != null) _mixer.Started -= Heard;
        _mixer = World.Audio;
        _mixer.Started += Heard;
    }

    protected override void OnDisabled()
    {
        if (_mixer != null) _mixer.Started -= Heard;
        _mixer = null;
    }

    protected override void OnRemoved() => OnDisabled();

    private void Heard(SoundSource source, SoundClip clip)
    {
        if (clip.Name == SoundLibrary.DoorLocked.Name) Dialogs?.HintIfQuiet(LevelHintText.Get(LevelHintText.Locked), Seconds);
    }
}
