/*
 * Drives the hand-held match through two chained sequences, StartFireMatch and then StopFire,
 * while OnFrame keeps MatchState and the hand's animation in step with the player's movement.
 * GeneralSettings.MatchFire is the shared flag: it is true from the strike to the end of the fade,
 * and MatchFlame reads it to dim the flame and switch the light off.
 */
using Lampblack.Game.Options;
using Lampblack.Game.Player;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The hand-held match: G (or the matches icon) strikes one once the box is carried; it burns
/// for 10 s, fades for 2 s, and only then can the next be struck.
public sealed class MatchsPlayer : Component
{
    public MatchFireState MatchState;
    public SceneObject? MatchLight;
    public SoundSource? AS;
    public SoundClip? StartFireSound;
    public AnimationController? an;
    public bool Fading;
    public PLAYER_CONTROLLER? PC;

    protected override void OnStart() => AS = GetComponent<SoundSource>();

    protected override void OnFrame()
    {
        bool fire = GeneralSettings.MatchFire;
        bool moving = PC != null && PC.isMoved;
        if (fire) MatchState = moving ? MatchFireState.MovementFire : MatchFireState.StaticFire;
        else if (!moving) MatchState = MatchFireState.Off;

        // During the fade isMovement keeps its last value, so walking or stopping does not change
        // it while "FADING" plays.
        if (!Fading && MatchState != MatchFireState.Off) an?.SetBool("isMovement", MatchState == MatchFireState.MovementFire);

        if (Controls.Down(World, GameAction.Match)) UseMatches();
    }

    public void UseMatches()
    {
        // MatchFire stays true for the 10 s burn and the 2 s fade, so another strike is refused
        // for about 12 s.
        if (GeneralSettings.isMATCHES_inventory && !Fading && !GeneralSettings.MatchFire) StartSequence(StartFireMatch());
    }

    private IEnumerator<Wait> StartFireMatch()
    {
        an?.Play("STATIC_FIRE");
        AS?.PlayOneShot(StartFireSound);
        GeneralSettings.MatchFire = true;
        MatchState = MatchFireState.StaticFire;
        MatchLight?.SetActive(true);
        yield return Wait.Seconds(10f);
        StartSequence(StopFire());
    }

    private IEnumerator<Wait> StopFire()
    {
        Fading = true;
        an?.Play("FADING");
        yield return Wait.Seconds(2f);
        // Both flags clear with no wait between them, so no frame sees one without the other.
        Fading = false;
        GeneralSettings.MatchFire = false;
    }
}
