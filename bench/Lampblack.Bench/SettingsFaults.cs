/*
 * Run starts this same assembly as a child process that enters SaveLoop, kills it after a random
 * delay, then reads the settings file back in the parent. The two sides share only that file and
 * the arguments StartChild passes. Values rise across children, so one number shows whether a save
 * was lost.
 */
using System.Diagnostics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Settings;

namespace Lampblack.Bench;

/// Kills a process in the middle of a save loop, again and again: the settings file must
/// always read back whole, holding a value that was really saved.
/// `settings-faults [kills]` (200 by default).
public static class SettingsFaults
{
    public static int Run(string[] args)
    {
        int kills = args.Length > 0 ? int.Parse(args[0]) : 200;
        var dir = Directory.CreateTempSubdirectory("lampblack-faults").FullName;
        var path = Path.Combine(dir, "settings.json");
        // The fixed seed gives the same sequence of delays on each run, from 5 to 119 ms.
        var rng = new Random(1234);
        float last = -1f;
        int failures = 0;
        try
        {
            for (int k = 0; k < kills; k++)
            {
                // Starts above the highest value read so far: -1 gives 0, 41 gives 42.
                using var child = StartChild(path, (int)last + 1);
                Thread.Sleep(rng.Next(5, 120));
                try { child.Kill(); } catch (InvalidOperationException) { }
                // Kill only requests the end; the file must not be read while the child may still
                // write.
                child.WaitForExit();

                var log = new Log();
                var store = new SettingsStore(path, log);
                float v = store.GetFloat("PL_SENS", -1f);
                // Any line the store logs while reading counts as a broken file.
                bool whole = log.Lines.Count == 0;
                if (!whole || v < last)
                {
                    failures++;
                    Console.WriteLine($"kill {k}: file {(whole ? "whole" : "broken: " + log.Lines[0])}, value {v} after {last}");
                }
                // Max keeps the bar up after a stale read: 12 after 40 fails, and last stays 40.
                last = MathF.Max(last, v);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine($"settings store, {kills} kills during saves: {failures} broken or stale files (target 0), last value {last}");
        return failures == 0 ? 0 : 1;
    }

    private static Process StartChild(string path, int from)
    {
        var self = typeof(SettingsFaults).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add(self);
        // Must match the key in Scenarios.Table that leads to SaveLoop.
        psi.ArgumentList.Add("settings-save-loop");
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(from.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(psi)!;
    }

    /// The child: saves ever-growing values until it is killed.
    public static int SaveLoop(string[] args)
    {
        var store = new SettingsStore(args[0], new Log());
        for (int i = int.Parse(args[1]); ; i++)
        {
            store.SetFloat("PL_SENS", i);
            store.SetFloat("SOUND_VALUE", 0.5f);
            store.Save();
        }
    }
}
