/*
 * Lets the walkthrough bot play the main scene and prints its progress to the console, for reading
 * rather than for checking. The bot and the simulation advance in turn until the bot finishes,
 * fails or runs out of frames, and the end of the log is printed last. Nothing is asserted, so the
 * outcome has to be read from the output.
 */
using Lampblack.Game.Autoplay;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

public sealed class BotProbe
{
    [Fact]
    public void Probe()
    {
        var sim = new GameSimulation("MAIN_SCENE");
        var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { GiveUpAfter = 200f });
        // The limit is 24000 frames, which is 400 seconds at the 60 frames a second used for the
        // printed times.
        for (int i = 0; i < 400 * 60 && !bot.Finished && !bot.Failed; i++)
        {
            // The bot acts first, so the frame that follows runs on what it has just decided.
            bot.Step();
            sim.Step();
            // Reports every 600 frames, or ten seconds, starting with frame 0. Lookups use
            // null-conditional access because the player's view can be missing or inactive at that
            // moment.
            if (i % 600 == 0)
            {
                var p = sim.World.FindWithTag("Player");
                var path = new List<System.Numerics.Vector3>();
                var hinge = sim.World.Find("StairwellDoor", true)?.FindChild("Hinge");
                var view = sim.World.Find("PL_VIEW", false);
                var pic = view?.GetComponent<Lampblack.Game.Interaction.PlayerInteractionController>();
                Console.WriteLine($"   cam {sim.World.Find("PL_CAMERA", false)?.LocalEulerAngles} view {view?.Position} fwd {view?.Forward} aimed {pic?.currentInteractable?.Object.Name} sens {Lampblack.Game.State.DATA.SettingsPlayerSensetive}");
                Console.WriteLine($"{i / 60}s {bot.CurrentBeat} at {p?.Position} active {p?.ActiveInHierarchy} hinge {hinge?.LocalEulerAngles}");
                if (i / 60 == 8000)
                {
                    sim.World.Navigation.FindPath(p!.Position - new System.Numerics.Vector3(0, 1, 0), new System.Numerics.Vector3(16.2f, 9.41f, 97.1f), path);
                    Console.WriteLine("path " + string.Join(" ", path));
                    for (float z = 90.1f; z < 91.3f; z += 0.1f)
                        Console.WriteLine($"z {z}: {sim.World.Physics.Linecast(new System.Numerics.Vector3(18.6f, 7.9f, z), new System.Numerics.Vector3(17.4f, 7.9f, z), out var h)} {h.Collider?.Object.Name}");
                }
            }
        }
        Console.WriteLine(string.Join("\n", sim.Log.Lines.TakeLast(30)));
    }
}
