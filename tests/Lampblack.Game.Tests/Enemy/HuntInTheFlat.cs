using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Interaction;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Enemy;

/// The shipped level at the hunt: the briefing skipped, door 1 unlocked and left open as the
/// film beat leaves it, the diary taken, and the player walked into the bathroom doorway's
/// volume until she is awake.
internal sealed class HuntInTheFlat
{
    public GameSimulation Sim { get; }
    public NPC_CONTROLLER Her { get; }
    public SceneObject Player { get; }
    public CharacterMover Mover { get; }
    public int RoarsAtWaking { get; }

    public HuntInTheFlat()
    {
        LANG.Language = "ENG";
        Sim = new GameSimulation();
        LANG.Language = "ENG";
        Sim.Load(GameScenes.Main);
        Sim.Step();
        Sim.Tap(Key.L);
        Sim.Step(2);
        Player = Sim.World.FindWithTag("Player")!;
        Mover = Player.GetComponent<CharacterMover>()!;
        Her = Sim.FindComponent<NPC_CONTROLLER>()!;

        GeneralSettings.THEDOOR_1 = 1;
        GeneralSettings.THEDOOR_1_IS_OPENED = 1;
        Door1.Play("OPEN");
        Sim.Run(1.5f);

        int roarsBefore = Roars;
        Sim.Get("DNEVNIK").GetComponent<Interactable>()!.OnInteractable();
        Sim.Run(3f);
        Assert.True(Her.Object.ActiveInHierarchy);
        var volume = Sim.FindComponent<TRIGGER_5>(includeInactive: false)!;
        Mover.Warp(volume.Object.Position);
        Sim.Step(3);
        Assert.True(Sim.RunUntil(() => Sim.FindComponent<TRIGGER_5_ACTION>(includeInactive: false) == null && Her.Enabled, 8f));
        RoarsAtWaking = Roars - roarsBefore;
    }

    public World World => Sim.World;
    public AnimationController Door1 => Sim.Get("Door_1").GetComponent<AnimationController>()!;
    public int Roars => World.Audio.StartedSounds.Count(s => s.Clip == "roar");
    public int Deaths => Sim.Log.Count("ПОМЕР");

    /// Somewhere she never walks and never looks: the entrance hall downstairs.
    public void SendPlayerAway()
    {
        Mover.Warp(new Vector3(22f, 7.86f, 90.7f));
        Sim.Step(2);
    }

    public void CloseDoor1()
    {
        Door1.Play("CLOSE");
        GeneralSettings.THEDOOR_1_IS_OPENED = 0;
        Sim.Run(1.5f);
    }

    /// Walks the player into her arms: one step in front of her face.
    public void DieInFrontOfHer()
    {
        var at = Her.Object.Position + Her.Object.Forward * 1.2f + new Vector3(0f, 1f, 0f);
        Mover.Warp(at);
        int before = Deaths;
        Assert.True(Sim.RunUntil(() => Deaths > before, 2f), "she did not take the player");
    }
}
