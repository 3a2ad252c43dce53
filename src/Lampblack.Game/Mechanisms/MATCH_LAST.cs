/*
 * Lights this candle with sound, glow and light, then puts Zanaveski on the interaction layer so
 * it can be used. Neither the matches flag nor MATCHES_COUNT is touched, so this candle cannot
 * bring on the step that MATCH starts at three.
 */
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The candle on the bathroom sink: lit without counting, it lets the curtain be drawn.
public sealed class MATCH_LAST : Component
{
    public SceneObject? Match_Light;
    public SceneObject? match_object;
    public SceneObject? Zanaveski;
    public MeshRenderer? rendererMaterial;
    public SoundSource? audioS;
    public SoundClip? audioClip_MATCH_ON;

    protected override void OnStart() => StartSequence(startMatch());

    private IEnumerator<Wait> startMatch()
    {
        if (match_object != null) match_object.Layer = Layers.Default;
        audioS?.PlayOneShot(audioClip_MATCH_ON);
        rendererMaterial?.Material.EnableKeyword("_EMISSION");
        Match_Light?.SetActive(true);
        if (match_object != null) match_object.Layer = Layers.Default;
        if (Zanaveski != null) Zanaveski.Layer = GameLayers.Interaction;
        // The candle and Zanaveski are already set by now; only the removal of this action's
        // object waits.
        yield return Wait.Seconds(3.1f);
        World.Remove(Object);
    }
}
