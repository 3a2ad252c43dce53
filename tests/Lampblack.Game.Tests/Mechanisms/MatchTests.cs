/*
 * Tests the candles that are lit with matches and the match the player carries in hand. Candle
 * tests face a candle, hammer the use keys and check flame, glowing wax, layer and the static
 * MATCHES_COUNT. Hand tests strike a match with G or its icon and follow it through burning,
 * fading and dark, mostly by running the simulation to just before and just after each change.
 * Whether the player owns matches is the static isMATCHES_inventory flag, which tests set once
 * their room is built.
 */
using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

public class MatchTests
{
    /// <summary>
    /// Offset of the eye from the candle's collider centre: half a metre up and 0.8 m back, looking
    /// down at it.
    /// </summary>
    private static readonly Vector3 Above = new(0f, 0.5f, -0.8f);

    /// <summary>
    /// The failed try takes the candle off layer 9 for a second: still 0 after 0.9 s of hammering,
    /// and 9 again at 1.05 s. Nothing is lit, counted or heard.
    /// </summary>
    [Fact]
    public void A_candle_tried_without_matches_stays_dark_and_can_be_tried_again_1_s_later()
    {
        CandleParts<MATCH> candle = null!;
        var room = new MechanismRoom((r, w) => candle = CandleBuilder.Candle(w, "Svechka_1", MechanismPose.At(0f, 0.8f, 0f), null, offered: true));
        room.Face(candle.Interactive, from: Above);
        room.Spam(0.9f, Key.F, Key.E);
        Assert.Equal(1, room.Interactions);
        Assert.Equal(0, candle.Interactive.Layer);
        room.Sim.Run(0.15f);
        Assert.Equal(9, candle.Interactive.Layer);
        Assert.False(candle.Flame.ActiveSelf);
        Assert.False(candle.Wax.Material.Emits);
        Assert.Equal(0, GeneralSettings.MATCHES_COUNT);
        Assert.Equal(0, room.SoundsStarted("candle_light"));
    }

    [Fact]
    public void The_third_candle_lit_starts_the_next_step_once_and_a_fourth_starts_nothing()
    {
        var candles = new CandleParts<MATCH>[4];
        var room = new MechanismRoom((r, w) =>
        {
            // StepProbe writes STEP to the log when a copy of the template starts, so counting
            // that line counts how often the next step was launched.
            var step = MechanismTemplate.Build<StepProbe>(w, "Action_8");
            for (int i = 0; i < 4; i++)
                candles[i] = CandleBuilder.Candle(w, "Svechka_" + (i + 1), MechanismPose.At(i * 3f, 0.8f, 0f), step.Object, offered: true);
        });
        GeneralSettings.isMATCHES_inventory = true;
        for (int i = 0; i < 4; i++)
        {
            room.Face(candles[i].Interactive, from: Above);
            room.Spam(0.5f, Key.F, Key.E);
            Assert.True(candles[i].Flame.ActiveSelf);
            Assert.True(candles[i].Wax.Material.Emits);
            Assert.Equal(i + 1, GeneralSettings.MATCHES_COUNT);
            // The log holds no STEP after candles one and two (i = 0, 1), one after the third (i =
            // 2), and still one after the fourth.
            Assert.Equal(i >= 2 ? 1 : 0, room.Sim.Log.Count("STEP"));
        }
        // Only the lit candle glows: each renderer has its own material.
        room.Sim.Run(3.5f);
        // Well past the one-second retry of an unlit candle, the lit ones are still on layer 0:
        // lighting is final.
        Assert.All(candles, c => Assert.Equal(0, c.Interactive.Layer));
        Assert.Equal(4, room.SoundsStarted("candle_light"));
    }

    /// <summary>
    /// The matches flag is not set here, and the candle lights all the same. Its effect is to move
    /// the curtain to layer 9, where it can be used, and MATCHES_COUNT stays at 0.
    /// </summary>
    [Fact]
    public void The_last_candle_lights_without_matches_counts_nothing_and_offers_the_curtain()
    {
        CandleParts<MATCH_LAST> candle = null!;
        SceneObject curtain = null!;
        var room = new MechanismRoom((r, w) =>
        {
            curtain = w.Create("Zanaveski");
            candle = CandleBuilder.LastCandle(w, "MATCH_LAST", MechanismPose.At(0f, 0.8f, 0f), curtain);
        });
        room.Face(candle.Interactive, from: Above);
        room.Spam(1f, Key.F, Key.E);
        Assert.True(candle.Flame.ActiveSelf);
        Assert.True(candle.Wax.Material.Emits);
        Assert.Equal(9, curtain.Layer);
        Assert.Equal(0, candle.Interactive.Layer);
        Assert.Equal(0, GeneralSettings.MATCHES_COUNT);
        Assert.Equal(1, room.Interactions);
    }

    /// <summary>
    /// The hand is built on the player's body, which the room creates only with withBody; with the
    /// bare camera r.Body would be null.
    /// </summary>
    private static (MechanismRoom, HandMatch) Hand()
    {
        HandMatch hand = null!;
        var room = new MechanismRoom((r, w) => hand = HandMatch.Build(w, r.Body!, r.Ui), withBody: true);
        return (room, hand);
    }

    [Fact]
    public void G_does_nothing_before_the_matches_are_taken()
    {
        var (room, hand) = Hand();
        room.Spam(1f, Key.G);
        Assert.False(GeneralSettings.MatchFire);
        Assert.False(hand.MatchLight.ActiveSelf);
        Assert.Equal(0, room.SoundsStarted("match_strike"));
    }

