/*
 * Builds the ordered list of beats that takes a walkthrough from the briefing to the ending. Build
 * reads where things stand once, then describes each step with tests that look at the live game
 * state whenever they are called: Done for its result, Behind for being past it already. The first
 * chapter's beats are wrapped so that reaching the second passes them all, and positions of
 * missing things are turned into null. The keypad beats come from the code itself. SafeToLeave
 * stands apart and judges from her position and patrol whether a hiding player can step out.
 */
using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Story;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Physics;
using static Lampblack.Game.Scenes.Level.BuildingPlan;
using static Lampblack.Game.Autoplay.StandPoints;

namespace Lampblack.Game.Autoplay;

/// The walkthrough's route through both chapters, one beat per line: what a player does next
/// and how the game shows it has happened.
public static class ChapterBeats
{
    private static Vector3 Up(float y) => new(0f, y, 0f);
    /// <summary>
    /// Stands for the position of something missing. NaN survives adding an offset or replacing Y,
    /// so a point derived from it can still be recognised by its X.
    /// </summary>
    private static readonly Vector3 Gone = new(float.NaN);

    /// <summary>
    /// Call it once the level is built, since positions are taken now and not again. The order of
    /// the list is the order of play: many beats need what an earlier one opened, lit or picked up.
    /// </summary>
    public static List<Beat> Build(WalkthroughBot bot, World w, WalkthroughOptions o)
    {
        // Where the level put the things the route passes, read once as built. A walkthrough that
        // takes over a game under way finds some of them gone already; their beats are behind it.
        Vector3 At(string name) => w.Find(name, true) is { IsRemoved: false } t ? t.Position : Gone;
        // The thing's place brought to a given floor height, for walking into triggers.
        Vector3 Floor(string name, float floor) => StandPoints.OnFloor(At(name), floor);

        // What the story has already been through, for a walkthrough that takes over a game under way.
        bool Briefed() => bot.SceneTime > 1f && !bot.IsActive("StartTimeLine");
        // These tests stay true once their point in the story is passed, so that a beat is not
        // taken up again later.
        bool Episode() => !bot.IsActive("WALL");
        // Active or gone both count: the trigger appears when the film is stopped and is used up
        // afterwards, so testing only for active would turn false again. The keys below follow the
        // same pattern.
        bool FilmStopped() => bot.IsActive("TRIGGER_3") || bot.IsGone("TRIGGER_3");
        bool PhoneAnswered() => bot.IsActive("KEY_3") || bot.IsGone("KEY_3");
        bool KeyFourShown() => bot.IsActive("KEY_4") || bot.IsGone("KEY_4");
        bool DiaryTaken() => bot.IsGone("DNEVNIK");
        bool HuntOn() => bot.IsGone("TRIGGER_5");
        // A door that cannot be found counts as shut.
        bool BathOpen() => bot.FindAny("DoorBath") is { } d && Swung(d);

        // An aim point 1.2 above the wardrobe's own position, used when the matches beat has to
        // open it again.
        var wardrobe = At("LOCKER_1") + Up(1.2f);
        string[] candles = { "Svechka_1", "Svechka_2", "Svechka_3" };
        // Distance to stand from the wall for each candle, matched by index with the names above;
        // keep the two arrays the same length.
        float[] candleStands = { 0.95f, 0.72f, 0.83f };
        var candleAt = new Vector3[candles.Length];
        // A missing candle leaves a NaN here, which NextCandle has to handle.
        for (int i = 0; i < candles.Length; i++) candleAt[i] = StandPoints.OffWall(Bedroom, At(candles[i]), candleStands[i]);
        // The next candle still waiting for a flame, wherever the player began.
        Beat NextCandle(Beat b)
        {
            // Takes the first candle still on the Interaction layer. The candle beats count lit
            // candles and do not care which: if Svechka_2 was lit first, the count is 1, and the
            // beat named candle 2 goes to Svechka_1. This runs during play, after Build has
            // cleaned its positions, so it must turn NaN into null itself.
            for (int i = 0; i < candles.Length; i++)
                if (bot.FindAny(candles[i]) is { IsRemoved: false, Layer: GameLayers.Interaction }) return b with { Target = candles[i], At = float.IsNaN(candleAt[i].X) ? null : candleAt[i] };
            // With no candle waiting, the beat keeps the target it was written with.
            return b;
        }
        // The next board still nailed across the bathroom door.
        Beat NextBoard(Beat b)
        {
            // Only the target changes, because the four boards share one standing place in front
            // of the door.
            for (int i = 1; i <= 4; i++)
                if (bot.FindAny($"BOARD_{i}") is { IsRemoved: false, Layer: GameLayers.Interaction }) return b with { Target = $"BOARD_{i}" };
            return b;
        }

        // Done tests read the result in the game's state, not the act: a key beat looks at its
        // inventory flag, a trigger beat at the trigger being gone. Look beats have no result, so
        // their Done stays false and they carry a short Patience of 1.4 seconds. Optional marks
        // steps the story can do without, such as room lights. The stairwell beat tests both the
        // trigger and the feet, as the door opening does not by itself put the player in place.
        // The matches beat turns back to the wardrobe when LOCKER_1_IS_OPENED is 0.
        var beats = new List<Beat>
        {
            // ---- chapter one: the entrance hall
            new("the briefing starts", BeatKind.Wait, () => bot.IsActive("StartTimeLine")) { Patience = 5f, Behind = Briefed },
            new("the briefing is skipped", BeatKind.Tap, () => !bot.IsActive("StartTimeLine") && bot.PlayerActive) { Key = Key.L, Patience = 3f, Behind = Briefed },
            new("the front door refuses", BeatKind.Use, () => w.Log.Lines.Contains("Interaction!") ) { Target = "EXIT_DOOR", Optional = true, Behind = () => bot.IsGone("Action_1_trigger") },
            new("the stairwell door opens", BeatKind.Walk, () => bot.IsGone("Action_1_trigger") && Flat(bot.Feet, Before(StairwellDoor, EntranceHall, 1.6f)) < 0.6f)
                { At = Before(StairwellDoor, EntranceHall, 1.6f), Behind = () => bot.IsGone("Action_1_trigger") && bot.Feet.Y > Ground + 1f },
            new("up the stairs to the landing", BeatKind.Walk, () => GeneralSettings.CHECKPOINT >= 1) { At = Floor("Action_2_trigger", Upper), Patience = 30f },
            new("the hallway switch: the episode", BeatKind.Use, () => GeneralSettings.CHECKPOINT == 2 && !bot.IsActive("WALL"))
                { Target = "SWITCH_1", At = StandPoints.Near(Hallway, At("SWITCH_1"), 0.8f), Radius = 0.5f, Behind = Episode },
            new("the episode is over", BeatKind.Wait, () => !bot.IsActive("steklo") ) { Patience = 8f },
            new("key 1 from the niche", BeatKind.Use, () => GeneralSettings.THEDOOR_1 == 1) { Target = "KEY_1", At = StandPoints.Near(Hallway, At("KEY_1"), 0.9f), Radius = 0.4f },
            new("door 1 opens", BeatKind.Use, () => GeneralSettings.THEDOOR_1_IS_OPENED == 1)
                { Target = "Door_1", At = Before(Door1, Hallway, 1.1f), Radius = 0.4f, LookAt = StandPoints.Leaf(Door1, Hallway, 0.3f) },
            new("the living room light", BeatKind.Use, () => GeneralSettings.isLighting_swicth_3)
                { Target = "SWITCH_3", At = StandPoints.Near(LivingRoom, At("SWITCH_3"), 0.7f), Radius = 0.4f, Optional = true, Behind = () => !GeneralSettings.isLighting_switch_3_root },
            new("a look round the living room", BeatKind.Look, () => false)
                { LookAt = new Vector3(LivingRoom.CentreX, Upper + 1.0f, LivingRoom.CentreZ), Patience = 1.4f, Behind = () => bot.IsGone("TRIGGER_UNIVERSAL_LivingRoom") },
            new("into the living room", BeatKind.Walk, () => bot.IsGone("TRIGGER_UNIVERSAL_LivingRoom")) { At = Floor("TRIGGER_UNIVERSAL_LivingRoom", Upper) },
            new("the lights die, the film starts", BeatKind.Wait, () => bot.IsActive("Televizor_ekran_Film")) { Patience = 30f, Behind = FilmStopped },
            new("the film", BeatKind.Look, () => false) { LookAt = At("Televizor_ekran_Film"), Patience = 1.4f, Behind = FilmStopped },
            new("the television is switched off", BeatKind.Use, () => bot.IsActive("MONSTER"))
                { Target = "Televizor_ekran_Film", At = StandPoints.Before("TvStand", 1.45f), Radius = 0.4f, Behind = FilmStopped },
            new("her in the doorway", BeatKind.Look, () => false) { LookAt = At("MONSTER") + Up(1.4f), Patience = 1.4f, Behind = () => bot.IsGone("TRIGGER_3") },
            new("she runs off", BeatKind.Walk, () => bot.IsActive("TRIGGER_4")) { At = Floor("TRIGGER_3", Upper), Patience = 20f, Behind = () => bot.IsGone("TRIGGER_4") },
            new("the kitchen door knocks back", BeatKind.Use, () => Action_3.Action_3_door == 1)
                { Target = "KitchenDoor", At = Before(KitchenDoor, Corridor, 1.1f), Radius = 0.4f, LookAt = StandPoints.Leaf(KitchenDoor, Corridor, -0.3f), Patience = 6f },
            new("the kitchen door opens", BeatKind.Use, () => Action_3.Action_3_door == 1 && bot.FindAny("KitchenDoor") is { } kitchen && Swung(kitchen))
                { Target = "KitchenDoor", At = Before(KitchenDoor, Corridor, 1.1f), Radius = 0.4f, LookAt = StandPoints.Leaf(KitchenDoor, Corridor, -0.3f), Patience = 5f },
            new("the kitchen light", BeatKind.Use, () => GeneralSettings.isLighting_swicth_2)
                { Target = "SWITCH_2", At = StandPoints.Near(Kitchen, At("SWITCH_2"), 0.8f), Radius = 0.4f, Optional = true, Behind = () => !GeneralSettings.isLighting_switch_2_root || PhoneAnswered() },
            new("the phone rings", BeatKind.Walk, () => bot.IsActive("PHONE_INTERACTIVE")) { At = Floor("TRIGGER_4", Upper), Behind = PhoneAnswered },
            new("the phone is answered", BeatKind.Use, () => bot.IsActive("KEY_3"))
                { Target = "PHONE_INTERACTIVE", At = StandPoints.Before("PhoneTable", 0.95f), Radius = 0.4f, Patience = 6f, Behind = PhoneAnswered },
            new("key 3 from the sill", BeatKind.Use, () => GeneralSettings.LOCKER_1 == 1) { Target = "KEY_3", At = StandPoints.OffWall(Kitchen, At("KEY_3"), 0.88f), Radius = 0.4f },
            new("key 2 from the table", BeatKind.Use, () => GeneralSettings.THEDOOR_2 == 1) { Target = "KEY_2", At = StandPoints.Before("KitchenTable", -1.1f) with { X = At("KEY_2").X }, Radius = 0.4f },
            new("the bedroom light", BeatKind.Use, () => GeneralSettings.isLighting_swicth_4)
                { Target = "SWITCH_4", At = StandPoints.Near(Bedroom, At("SWITCH_4"), 0.8f), Radius = 0.4f, Optional = true, Behind = () => !GeneralSettings.isLighting_switch_4_root || GeneralSettings.isMATCHES_inventory },
            new("the wardrobe opens", BeatKind.Use, () => bot.IsActive("MATCHES"))
                { Target = "LOCKER_1", At = StandPoints.OffWall(Bedroom, At("LOCKER_1"), 1.03f), Radius = 0.4f, LookAt = At("LOCKER_1") + Up(1.2f), Behind = () => GeneralSettings.isMATCHES_inventory },
            new("the matches are taken", BeatKind.Use, () => GeneralSettings.isMATCHES_inventory)
                { Target = "MATCHES", At = StandPoints.OffWall(Bedroom, At("LOCKER_1"), 0.93f), Radius = 0.4f,
                  Now = b => GeneralSettings.LOCKER_1_IS_OPENED == 0 ? b with { Target = "LOCKER_1", LookAt = wardrobe } : b },
            new("a match is struck", BeatKind.Tap, () => GeneralSettings.MatchFire) { Key = Key.G, Patience = 2f, Optional = true, Behind = () => GeneralSettings.MATCHES_COUNT >= 3 },
            new("candle 1", BeatKind.Use, () => GeneralSettings.MATCHES_COUNT >= 1) { Target = "Svechka_1", At = candleAt[0], Radius = 0.4f, Now = NextCandle },
            new("candle 2", BeatKind.Use, () => GeneralSettings.MATCHES_COUNT >= 2) { Target = "Svechka_2", At = candleAt[1], Radius = 0.4f, Now = NextCandle },
            new("candle 3", BeatKind.Use, () => GeneralSettings.MATCHES_COUNT >= 3) { Target = "Svechka_3", At = candleAt[2], Radius = 0.4f, Now = NextCandle },
            new("back to the bedroom door", BeatKind.Walk, () => Flat(bot.Feet, Before(BedroomDoor, Bedroom, 0.8f)) < 0.5f)
                { At = Before(BedroomDoor, Bedroom, 0.8f), Optional = true, Patience = 4f, Behind = KeyFourShown },
            new("the candles", BeatKind.Look, () => false) { LookAt = At("Svechka_3"), Patience = 1.4f, Behind = KeyFourShown },
            new("a candle is blown out: key 4", BeatKind.Wait, () => bot.IsActive("KEY_4")) { Patience = 6f, Behind = () => GeneralSettings.LOCKER_2 == 1 || bot.IsGone("KEY_4") },
            new("key 4", BeatKind.Use, () => GeneralSettings.LOCKER_2 == 1) { Target = "KEY_4", At = StandPoints.OffWall(Bedroom, At("KEY_4"), 0.72f), Radius = 0.4f },
            new("the kitchen cabinet opens", BeatKind.Use, () => bot.IsActive("MOLOTOK"))
                { Target = "LOCKER_2", At = StandPoints.Before("KitchenCabinet", 1.25f), Radius = 0.4f, LookAt = At("LOCKER_2") with { Y = Upper + 1.65f }, Behind = () => GeneralSettings.isMOLOTOK_inventory },
            new("the hammer is taken", BeatKind.Use, () => GeneralSettings.isMOLOTOK_inventory) { Target = "MOLOTOK", At = StandPoints.Before("KitchenCabinet", 1.15f), Radius = 0.4f, Patience = 3f },
            new("the storeroom: the agent", BeatKind.Use, () => GeneralSettings.THEDOOR_2_ACTION_NEXT == 1)
                { Target = "Door_2", At = Before(StoreDoor, Hallway, 1.0f), Radius = 0.4f, LookAt = StandPoints.Leaf(StoreDoor, Hallway, -0.25f, into: 0f) },
            new("the agent's diary is in the bathroom", BeatKind.Wait, () => bot.IsActive("DNEVNIK") && bot.PlayerActive) { Patience = 6f, Behind = DiaryTaken },
        };
        for (int i = 1; i <= 4; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each Done
            // would compare with 5, the value left after the loop.
            int board = i;
            // Done counts boards taken off, whichever they were, while NextBoard picks one still
            // there. If BOARD_3 came off first, board 1 is done and board 2 aims at BOARD_1.
            beats.Add(new($"board {board}", BeatKind.Use, () => GeneralSettings.BoardsCount >= board)
                { Target = $"BOARD_{board}", At = Before(BathDoor, Corridor, 1.0f), Radius = 0.4f, Behind = BathOpen, Now = NextBoard });
        }
        // Each step here makes the next target usable: the door puts the curtain on the
        // Interaction layer, the curtain does so for the diary, and the diary brings LINDA in. The
        // tests therefore look at the next object's layer instead of the one just used. DiaryTaken
        // is added because the diary is gone by then and its layer can no longer be read. For the
        // last candle, missing, removed and no longer usable all count as done.
        beats.AddRange(new Beat[]
        {
            new("the bathroom door opens", BeatKind.Use, () => bot.FindAny("Cloth")?.Layer == GameLayers.Interaction || DiaryTaken())
                { Target = "DoorBath", At = Before(BathDoor, Corridor, 0.9f), Radius = 0.4f, LookAt = StandPoints.Leaf(BathDoor, Corridor, 0.2f, into: 0f), Patience = 4f,
                  Behind = () => BathOpen() && bot.FindAny("Cloth")?.Layer != GameLayers.Interaction },
            new("the last candle", BeatKind.Use, () => bot.FindAny("MATCH_LAST") is not { IsRemoved: false, Layer: GameLayers.Interaction })
                { Target = "MATCH_LAST", At = StandPoints.OffWall(Bathroom, At("MATCH_LAST"), 0.7f), Radius = 0.4f, Optional = true, Behind = () => bot.FindAny("DNEVNIK")?.Layer == GameLayers.Interaction || DiaryTaken() },
            new("the curtain", BeatKind.Use, () => bot.FindAny("DNEVNIK")?.Layer == GameLayers.Interaction && bot.PlayerActive)
                { Target = "Cloth", At = StandPoints.OffWall(Bathroom, At("Cloth"), 0.83f), Radius = 0.4f, Patience = 5f, Behind = DiaryTaken },
            new("the diary: she is here", BeatKind.Use, () => bot.IsActive("LINDA")) { Target = "DNEVNIK", At = StandPoints.OffWall(Bathroom, At("DNEVNIK"), 0.7f), Radius = 0.4f, Behind = DiaryTaken },
            new("out of the bathroom", BeatKind.Walk, () => bot.IsGone("TRIGGER_5")) { At = Floor("TRIGGER_5", Upper), Radius = 0.3f },
            new("her at the toilet door", BeatKind.Look, () => false) { LookAt = At("LINDA") + Up(1.5f), Patience = 1.4f, Behind = HuntOn },
            new("her head turns", BeatKind.Walk, () => !bot.IsActive("STENA")) { At = Before(BedroomDoor, Corridor, 0.7f), Radius = 0.3f, Patience = 12f },
        });
        // These two beats belong between the start of the hunt and the hiding place: she must be
        // about to catch the player, and the route then goes on from the respawn. CHECKPOINT 9
        // shows the capture. The second beat waits until both the player and LINDA are active
        // again, so that hiding does not begin during the change. Holding the exit key puts both
        // behind.
        if (o.DieOnce)
        {
            beats.Add(new("caught once", BeatKind.Die, () => GeneralSettings.CHECKPOINT == 9) { Patience = 60f, Behind = () => GeneralSettings.EXIT_KEY == 1 });
            beats.Add(new("back at the respawn", BeatKind.Wait, () => bot.PlayerActive && bot.IsActive("LINDA")) { Patience = 20f, Behind = () => GeneralSettings.EXIT_KEY == 1 });
        }
        // The way out of the first chapter. The hiding place comes before the key because the key
        // lies where she stood. The walking beats compare feet height as well as distance, since
        // the landing and the hall are on different floors. EXIT_DOOR, which refused at the start,
        // is now used with the key, and the exit cutscene becoming active ends the chapter.
        beats.AddRange(new Beat[]
        {
            // The hide beat ends itself when the player steps out.
            new("hidden from her", BeatKind.Hide, () => HideOver(bot))
                { Target = "HIDE_Wardrobe", At = StandPoints.Before("HideCloset", 1.02f), Radius = 0.45f, Behind = () => GeneralSettings.EXIT_KEY == 1 },
            new("the exit key where she stood", BeatKind.Use, () => GeneralSettings.EXIT_KEY == 1) { Target = "EXIT_KEY", At = Before(ToiletDoor, Corridor, 0.2f), Radius = 0.35f },
            new("the landing is back", BeatKind.Walk, () => bot.IsActive("Podjezd")) { At = Floor("TRIGGER_EXIT", Upper), Patience = 15f },
            new("out of the flat", BeatKind.Walk, () => Flat(bot.Feet, Before(ApartmentDoor, Stairwell, 2.4f)) < 0.6f)
                { At = Before(ApartmentDoor, Stairwell, 2.4f) with { Y = Upper }, Patience = 15f, Behind = () => bot.Feet.Y < Upper - 1f },
            new("down the stairs", BeatKind.Walk, () => bot.Feet.Y < Ground + 0.4f && Flat(bot.Feet, FootOfTheStairs) < 0.7f)
                { At = FootOfTheStairs, Patience = 20f, Behind = () => bot.IsActive("EXIT_TIME_LINE") },
            new("the front door with the key", BeatKind.Use, () => bot.IsActive("EXIT_TIME_LINE")) { Target = "EXIT_DOOR", At = Before(FrontDoor, EntranceHall, 1.0f), Radius = 0.4f },
        });
        // Once she is on the other side of the exit cutscene, all of the first chapter is behind.
        int chapterTwo = beats.Count;
        // The count was taken before any second-chapter beat was added, so this loop touches only
        // the first chapter. Beats inserted above are covered without further work.
        for (int i = 0; i < chapterTwo; i++)
        {
            var b = beats[i];
            // Kept in a local so that the new test calls the old one and not itself.
            var behind = b.Behind;
            // InChapterTwo is asked first, so once it holds, the older tests, which look for
            // first-chapter objects, are not run.
            beats[i] = b with { Behind = behind == null ? bot.InChapterTwo : () => bot.InChapterTwo() || behind() };
        }
        // Floor height of the second chapter, used for its triggers and for aim points 1.4 above
        // it.
        var c2 = ChapterTwoPlan.Floor;
        // The first beat waits for an active player below height 0, which is how the arrival in
        // the second chapter is recognised. Trigger walks are done when the trigger is gone; the
        // moving wall is done when STENA_2 passes X 52.5 or cannot be found. The flashlight is
        // switched on twice because it dies in between. Mind the names: walking to
        // TRIGGER_ACTION_8_P2 is judged by KEY_1_GLOBAL, while the object KEY_1_DOOR_P2 is judged
        // by KEY_2_GLOBAL. Doors are read from their animation's OPEN flag.
        beats.AddRange(new Beat[]
        {
            // ---- chapter two
            new("chapter two", BeatKind.Wait, () => bot.PlayerActive && bot.Feet.Y < 0f) { Patience = 15f },
            new("the flashlight", BeatKind.Use, () => GeneralSettings_Part_2.isFlashLight) { Target = "Flash_light", At = StandPoints.OffWall(ChapterTwoPlan.Arrival, At("Flash_light"), 0.9f), Radius = 0.4f },
            new("the flashlight on", BeatKind.Tap, () => GeneralSettings_Part_2.isFlashLightON) { Key = Key.T, Patience = 1f, Optional = true, Behind = () => bot.IsGone("TRIGGER_ACTION_3_P2") },
            new("the passage ahead", BeatKind.Look, () => false)
                { LookAt = new Vector3(ChapterTwoPlan.Passage.CentreX, c2 + 1.4f, ChapterTwoPlan.Passage.CentreZ), Patience = 1.4f, Behind = () => bot.IsGone("TRIGGER_ACTION_6_P2") },
            new("the lamp dies", BeatKind.Walk, () => bot.IsGone("TRIGGER_ACTION_6_P2")) { At = Floor("TRIGGER_ACTION_6_P2", c2) },
            new("the flashlight dies", BeatKind.Walk, () => bot.IsGone("TRIGGER_ACTION_3_P2")) { At = Floor("TRIGGER_ACTION_3_P2", c2) },
            new("the walls move", BeatKind.Walk, () => bot.IsGone("TRIGGER_ACTION_7_P2")) { At = Floor("TRIGGER_ACTION_7_P2", c2) },
            new("the way opens", BeatKind.Wait, () => bot.FindAny("STENA_2") is not { } wall || wall.Position.X > 52.5f) { Patience = 8f, Behind = () => GeneralSettings_Part_2.KEY_1_GLOBAL == 1 },
            new("back to normal", BeatKind.Walk, () => GeneralSettings_Part_2.KEY_1_GLOBAL == 1) { At = Floor("TRIGGER_ACTION_8_P2", c2) },
            new("the corridors, ordinary now", BeatKind.Look, () => false)
                { LookAt = new Vector3(ChapterTwoPlan.Gallery.CentreX, c2 + 1.4f, ChapterTwoPlan.WallRoom.CentreZ), Patience = 1.4f, Behind = () => OpenBool(w, "DOOR_GLOBAL_1") },
            new("the flashlight works again", BeatKind.Tap, () => GeneralSettings_Part_2.isFlashLightON) { Key = Key.T, Patience = 1f, Optional = true, Behind = () => OpenBool(w, "DOOR_GLOBAL_1") },
            new("the first key's door", BeatKind.Use, () => OpenBool(w, "DOOR_GLOBAL_1"))
                { Target = "DOOR_GLOBAL_1", At = Before(ChapterTwoPlan.DoorGlobal1, ChapterTwoPlan.Gallery, 1.0f), Radius = 0.4f, LookAt = StandPoints.Leaf(ChapterTwoPlan.DoorGlobal1, ChapterTwoPlan.Gallery, 0.2f, into: 0f) },
            new("the second key", BeatKind.Use, () => GeneralSettings_Part_2.KEY_2_GLOBAL == 1) { Target = "KEY_1_DOOR_P2", At = StandPoints.OffWall(ChapterTwoPlan.KeyRoom, At("KEY_1_DOOR_P2"), 0.7f), Radius = 0.4f },
            new("the second key's door", BeatKind.Use, () => OpenBool(w, "DOOR_GLOBAL_2"))
                { Target = "DOOR_GLOBAL_2", At = Before(ChapterTwoPlan.DoorGlobal2, ChapterTwoPlan.KeyRoom, 1.0f), Radius = 0.4f, LookAt = StandPoints.Leaf(ChapterTwoPlan.DoorGlobal2, ChapterTwoPlan.KeyRoom, -0.2f, into: 0f) },
            new("the keypad", BeatKind.Use, () => bot.IsActive("KEYCamera"))
                { Target = "KEYCODE", At = StandPoints.OffWall(ChapterTwoPlan.KeypadRoom, At("KEYCODE"), 0.86f), Radius = 0.4f, Behind = () => GeneralSettings_Part_2.KeyCodeElectro == 1 },
        });
        for (int i = 0; i < beats.Count; i++)
        {
            var b = beats[i];
            // Beat uses null for no position, whereas a NaN would make every distance comparison
            // false. Testing X is enough, because Gone fills all three parts.
            if (b.At is { } a && float.IsNaN(a.X)) b = b with { At = null };
            if (b.LookAt is { } l && float.IsNaN(l.X)) b = b with { LookAt = null };
            beats[i] = b;
        }
        // One click per character, in the order of the code, so changing KeypadCode changes the
        // route with it. Done is only a placeholder until the loop below replaces it, since it
        // depends on the place in the code.
        foreach (char digit in Scenes.Level.ChapterTwo.KeypadCode)
        {
            string button = "Button_" + digit;
            beats.Add(new($"keypad {digit}", BeatKind.Click, () => false) { Target = button, Patience = 0.4f });
        }
        // Digits are done as soon as they are clicked; the last one is done when the door opens.
        for (int i = 0; i < beats.Count; i++)
        {
            // Only the keypad beats are of kind Click, so they can be picked out by kind.
            if (beats[i].Kind != BeatKind.Click) continue;
            var b = beats[i];
            // The beat's name ends in its digit, and that digit's place in the code tells how many
            // characters should be showing: the third digit gives 3. Renaming these beats would
            // break this.
            int typed = Scenes.Level.ChapterTwo.KeypadCode.IndexOf(b.Name[^1]) + 1;
            // The text length shows that the click was taken. The KeyCodeElectro test keeps the
            // beat done after the code is accepted, when the window's text may be missing or
            // shorter.
            beats[i] = b with { Done = () => GeneralSettings_Part_2.KeyCodeElectro == 1 || KeypadText(w).Length >= typed,
                                Behind = () => GeneralSettings_Part_2.KeyCodeElectro == 1 };
        }
        // Added after the digits because the door opens only once the code is in. The first beat
        // also waits for the player to be active again, as the keypad has its own camera. The
        // ending's Done is never true, so the beat has no result to reach and only its long
        // Patience of 600 seconds bounds it.
        beats.AddRange(new Beat[]
        {
            new("the code is right", BeatKind.Wait, () => GeneralSettings_Part_2.KeyCodeElectro == 1 && bot.PlayerActive) { Patience = 5f },
            new("the last door", BeatKind.Walk, () => Flat(bot.Feet, Before(ChapterTwoPlan.DoorKeypad, ChapterTwoPlan.Exit, 1.5f)) < 0.5f)
                { At = Before(ChapterTwoPlan.DoorKeypad, ChapterTwoPlan.Exit, 1.5f), Patience = 15f, Behind = () => bot.IsActive("ExitTimeLine") },
            new("the way out", BeatKind.Use, () => bot.IsActive("ExitTimeLine")) { Target = "EXIT_P2", At = StandPoints.OffWall(ChapterTwoPlan.Exit, At("EXIT_P2"), 1.06f), Radius = 0.4f },
            new("the ending", BeatKind.Wait, () => false) { Patience = 600f },
        });
        return beats;
    }

