using Lampblack.Desktop.Host;

namespace Lampblack.Desktop.Tests.Host;

public sealed class FrameStatisticsTests
{
    public static TheoryData<string[], string> Runs => new()
    {
        // The warm-up's frames are not measured, so their scene is not named.
        { new[] { "LANGUAGE_SCENE", "MENU_SCENE", "MAIN_SCENE" }, "MENU_SCENE, MAIN_SCENE" },
        { new[] { "MAIN_SCENE", "MAIN_SCENE" }, "MAIN_SCENE" },
        // Back to a scene measured before: named once, where it was first measured.
        { new[] { "LANGUAGE_SCENE", "MENU_SCENE", "MAIN_SCENE", "MENU_SCENE" }, "MENU_SCENE, MAIN_SCENE" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_summary_names_the_scenes_its_frames_showed(string[] segments, string named)
    {
        var stats = new FrameStatistics();
        // The first segment covers exactly the warm-up.
        for (int i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Add(10, segments[0]);
        foreach (var scene in segments[1..])
            for (int i = 0; i < 5; i++) stats.Add(10, scene);
        Assert.StartsWith("benchmark: scenes " + named + " at", stats.Summary("scenes " + stats.ScenesCovered("none") + " at"));
    }
}
