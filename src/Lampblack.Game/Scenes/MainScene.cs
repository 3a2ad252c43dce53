using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes;

/// "MAIN_SCENE": the building and both chapters.
public static class MainScene
{
    public static void Build(World world)
    {
        var settings = world.Create("GeneralSettings");
        var gs = settings.AddComponent<GeneralSettings>();
        settings.AddComponent<GeneralSettings_Part_2>();
        settings.AddComponent<GeneralSettings_Part_3>();

        Level.Level.Build(world);

        var player = world.Create("Player", new Vector3(23.33774f, 7.855871f, 90.72709f));
        player.Tag = "Player";
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 2f;

        var opening = world.Create("StartTimeLine");
        opening.AddComponent<Cutscene>().Length = 30f;
        opening.SetActive(false);

        gs.Player = player;
        gs.StartTimeLine = opening;
    }
}