    /// <summary>
    /// A missing window or text component gives an empty string, so the length tests see 0 and no
    /// failure.
    /// </summary>
    private static string KeypadText(World w) =>
        w.Find("WindowTEXT", true)?.GetComponent<Platform.Ui.UiText>()?.Text ?? "";

    /// <summary>
    /// Distance over the ground, leaving height out: a difference of 3 in X and 4 in Z gives 5
    /// whatever Y is. Two points on different floors can therefore come out as close, and beats
    /// where that matters test the feet's height as well.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// WasHidden is the part that matters before hiding: the player is then already active, the
    /// wardrobe camera is off and there is no key, so without it the beat would be done before it
    /// began.
    /// </summary>
    private static bool HideOver(WalkthroughBot bot) =>
        bot.PlayerActive && !bot.IsActive("HIDE_Wardrobe_Camera") && GeneralSettings.EXIT_KEY == 0 && bot.WasHidden;

    /// <summary>
    /// The middle of the flight's width, 1.3 in front of its Z0 edge at ground height.
    /// </summary>
    private static readonly Vector3 FootOfTheStairs = new((FlightX0 + FlightX1) * 0.5f, Ground, FlightZ0 - 1.3f);

    // A hinged leaf stands open once its hinge has turned well away from shut.
    private static bool Swung(SceneObject door) => door.FindChild("Hinge") is { } hinge && hinge.LocalRotation.W < 0.95f;

