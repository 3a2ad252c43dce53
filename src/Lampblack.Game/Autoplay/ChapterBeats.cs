using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Story;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Autoplay;

/// The walkthrough's route through both chapters, one beat per line: what a player does next
/// and how the game shows it has happened.
public static class ChapterBeats
{
    private static Vector3 U(float x, float z) => new(x, Upper, z);
    private static Vector3 G(float x, float z) => new(x, Ground, z);
    private static Vector3 C(float x, float z) => new(x, Scenes.Level.ChapterTwoPlan.Floor, z);

    public static List<Beat> Build(WalkthroughBot bot, World w, WalkthroughOptions o)
    {
        var beats = new List<Beat>
        {
            // ---- chapter one: the entrance hall
            new("the briefing starts", BeatKind.Wait, () => bot.IsActive("StartTimeLine")) { Patience = 5f },
            new("the briefing is skipped", BeatKind.Tap, () => !bot.IsActive("StartTimeLine") && bot.PlayerActive) { Key = Key.L, Patience = 3f },
            new("the front door refuses", BeatKind.Use, () => w.Log.Lines.Contains("Interaction!") ) { Target = "EXIT_DOOR", Optional = true },
            new("the stairwell door opens", BeatKind.Walk, () => bot.IsGone("Action_1_trigger") && Flat(bot.Feet, G(19.6f, 90.7f)) < 0.6f) { At = G(19.6f, 90.7f) },
            new("up the stairs to the landing", BeatKind.Walk, () => GeneralSettings.CHECKPOINT >= 1) { At = U(16.2f, 97.1f), Patience = 30f },
            new("the hallway switch: the episode", BeatKind.Use, () => GeneralSettings.CHECKPOINT == 2 && !bot.IsActive("WALL")) { Target = "SWITCH_1", At = U(13.2f, 96.1f), Radius = 0.5f },
            new("the episode is over", BeatKind.Wait, () => !bot.IsActive("steklo") && bot.IsGone("SWITCH_1_ACTION(Clone)") ) { Patience = 8f },
            new("key 1 from the niche", BeatKind.Use, () => GeneralSettings.THEDOOR_1 == 1) { Target = "KEY_1", At = U(10.5f, 93.9f), Radius = 0.4f },
            new("door 1 opens", BeatKind.Use, () => GeneralSettings.THEDOOR_1_IS_OPENED == 1) { Target = "Door_1", At = U(10.6f, 96.2f), Radius = 0.4f, LookAt = U(9.55f, 96.5f) + new Vector3(0f, 1.1f, 0f) },
            new("the living room light", BeatKind.Use, () => GeneralSettings.isLighting_swicth_3) { Target = "SWITCH_3", At = U(8.8f, 95.0f), Radius = 0.4f, Optional = true },
            new("a look round the living room", BeatKind.Look, () => false) { LookAt = U(5.0f, 92.2f) + new Vector3(0f, 1.0f, 0f), Patience = 1.4f },
            new("into the living room", BeatKind.Walk, () => bot.IsGone("TRIGGER_UNIVERSAL_LivingRoom")) { At = U(6.3f, 93.5f) },
            new("the lights die, the film starts", BeatKind.Wait, () => bot.IsActive("Televizor_ekran_Film")) { Patience = 30f },
            new("the film", BeatKind.Look, () => false) { LookAt = U(3.7f, 94.8f) + new Vector3(0f, 0.85f, 0f), Patience = 1.4f },
            new("the television is switched off", BeatKind.Use, () => bot.IsActive("MONSTER")) { Target = "Televizor_ekran_Film", At = U(4.9f, 94.8f), Radius = 0.4f },
            new("her in the doorway", BeatKind.Look, () => false) { LookAt = U(11.2f, 96.2f) + new Vector3(0f, 1.4f, 0f), Patience = 1.4f },
            new("she runs off", BeatKind.Walk, () => bot.IsActive("TRIGGER_4")) { At = U(8.6f, 96.2f), Patience = 20f },
            new("the kitchen door knocks back", BeatKind.Use, () => Action_3.Action_3_door == 1) { Target = "KitchenDoor", At = U(10.6f, 101f), Radius = 0.4f, LookAt = U(9.55f, 100.7f) + new Vector3(0f, 1.1f, 0f), Patience = 6f },
            new("the kitchen door opens", BeatKind.Use, () => bot.IsGone("Action_3(Clone)") && Action_3.Action_3_door == 1 && bot.FindAny("KitchenDoor")!.FindChild("Hinge")!.LocalRotation.W < 0.95f)
                { Target = "KitchenDoor", At = U(10.6f, 101f), Radius = 0.4f, LookAt = U(9.55f, 100.7f) + new Vector3(0f, 1.1f, 0f), Patience = 5f },
            new("the kitchen light", BeatKind.Use, () => GeneralSettings.isLighting_swicth_2) { Target = "SWITCH_2", At = U(8.7f, 100.2f), Radius = 0.4f, Optional = true },
            new("the phone rings", BeatKind.Walk, () => bot.IsActive("PHONE_INTERACTIVE")) { At = U(6.0f, 100.3f) },
            new("the phone is answered", BeatKind.Use, () => bot.IsActive("KEY_3")) { Target = "PHONE_INTERACTIVE", At = U(4.4f, 98.3f), Radius = 0.4f, Patience = 6f },
            new("key 3 from the sill", BeatKind.Use, () => GeneralSettings.LOCKER_1 == 1) { Target = "KEY_3", At = U(4.1f, 100.3f), Radius = 0.4f },
            new("key 2 from the table", BeatKind.Use, () => GeneralSettings.THEDOOR_2 == 1) { Target = "KEY_2", At = U(6.3f, 97.7f), Radius = 0.4f },
            new("the bedroom light", BeatKind.Use, () => GeneralSettings.isLighting_swicth_4) { Target = "SWITCH_4", At = U(12.6f, 100.4f), Radius = 0.4f, Optional = true },
            new("the wardrobe opens", BeatKind.Use, () => bot.IsActive("MATCHES")) { Target = "LOCKER_1", At = U(14.3f, 101.2f), Radius = 0.4f, LookAt = U(15.3f, 101.3f) + new Vector3(0f, 1.2f, 0f) },
            new("the matches are taken", BeatKind.Use, () => GeneralSettings.isMATCHES_inventory) { Target = "MATCHES", At = U(14.4f, 101.2f), Radius = 0.4f },
            new("a match is struck", BeatKind.Tap, () => GeneralSettings.MatchFire) { Key = Key.G, Patience = 2f, Optional = true },
            new("candle 1", BeatKind.Use, () => GeneralSettings.MATCHES_COUNT >= 1) { Target = "Svechka_1", At = U(13.9f, 102.1f), Radius = 0.4f },
            new("candle 2", BeatKind.Use, () => GeneralSettings.MATCHES_COUNT >= 2) { Target = "Svechka_2", At = U(14.9f, 102.1f), Radius = 0.4f },
            new("candle 3", BeatKind.Use, () => GeneralSettings.MATCHES_COUNT >= 3) { Target = "Svechka_3", At = U(14.4f, 102.5f), Radius = 0.4f },
            new("back to the bedroom door", BeatKind.Walk, () => Flat(bot.Feet, U(12.5f, 100.5f)) < 0.5f) { At = U(12.5f, 100.5f), Optional = true, Patience = 4f },
            new("the candles", BeatKind.Look, () => false) { LookAt = U(14.4f, 103.0f) + new Vector3(0f, 0.8f, 0f), Patience = 1.4f },
            new("a candle is blown out: key 4", BeatKind.Wait, () => bot.IsActive("KEY_4")) { Patience = 6f },
            new("key 4", BeatKind.Use, () => GeneralSettings.LOCKER_2 == 1) { Target = "KEY_4", At = U(14.9f, 102.6f), Radius = 0.4f },
            new("the kitchen cabinet opens", BeatKind.Use, () => bot.IsActive("MOLOTOK")) { Target = "LOCKER_2", At = U(6.2f, 101.4f), Radius = 0.4f, LookAt = U(6.2f, 102.5f) + new Vector3(0f, 1.65f, 0f) },
            new("the hammer is taken", BeatKind.Use, () => GeneralSettings.isMOLOTOK_inventory) { Target = "MOLOTOK", At = U(6.2f, 101.5f), Radius = 0.4f, Patience = 3f },
            new("the storeroom: the agent", BeatKind.Use, () => GeneralSettings.THEDOOR_2_ACTION_NEXT == 1) { Target = "Door_2", At = U(12.75f, 94.0f), Radius = 0.4f, LookAt = U(12.5f, 93.0f) + new Vector3(0f, 1.1f, 0f) },
            new("the agent's diary is in the bathroom", BeatKind.Wait, () => bot.IsActive("DNEVNIK") && bot.PlayerActive) { Patience = 6f },
            new("board 1", BeatKind.Use, () => GeneralSettings.BoardsCount >= 1) { Target = "BOARD_1", At = U(10.6f, 102.5f), Radius = 0.4f },
            new("board 2", BeatKind.Use, () => GeneralSettings.BoardsCount >= 2) { Target = "BOARD_2", At = U(10.6f, 102.5f), Radius = 0.4f },
            new("board 3", BeatKind.Use, () => GeneralSettings.BoardsCount >= 3) { Target = "BOARD_3", At = U(10.6f, 102.5f), Radius = 0.4f },
            new("board 4", BeatKind.Use, () => GeneralSettings.BoardsCount >= 4) { Target = "BOARD_4", At = U(10.6f, 102.5f), Radius = 0.4f },
            new("the bathroom door opens", BeatKind.Use, () => bot.FindAny("Cloth")!.Layer == 9) { Target = "DoorBath", At = U(10.6f, 102.6f), Radius = 0.4f, LookAt = U(10.8f, 103.5f) + new Vector3(0f, 1.1f, 0f), Patience = 4f },
            new("the last candle", BeatKind.Use, () => bot.FindAny("MATCH_LAST")!.Layer == 0) { Target = "MATCH_LAST", At = U(10.7f, 104.5f), Radius = 0.4f, Optional = true },
            new("the curtain", BeatKind.Use, () => bot.FindAny("DNEVNIK")!.Layer == 9 && bot.PlayerActive) { Target = "Cloth", At = U(11.9f, 104.3f), Radius = 0.4f, Patience = 5f },
            new("the diary: she is here", BeatKind.Use, () => bot.IsActive("LINDA")) { Target = "DNEVNIK", At = U(11.9f, 104.1f), Radius = 0.4f },
            new("out of the bathroom", BeatKind.Walk, () => bot.IsGone("TRIGGER_5")) { At = U(10.6f, 102.7f), Radius = 0.3f },
            new("her at the toilet door", BeatKind.Look, () => false) { LookAt = U(11.95f, 99.15f) + new Vector3(0f, 1.5f, 0f), Patience = 1.4f },
            new("her head turns", BeatKind.Walk, () => !bot.IsActive("STENA")) { At = U(11.0f, 101.0f), Radius = 0.3f, Patience = 12f },
        };
        if (o.DieOnce)
        {
            beats.Add(new("caught once", BeatKind.Die, () => GeneralSettings.CHECKPOINT == 9) { Patience = 60f });
            beats.Add(new("back at the respawn", BeatKind.Wait, () => bot.PlayerActive && bot.IsActive("LINDA")) { Patience = 20f });
        }
        beats.AddRange(new Beat[]
        {
            new("hidden from her", BeatKind.Hide, () => false) { Target = "HIDE_Wardrobe", At = U(14.0f, 101.2f), Radius = 0.45f },
        });
        // The hide beat ends itself when the player steps out; the rest follows from there.
        var hide = beats[^1];
        beats[^1] = hide with { Done = () => HideOver(bot) };
        beats.AddRange(new Beat[]
        {
            new("the exit key where she stood", BeatKind.Use, () => GeneralSettings.EXIT_KEY == 1) { Target = "EXIT_KEY", At = U(11.5f, 99.0f), Radius = 0.35f },
            new("the landing is back", BeatKind.Walk, () => bot.IsActive("Podjezd")) { At = U(12.3f, 96.6f), Patience = 15f },
            new("out of the flat", BeatKind.Walk, () => Flat(bot.Feet, U(16.4f, 97.0f)) < 0.6f) { At = U(16.4f, 97.0f), Patience = 15f },
            new("down the stairs", BeatKind.Walk, () => bot.Feet.Y < Ground + 0.4f && Flat(bot.Feet, G(17.0f, 90.2f)) < 0.7f) { At = G(17.0f, 90.2f), Patience = 20f },
            new("the front door with the key", BeatKind.Use, () => bot.IsActive("EXIT_TIME_LINE")) { Target = "EXIT_DOOR", At = G(25.0f, 90.7f), Radius = 0.4f },
            // ---- chapter two
            new("chapter two", BeatKind.Wait, () => bot.PlayerActive && bot.Feet.Y < 0f) { Patience = 15f },
            new("the flashlight", BeatKind.Use, () => GeneralSettings_Part_2.isFlashLight) { Target = "Flash_light", At = C(32.4f, 84.2f), Radius = 0.4f },
            new("the flashlight on", BeatKind.Tap, () => GeneralSettings_Part_2.isFlashLightON) { Key = Key.T, Patience = 1f, Optional = true },
            new("the passage ahead", BeatKind.Look, () => false) { LookAt = C(40f, 83f) + new Vector3(0f, 1.4f, 0f), Patience = 1.4f },
            new("the lamp dies", BeatKind.Walk, () => bot.IsGone("TRIGGER_ACTION_6_P2")) { At = C(41.5f, 83f) },
            new("the flashlight dies", BeatKind.Walk, () => bot.IsGone("TRIGGER_ACTION_3_P2")) { At = C(46.5f, 83f) },
            new("the walls move", BeatKind.Walk, () => bot.IsGone("TRIGGER_ACTION_7_P2")) { At = C(51.3f, 85.2f) },
            new("the way opens", BeatKind.Wait, () => bot.FindAny("STENA_2")!.Position.X > 52.5f) { Patience = 8f },
            new("back to normal", BeatKind.Walk, () => GeneralSettings_Part_2.KEY_1_GLOBAL == 1) { At = C(51f, 90.2f) },
            new("the corridors, ordinary now", BeatKind.Look, () => false) { LookAt = C(51f, 84f) + new Vector3(0f, 1.4f, 0f), Patience = 1.4f },
            new("the flashlight works again", BeatKind.Tap, () => GeneralSettings_Part_2.isFlashLightON) { Key = Key.T, Patience = 1f, Optional = true },
            new("the first key's door", BeatKind.Use, () => bot.FindAny("DOOR_GLOBAL_1")!.GetComponent<Platform.Animation.AnimationController>()!.GetBool("OPEN")) { Target = "DOOR_GLOBAL_1", At = C(51f, 95f), Radius = 0.4f, LookAt = C(51.2f, 96f) + new Vector3(0f, 1.1f, 0f) },
            new("the second key", BeatKind.Use, () => GeneralSettings_Part_2.KEY_2_GLOBAL == 1) { Target = "KEY_1_DOOR_P2", At = C(54.3f, 97.8f), Radius = 0.4f },
            new("the second key's door", BeatKind.Use, () => bot.FindAny("DOOR_GLOBAL_2")!.GetComponent<Platform.Animation.AnimationController>()!.GetBool("OPEN")) { Target = "DOOR_GLOBAL_2", At = C(49f, 99f), Radius = 0.4f, LookAt = C(48f, 98.8f) + new Vector3(0f, 1.1f, 0f) },
            new("the keypad", BeatKind.Use, () => bot.IsActive("KEYCamera")) { Target = "KEYCODE", At = C(41f, 98.15f), Radius = 0.4f },
        });
        foreach (char digit in Scenes.Level.ChapterTwo.KeypadCode)
        {
            string button = "Button_" + digit;
            int count = beats.Count;
            beats.Add(new($"keypad {digit}", BeatKind.Click, () => false) { Target = button, Patience = 0.4f });
        }
        // Digits are done as soon as they are clicked; the last one is done when the door opens.
        for (int i = 0; i < beats.Count; i++)
        {
            if (beats[i].Kind != BeatKind.Click) continue;
            var b = beats[i];
            int typed = Scenes.Level.ChapterTwo.KeypadCode.IndexOf(b.Name[^1]) + 1;
            beats[i] = b with { Done = () => GeneralSettings_Part_2.KeyCodeElectro == 1 || KeypadText(w).Length >= typed };
        }
        beats.AddRange(new Beat[]
        {
            new("the code is right", BeatKind.Wait, () => GeneralSettings_Part_2.KeyCodeElectro == 1 && bot.PlayerActive) { Patience = 5f },
            new("the last door", BeatKind.Walk, () => Flat(bot.Feet, C(38.5f, 99f)) < 0.5f) { At = C(38.5f, 99f), Patience = 15f },
            new("the way out", BeatKind.Use, () => bot.IsActive("ExitTimeLine")) { Target = "EXIT_P2", At = C(37.2f, 99f), Radius = 0.4f },
            new("the ending", BeatKind.Wait, () => false) { Patience = 600f },
        });
        return beats;
    }

    private static string KeypadText(World w) =>
        w.Find("WindowTEXT", true)?.GetComponent<Platform.Ui.UiText>()?.Text ?? "";

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static bool HideOver(WalkthroughBot bot) =>
        bot.PlayerActive && !bot.IsActive("HIDE_Wardrobe_Camera") && GeneralSettings.EXIT_KEY == 0 && bot.Reached.Count > 0 && HiddenOnce(bot);

    private static bool HiddenOnce(WalkthroughBot bot) => bot.WasHidden;

    /// She is deep in the living room, walking away from its door (her patrol's fifth and sixth
    /// points): the corridor, the toilet and the hallway are out of her sight for a while.
    public static bool SafeToLeave(World w)
    {
        var her = w.Find("LINDA", false);
        if (her == null) return true;
        var npc = her.GetComponent<Lampblack.Game.Enemy.NPC_CONTROLLER>();
        var p = her.Position;
        bool inLivingRoom = p.X < 9.2f && p.Z < 96.8f;
        bool goingDeeper = npc == null || npc.currentWaypoint == 4 || npc.currentWaypoint == 5;
        return inLivingRoom && goingDeeper && npc?.target == null;
    }
}
