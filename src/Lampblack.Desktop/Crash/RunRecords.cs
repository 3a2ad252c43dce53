using Lampblack.Desktop.Host;
using Lampblack.Desktop.Logging;
using Lampblack.Game;
using Lampblack.Game.State;

namespace Lampblack.Desktop.Crash;

/// What a run keeps about itself once it is sure to start: the log in the log folder, the
/// input since each scene was loaded (with the state it was loaded in), and, when asked
/// for, the deliberate fault.
public static class RunRecords
{
    public static void Attach(GameLauncher launcher, CrashContext context)
    {
        var world = launcher.World;
        context.World = world;
        launcher.Crash = context;

        var folder = LogFolder.Path();
        var file = RunLogFile.Open(folder, out var problem);
        if (file != null)
        {
            foreach (var line in world.Log.Lines) file.WriteLine(line);
            world.Log.AddWriter(file);
            context.LogFile = file;
        }
        else context.LogFolderProblem = problem;
        world.Log.Write($"Lampblack {GameVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        if (file == null) world.Log.Write($"Log: the log folder {folder} cannot be written ({problem}); the log goes to standard output only");

        world.Scenes.SceneBuilding += scene =>
            context.Trail.SceneBuilding(scene, ProgressSnapshot.Capture(), world.Settings.ToString(), world.Graphics.QualityLevel,
                SceneStartState.Clock(world), SceneStartState.Held(world));
        if (context.CrashTest is { } where)
            world.Scenes.SceneLoaded += _ => world.Create("CrashTestFault").AddComponent<CrashTestFault>().Where = where;
    }
}