    /// <summary>
    /// Comparing with true turns a missing door or animation controller into false, so it counts as
    /// not open.
    /// </summary>
    private static bool OpenBool(World w, string door) =>
        w.Find(door, true)?.GetComponent<Platform.Animation.AnimationController>()?.GetBool("OPEN") == true;

    /// She is deep in the living room, walking away from its door (her patrol's fifth and sixth
    /// points): the corridor, the toilet and the hallway are out of her sight for a while.
    public static bool SafeToLeave(World w)
    {
        var her = w.Find("LINDA", false);
        // When she cannot be found there is no one to wait for.
        if (her == null) return true;
        var npc = her.GetComponent<Lampblack.Game.Enemy.NPC_CONTROLLER>();
        var p = her.Position;
        // Both limits must hold, X below 9.2 and Z below 96.8; they follow the level's plan and
        // must change with it.
        bool inLivingRoom = p.X < 9.2f && p.Z < 96.8f;
        // Waypoints count from zero, so 4 and 5 are the fifth and sixth points. Without a
        // controller only her position decides.
        bool goingDeeper = npc == null || npc.currentWaypoint == 4 || npc.currentWaypoint == 5;
        // The target must be empty as well: if she has one, being in the right place on her patrol
        // is not enough.
        return inLivingRoom && goingDeeper && npc?.target == null;
    }
}