    /// <summary>
    /// The spans add up from the strike: 9.9 s burning, 10.9 and 11.9 s fading, 12.1 s dark. G is
    /// pressed in every frame up to 11.9 s, so the sound count also proves that neither burning nor
    /// fading accepts a new strike.
    /// </summary>
    [Fact]
    public void A_match_burns_10_s_fades_2_s_goes_dark_and_only_then_can_the_next_be_struck()
    {
        var (room, hand) = Hand();
        GeneralSettings.isMATCHES_inventory = true;

        room.Spam(9.9f, Key.G);                      // hammering G while it burns strikes nothing more
        Assert.True(GeneralSettings.MatchFire);
        Assert.False(hand.Matchs.Fading);
        Assert.True(hand.MatchLight.ActiveSelf);
        Assert.Equal(MatchFireState.StaticFire, hand.Matchs.MatchState);
        Assert.Equal(1, room.SoundsStarted("match_strike"));
        // The animation may be in either of two burning states at this moment, and both are right.
        Assert.True(hand.Animator.IsInState("STATIC_FIRE") || hand.Animator.IsInState("HOLD_FIRE"));

        room.Spam(1f, Key.G);                        // 10.9 s: fading
        Assert.True(hand.Matchs.Fading);
        // MatchFire covers the fade as well; it drops only when the match has gone dark.
        Assert.True(GeneralSettings.MatchFire);
        Assert.Equal("FADING", hand.Animator.CurrentState());
        room.Spam(1f, Key.G);                        // 11.9 s: still fading
        Assert.True(hand.Matchs.Fading);
        Assert.Equal(1, room.SoundsStarted("match_strike"));

        room.Sim.Run(0.2f);                          // 12.1 s: burnt down
        Assert.False(GeneralSettings.MatchFire);
        Assert.False(hand.Matchs.Fading);
        Assert.False(hand.MatchLight.ActiveSelf);

        // With the match burnt down a single press strikes again, which brings the sound count to
        // two.
        room.Press(Key.G);
        Assert.True(GeneralSettings.MatchFire);
        Assert.Equal(2, room.SoundsStarted("match_strike"));
    }

    [Fact]
    public void The_matches_icon_strikes_a_match_like_G()
    {
        var (room, hand) = Hand();
        GeneralSettings.isMATCHES_inventory = true;
        // The icon is switched on by hand, and a frame passes before its key hint is read and it
        // is clicked.
        room.Ui.MatchesIcon.SetActive(true);
        room.Sim.Step();
        Assert.Equal("G", hand.IconButton.KeyHint);
        Assert.True(room.Sim.Click("MatchesIcon"));
        Assert.True(GeneralSettings.MatchFire);
    }

    [Fact]
    public void Walking_on_after_the_match_burnt_out_keeps_the_movement_state_until_the_player_stops()
    {
        var (room, hand) = Hand();
        GeneralSettings.isMATCHES_inventory = true;
        room.Press(Key.G);
        // This presses W on the simulation without a release, so the player keeps walking until
        // Release below; room.Press would let go at once.
        room.Sim.Press(Key.W);
        room.Sim.Run(1f);
        Assert.Equal(MatchFireState.MovementFire, hand.Matchs.MatchState);
        Assert.True(hand.Animator.GetBool("isMovement"));

        // Together with the first second this makes 12.5 s, past the 12 s that a match lasts.
        room.Sim.Run(11.5f);                         // burnt out, still walking
        Assert.False(GeneralSettings.MatchFire);
        // The state follows the walking and not the flame: it stays MovementFire without a fire
        // and turns to Off only once the player has stopped.
        Assert.Equal(MatchFireState.MovementFire, hand.Matchs.MatchState);
        Assert.True(hand.Animator.GetBool("isMovement"));

        room.Sim.Release(Key.W);
        room.Sim.Run(1f);
        Assert.Equal(MatchFireState.Off, hand.Matchs.MatchState);
    }

    [Fact]
    public void A_burning_match_stays_in_hand_while_something_is_held_up_for_a_look()
    {
        HandMatch hand = null!;
        Lampblack.Game.Interaction.Inspection cup = null!;
        // Needs the real body twice: for the hand and for the controller that the inspection rig
        // is attached to.
        var room = new MechanismRoom((r, w) =>
        {
            hand = HandMatch.Build(w, r.Body!, r.Ui);
            InspectionRig.Attach(w, r.Camera, r.Ui, r.Body!.Controller);
            cup = InspectableBuilder.Item(w, "Cup", MechanismPose.At(0f, 0.8f, 0f), new Vector3(0.08f, 0.1f, 0.08f), MechanismLook.Plastic, 55);
        }, withBody: true);
        GeneralSettings.isMATCHES_inventory = true;
        room.LookFrom(new Vector3(0f, 1.7f, -1f), new Vector3(0f, -0.8f, 1f));
        room.Press(Key.G);
        room.Sim.Run(1f);
        // E picks the cup up for a look while the match has been burning for a second.
        room.Press(Key.E);
        Assert.True(cup.Inspected);
        room.Sim.Run(1f);
        // ActiveInHierarchy also takes in the parents, so the check would fail if the hand were
        // hidden as a whole during the inspection.
        Assert.True(hand.MatchLight.ActiveInHierarchy);
        Assert.True(hand.Animator.IsInState("STATIC_FIRE") || hand.Animator.IsInState("HOLD_FIRE"), hand.Animator.CurrentState());
    }
}
