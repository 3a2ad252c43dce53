/*
 * Builds the test range scene and brings it to a chosen controller, so that tests start from a
 * running world. The constructor sets the sensitivity, runs one frame, calls beforeChoosing and
 * then taps the number key. The properties look objects up by name on each read.
 */
using System.Numerics;
using Lampblack.Game.Player;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Player;

/// The controller range with one of its controllers chosen by its number key.
internal sealed class ControllerRange
{
    public Simulation.Simulation Sim { get; }

    public ControllerRange(int choice = 1, float sensitivity = 10f, Action<Simulation.Simulation>? beforeChoosing = null)
    {
        Sim = new Simulation.Simulation(GameScenes.TestRange);
        DATA.SettingsPlayerSensetive = sensitivity;
        Sim.Step();
        beforeChoosing?.Invoke(Sim);
        // Controller 1 is in use from the start, so no key is tapped for it.
        if (choice != 1) Choose(choice);
    }

    public void Choose(int choice)
    {
        Sim.Tap(Key.Digit0 + choice);
    }

    public SceneObject Walker => Sim.Get("FPC");
    public FirstPersonController Fpc => Sim.Get<FirstPersonController>("FPC");
    public SceneObject TouchFps => Sim.Get("FPS_TOUCH");
    public SceneObject Simple => Sim.Get("PC_SIMPLE");

    /// <summary>
    /// Drops the height, so that distances measure walking and not falls or steps.
    /// </summary>
    public Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// Clips started through a source, in order.
    public List<string> ClipsFrom(string source, int from = 0)
    {
        var clips = new List<string>();
        var started = Sim.World.Audio.StartedSounds;
        for (int i = from; i < started.Count; i++) if (started[i].Source == source) clips.Add(started[i].Clip);
        return clips;
    }
}
