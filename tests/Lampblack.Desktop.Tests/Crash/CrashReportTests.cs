/*
 * Checks that a crash report survives the trip through text: CrashReport.Compose writes it from a
 * CrashContext and an exception, and CrashReport.Read takes it apart again. Context builds a run
 * with known scene, state and input, and Thrown supplies an exception with a real stack. The
 * remaining tests cover a trail too short to replay and a log folder that cannot be created.
 */
using System.Numerics;
using Lampblack.Desktop.Crash;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Tests.Crash;

public class CrashReportTests
{
    /// <summary>
    /// maxFrames is what the trail can hold and frames is what it is fed, so frames above maxFrames
    /// gives a recording that has lost its beginning.
    /// </summary>
    private static CrashContext Context(int maxFrames, int frames)
    {
        var context = new CrashContext { Arguments = ["--scene", "TEST_RANGE"], CrashTest = "thread", Trail = new SceneInputTrail(maxFrames) };
        context.WindowIs(1280, 720, false);
        context.Trail.SceneBuilding("TEST_RANGE", ["GeneralSettings.CHECKPOINT=2", "Localization.result"], "PlayerSensetive=1.25, Volume=0.5", 2,
            "12.749977 12.749977 765 1", [InputEvent.Screen(1280, 720), InputEvent.KeyChange(Key.W, true)]);
        // Only frame 3 carries events, so the recording mixes empty and filled frames. The
        // pointer's 0.1 and 719.9 have no exact binary form, which tests how floats are written.
        for (int i = 0; i < frames; i++)
            context.Trail.Frame(1f / 60f, i == 3 ? [InputEvent.KeyChange(Key.E, true), InputEvent.Pointer(new Vector2(0.1f, 719.9f))] : []);
        return context;
    }

    /// <summary>
    /// The exception is really thrown because one that is merely constructed has no stack trace,
    /// and the report test expects an "at" line. The two-line message checks that a line break does
    /// not cut the exception short.
    /// </summary>
    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("the door's hinge is missing\nsecond line"); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void A_report_reads_back_to_the_scene_its_state_and_its_input()
    {
        var context = Context(100, 10);
        var report = CrashReport.Read(CrashReport.Compose(context, Thrown(), "main", ""));

        Assert.Equal("TEST_RANGE", report.Scene);
        Assert.Equal(10, report.Frame);
        Assert.Equal(2, report.Quality);
        Assert.Equal("thread", report.CrashTest);
        Assert.Equal(["PlayerSensetive=1.25", "Volume=0.5"], report.Settings);
        Assert.Equal(["GeneralSettings.CHECKPOINT=2", "Localization.result"], report.Progress);
        Assert.StartsWith("System.InvalidOperationException: the door's hinge is missing\nsecond line\n   at ", report.Exception, StringComparison.Ordinal);
        // Both sides are turned into recording text, which compares frame times and events in one
        // step.
        Assert.Equal(InputRecording.ToText(context.Trail.Take().Frames), InputRecording.ToText(report.Input));
        Assert.Contains("\"PlayerSensetive\": 1.25", report.SettingsJson(), StringComparison.Ordinal);
        Assert.Equal("12.749977 12.749977 765 1", report.Clock);
        Assert.Equal([InputEvent.Screen(1280, 720), InputEvent.KeyChange(Key.W, true)], report.Held);
    }

    [Fact]
    public void A_report_whose_input_misses_the_scene_start_is_refused_for_replay()
    {
        // Ten frames into a trail of four: composing still succeeds, since the report is useful to
        // read, but it states that replay is impossible, and Read throws.
        var text = CrashReport.Compose(Context(4, 10), Thrown(), "main", "");
        Assert.Contains("replay: not possible: the scene ran longer than the input kept (4 of 10 frames)", text, StringComparison.Ordinal);
        var e = Assert.Throws<FormatException>(() => CrashReport.Read(text));
        Assert.Contains("does not reach back to the scene's start", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_falls_back_to_the_temporary_folder_and_says_why()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lampblack-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var blocker = Path.Combine(folder, "not-a-folder");
            // A file where a parent folder is needed makes creating the log folder fail.
            File.WriteAllText(blocker, "");
            var fallback = Path.Combine(folder, "tmp");
            Directory.CreateDirectory(fallback);

            var path = CrashHandler.Write(Context(100, 5), Thrown(), "main", Path.Combine(blocker, "lampblack"), fallback, out bool fellBack);

            Assert.True(fellBack);
            Assert.Equal(fallback, Path.GetDirectoryName(path));
            var text = File.ReadAllText(path);
            Assert.Contains($"\nnote: the log folder {Path.Combine(blocker, "lampblack")} could not be written (", text, StringComparison.Ordinal);
            // The added note must not stop the report from being read back.
            Assert.Equal(5, CrashReport.Read(text).Frame);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
