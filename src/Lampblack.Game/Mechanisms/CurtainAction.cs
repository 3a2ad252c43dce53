using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The bath curtain: drawing it shows what stands behind it through the scare camera, then
/// the diary can be taken and the hand-held match is out for good.
public sealed class CurtainAction : Component
{
    public SceneObject? Curtain;
    public AnimationController? CurtainAnimator;
    public SceneObject? Player;
    public SceneObject? HorrorCamera;
    public SoundSource? AS;
    public SoundClip? CurtainSound;
    public SoundClip? ZSound;
    public SoundClip? ZSound2;
    public SceneObject? Dnevnik;
    public SceneObject? MatchesUI;
    public MatchsPlayer? matchsPlayer;
    public SceneObject? MatchLight;

    protected override void OnStart() => StartSequence(CurtainActionCor());

    private IEnumerator<Wait> CurtainActionCor()
    {
        if (Curtain != null) Curtain.Layer = Layers.Default;
        CurtainAnimator?.Play("OPEN");
        AS?.PlayOneShot(CurtainSound);
        yield return Wait.Seconds(0.5f);
        AS?.PlayOneShot(ZSound);
        AS?.PlayOneShot(ZSound2);
        HorrorCamera?.SetActive(true);
        Player?.SetActive(false);
        yield return Wait.Seconds(1.5f);
        Player?.SetActive(true);
        HorrorCamera?.SetActive(false);
        if (Dnevnik != null) Dnevnik.Layer = GameLayers.Interaction;
        MatchesUI?.SetActive(false);
        if (matchsPlayer != null) matchsPlayer.Enabled = false;
        MatchLight?.SetActive(false);
        // Like every action, the copy goes when its work is done.
        World.Remove(Object);
    }
}
