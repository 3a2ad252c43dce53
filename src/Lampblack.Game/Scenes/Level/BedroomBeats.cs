/*
 * Furnishes the bedroom and wires its two scripted actions, Action_8 for the candle by key 4 and
 * Action_7 for the wardrobe and the lights. Each action is created before the props that take its
 * object, then given the parts those props return, so the order of the calls matters.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The bedroom: the wardrobe with the matches, the power that dies with them, three candles and
/// the one blown out over key 4.
public static class BedroomBeats
{
    public static void Build(ChapterOneContext c)
    {
        var w = c.World;
        var story = c.Story;
        var b = c.Building;

        var action8 = ActionTemplate.Build<Action_8>(w, "Action_8", story);
        var candleA = CandleBuilder.Candle(w, "Svechka_1", MechanismPose.At(13.75f, Upper + 0.55f, 103.05f), action8.Object);
        var candleB = CandleBuilder.Candle(w, "Svechka_2", MechanismPose.At(15.62f, Upper + 0.85f, 102.4f), action8.Object);
        var candleC = CandleBuilder.Candle(w, "Svechka_3", MechanismPose.At(14.35f, Upper + 0.92f, 103.33f), action8.Object);
        var key4 = KeyBuilder.Key4(w, "KEY_4", MechanismPose.At(15.62f, Upper + 0.85f, 102.75f, 80f));
        // Of the three candles only candleB is handed over; key 4 lies 0.35 m from it along Z, at
        // the same height.
        action8.MATCH_LIGHT = candleB.Flame;
        action8.MATCH = candleB.Root;
        action8.KEY = key4.Root;
        action8.audioS = candleB.Root.GetComponent<SoundSource>();
        action8.audioClip_zaduv = SoundLibrary.CandleBlow;
        action8.rendererMaterial = candleB.Wax;

        var powerBox = Props.Source(w, "PowerDown", new Vector3(13.9f, Upper + 2.2f, 101.6f), maxDistance: 30f, parent: story);
        var action7 = ActionTemplate.Build<Action_7>(w, "Action_7", story);
        // Four names darken five lamps, because Building parents the corridor lamp to Light_1. A
        // name missing from the building's dictionary throws here.
        action7.SVET_1 = b.Light("Light_1");
        action7.SVET_2 = b.Light("Light_2");
        action7.SVET_3 = b.Light("Light_3");
        action7.SVET_4 = b.Light("Light_4");
        action7.audioS = powerBox;
        action7.audioClip_LIGHT_OFF = SoundLibrary.PowerDown;
        action7.MatchesIcon = c.Ui.MatchesIcon;
        action7.Candles = new List<SceneObject> { candleA.Root, candleB.Root, candleC.Root };
        var locker1 = LockerBuilder.Locker1(w, "LOCKER_1", MechanismPose.At(15.33f, Upper, 101.2f, 90f), action7.Object);
        // Can only be set now: the locker needed action7's object to be built, and the item comes
        // from the locker.
        action7.MATCH = locker1.Item;

        // Works the same lamp as SVET_4. It stands at x 11.81, just inside the bedroom's wall line
        // at 11.7.
        SwitchBuilder.Switch4(w, "SWITCH_4", MechanismPose.At(BedroomDoor.X + 0.11f, Upper + 1.25f, 100.15f, -90f), b.Light("Light_4"));
    }
}
