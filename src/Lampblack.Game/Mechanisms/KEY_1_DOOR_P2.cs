/*
 * Sets the key's flag and removes the key at once, then shows the figure and its light 0.2 s
 * later.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The second chapter's second key: taking it lights up a figure a moment later.
public sealed class KEY_1_DOOR_P2 : Component
{
    public SceneObject? key;
    public SceneObject? Light;
    public SceneObject? ZOMBIE;

    protected override void OnStart() => StartSequence(START_KEY_DOOR_1_P2());

    private IEnumerator<Wait> START_KEY_DOOR_1_P2()
    {
        GeneralSettings_Part_2.KEY_2_GLOBAL = 1;
        World.Remove(key);
        GetComponent<SoundSource>()?.Play();
        yield return Wait.Seconds(0.2f);
        ZOMBIE?.SetActive(true);
        Light?.SetActive(true);
        // The sound source sits on this same object, so removal waits 5 s to let it play.
        yield return Wait.Seconds(5f);
        World.Remove(Object);
    }
}
