/*
 * Assembles the playable level in one pass: the building, the interface, the player's rigs, the
 * cutscenes, both chapters, and last the navigation bake. Each step takes what earlier ones
 * return, so the order of calls is mostly forced. The general settings component is created first
 * but gets its references near the end, several of them by object name, because those objects come
 * from the chapter builders.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes;

/// "MAIN_SCENE": the building and both chapters.
public static class MainScene
{
    public static readonly Vector3 StartPosition = new(23.33774f, 7.855871f, 90.72709f);
    public const float StartYaw = -94.077f;

    public static void Build(World world)
    {
        var settings = world.Create("GeneralSettings");
        var gs = settings.AddComponent<GeneralSettings>();
        settings.AddComponent<GeneralSettings_Part_2>();
        settings.AddComponent<GeneralSettings_Part_3>();

        var level = Level.Level.Build(world);
        var ui = LevelInterface.Build(world);
        var rig = PlayerRig.Build(world, StartPosition, StartYaw);
        var interaction = InteractionRig.Attach(world, rig.CameraObject, ui);
        var inspection = InspectionRig.Attach(world, rig.CameraObject, ui, rig.Controller);
        var hand = HandMatch.Build(world, rig, ui);

        var opening = LevelCutscenes.Opening(world, rig.Root);
        // Holds the player's controls for the opening: movement, the interaction ray and its
        // controller, and inspection. A new control that should stay quiet during it has to join
        // this list.
        var hold = opening.Root.AddComponent<CutsceneHold>();
        hold.Held.Add(rig.Controller);
        hold.Held.Add(interaction.Ray);
        hold.Held.Add(interaction.Controller);
        hold.Held.Add(inspection.Controller);
        var skip = settings.AddComponent<SkipStartTimeLine>();
        skip.StartTimeLine = opening.Root;
        skip.Player = rig.Root;
        // Not the briefing's own speaker: the skip switches that off, and the click with it.
        skip.s = settings.AddComponent<SoundSource>();
        skip.c = SoundLibrary.UiClick;

        // The exit cutscene needs the enemy, and chapter one needs the exit cutscene. The lambda
        // captures the variable and not its value, so it gives null until ChapterOne.Build has
        // returned and the enemy afterwards.
        ChapterOneParts? one = null;
        var exit = LevelCutscenes.Exit(world, rig.Root, () => one?.Enemy.Object, level.ChapterTwo.ArrivalPosition, level.ChapterTwo.ArrivalYaw);
        one = ChapterOne.Build(world, level, ui, rig, hand, exit.Root);
        // These entries are added here and not inside the cutscene's builder because the monster
        // and the steel door exist only once chapter one is built.
        exit.Cutscene.AddActivation(0.06f, one.Monster, false);
        exit.Cutscene.AddActivation(0.02f, interaction.InteractButton.Object, false);
        // The steel door swings open before the camera passes through it.
        var exitDoor = one.ExitDoorAnimator;
        exit.Cutscene.AddSignal(0.1f, () => exitDoor.Play("OPEN"));
        var closing = LevelCutscenes.Closing(world);
        ChapterTwo.Build(world, level, ui, rig, closing.Root);

        // A low drone under everything: the building is never quite silent.
        var drone = world.Create("Ambience").AddComponent<SoundSource>();
        drone.Clip = SoundLibrary.Ambience;
        drone.Loop = true;
        drone.PlayOnEnable = true;
        drone.Volume = 0.35f;

        gs.Player = rig.Root;
        gs.StartTimeLine = opening.Root;
        gs.podjezd = level.Building.Podjezd;
        gs.door_kv = one.EntranceDoor;
        // The lookups go by name and ask for inactive objects too. The names must match those
        // given by the builders, as "Door_2" does in StoreroomBeats, so a rename there has to be
        // repeated here.
        gs.Svechki_1 = world.Find("Svechka_1", true);
        gs.Svechki_2 = world.Find("Svechka_2", true);
        gs.Svechki_3 = world.Find("Svechka_3", true);
        gs.Svechki_4 = world.Find("MATCH_LAST", true);
        gs.key_1 = world.Find("KEY_1", true);
        gs.key_2 = world.Find("KEY_2", true);
        gs.key_3 = world.Find("KEY_3", true);
        gs.key_4 = world.Find("KEY_4", true);
        gs.trigger_2 = world.Find("TRIGGER_2", true);
        gs.interactable_2 = world.Find("Door_2", true);

        // Must stay last: geometry created after the bake would not be in the navigation data.
        LevelNavigation.Bake(world);
    }
}
