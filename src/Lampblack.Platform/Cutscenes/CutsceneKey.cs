using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Cutscenes;

/// Something a cutscene does at a moment of its timeline.
public abstract class CutsceneKey
{
    public float Time;                  // seconds from the cutscene's start

    /// Skipping still applies this key (so objects end up where the cutscene leaves them).
    public virtual bool AppliesWhenSkipped => false;

    internal abstract void Fire();
}

/// Shows or hides an object.
public sealed class ActivationKey : CutsceneKey
{
    public SceneObject? Target;
    public bool Active;
    public override bool AppliesWhenSkipped => true;
    internal override void Fire() => Target?.SetActive(Active);
}

/// Sets a label's text; the text is asked for when the key fires, so it follows the language.
public sealed class TextKey : CutsceneKey
{
    public UiText? Label;
    public Func<string>? Text;
    internal override void Fire()
    {
        if (Label != null) Label.Text = Text?.Invoke() ?? "";
    }
}

/// Plays a source's own clip, or a clip once over it.
public sealed class SoundKey : CutsceneKey
{
    public SoundSource? Source;
    public SoundClip? OneShot;          // null: Play the source's clip
    public float VolumeScale = 1f;
    internal override void Fire()
    {
        if (Source == null) return;
        if (OneShot != null) Source.PlayOneShot(OneShot, VolumeScale);
        else Source.Play();
    }
}

/// Calls into a component of the scene.
public sealed class SignalKey : CutsceneKey
{
    public Action? Signal;
    public bool OnSkip;                 // also called when the cutscene is skipped past it
    public override bool AppliesWhenSkipped => OnSkip;
    internal override void Fire() => Signal?.Invoke();
}
