/*
 * Builds the ending as one cutscene laid out on a running clock, t, in seconds. Build adds the
 * radio lines, then the end captions, then sets the length and arranges for the menu to load when
 * that time is reached. EndingControls holds the same cutscene, so that a key press can skip it.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Level;

/// "ENDING_SCENE": the radio exchange with the agency in the dark (texts 40 to 50), the end
/// captions (51 to 54), then the main menu. L skips it, as it skips the briefing.
public static class EndingScene
{
    public const string Name = "ENDING_SCENE";
    public const int First = 40, LastDialogue = 50, LastCaption = 54;

    public static void Build(World world)
    {
        var rig = LevelCutscenes.Make(world, "ENDING_TIME_LINE", 50f);
        var c = rig.Cutscene;
        rig.Camera.Object.Position = new Vector3(0f, 1.6f, 0f);
        var black = InterfaceKit.FullScreen(world, "Ending_Black", rig.Canvas, new Color(0f, 0f, 0f, 1f), blocksPointer: false);
        // The band sits over the black.
        rig.Caption.Object.Parent!.SetParent(null, keepWorldPose: false);
        // Taken off the canvas and put back, the band becomes its last child and is drawn after
        // the black.
        rig.Caption.Object.Parent!.SetParent(rig.Canvas, keepWorldPose: false);

        var title = InterfaceKit.Label(world, "Ending_Title", rig.Canvas, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1600f, 300f), "", 96f, InterfaceKit.Ember);
        float t = 1.0f;
        c.AddOneShot(0.2f, rig.Sound, SoundLibrary.RadioCrackle);
        for (int id = First; id <= LastDialogue; id++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // line would ask for text 51, the value left after the loop.
            int n = id;
            c.AddText(t, rig.Caption, () => Localization.GetLocaliz(n) ?? "");
            c.AddOneShot(t, rig.Sound, SoundLibrary.RadioCrackle, 0.3f);
            // The text is looked up when shown, but its time is measured now, in the language set
            // while the scene is built.
            t += CaptionTiming.Seconds(Localization.GetLocaliz(id) ?? "");
        }
        c.AddText(t, rig.Caption, "");
        t += 1f;
        for (int id = LastDialogue + 1; id <= LastCaption; id++)
        {
            int n = id;
            c.AddText(t, title, () => Localization.GetLocaliz(n) ?? "");
            // Short captions still stay for at least three seconds.
            t += Math.Max(3f, CaptionTiming.Seconds(Localization.GetLocaliz(id) ?? ""));
        }
        c.AddText(t, title, "");
        c.Length = t + 0.5f;

        var load = world.Create("SceneLoad_Menu");
        load.AddComponent<LoadSceneForName>().SCENE_NAME = GameScenes.Menu;
        load.SetActive(false);
        c.AddActivation(c.Length, load, true);
        rig.Root.AddComponent<EndingControls>().Cutscene = c;
        // Switched on last, once the tracks and the length are complete.
        rig.Root.SetActive(true);
        var drone = world.Create("EndingDrone").AddComponent<SoundSource>();
        drone.Clip = SoundLibrary.Ambience;
        drone.Loop = true;
        drone.PlayOnEnable = true;
        drone.Volume = 0.4f;
    }
}
