namespace Lampblack.Bench;

/// Long-running measurements that are not micro-benchmarks: each prints its figures and
/// the target they are held to. Others add theirs to the table.
public static class Scenarios
{
    public static readonly Dictionary<string, Func<string[], int>> Table = new(StringComparer.Ordinal)
    {
        ["idle-allocations"] = IdleAllocations.Run,
        ["settings-faults"] = SettingsFaults.Run,
        ["settings-save-loop"] = SettingsFaults.SaveLoop,
        ["physics-step"] = PhysicsBench.RunScenario,
        ["hunt-frame-cost"] = HuntFrameCost.Run,
        ["startup"] = StartupBench.Run,
        ["autoplay-speed"] = AutoplaySpeed.Run,
        ["memory"] = MemoryBench.Run,
        ["render-vs-bare"] = RenderVsBare.Run,
        ["render"] = RenderBench.Run,
        ["navigation-path"] = NavigationBench.RunScenario,
        ["image-diff"] = ImageDiff.Run,
    };

    public static bool TryRun(string name, string[] args, out int code)
    {
        code = 0;
        if (!Table.TryGetValue(name, out var run)) return false;
        code = run(args);
        return true;
    }
}
