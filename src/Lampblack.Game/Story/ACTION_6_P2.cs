using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// A lamp stutters twice and dies.
public sealed class ACTION_6_P2 : Component
{
    public SceneObject? light;

    protected override void OnStart() => StartSequence(Action_6_p2_cor());

    private IEnumerator<Wait> Action_6_p2_cor()
    {
        GetComponent<SoundSource>()?.Play();
        light?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        light?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        light?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        light?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        // The copy carries the crackle; it goes once the sound has had its time.
        World.Remove(Object, 8f);
    }
}
