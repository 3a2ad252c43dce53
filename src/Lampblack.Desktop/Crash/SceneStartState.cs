using System.Globalization;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Crash;

/// What a scene is loaded into besides the progress: the world's clock, and the input still
/// held from the scene before (a key kept down through the loading screen walks on in the
/// new scene). A crash report keeps both, so its replay starts the scene in the same moment.
public static class SceneStartState
{
    public static string Clock(World world)
    {
        var t = world.Time;
        return string.Join(' ', F(t.SinceStart), F(t.UnscaledSinceStart), t.FrameCount.ToString(CultureInfo.InvariantCulture), F(t.TimeScale));
    }

    public static InputEvent[] Held(World world)
    {
        var input = world.Input;
        var held = new List<InputEvent> { InputEvent.Screen(input.ScreenWidth, input.ScreenHeight), InputEvent.Pointer(input.MousePosition) };
        for (var key = Key.None + 1; key < Key.Count; key++)
            if (input.GetKey(key)) held.Add(InputEvent.KeyChange(key, true));
        for (int b = 0; b < 3; b++)
            if (input.GetMouseButton(b)) held.Add(InputEvent.Button(b, true));
        return held.ToArray();
    }

    /// Puts a fresh world where the recorded scene started: the clock set, the held input
    /// latched in one empty frame of input (so the scene sees it held, not newly pressed, and
    /// the walking axes already at rest on it). False when the clock cannot be read.
    public static bool Restore(World world, string clock, IReadOnlyList<InputEvent> held)
    {
        var parts = clock.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float since)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float unscaled)
            || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long frames)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float scale))
            return false;
        foreach (var e in held) e.ApplyTo(world.Input);
        // Long enough for the smoothed axes to reach the held keys; no time passes in the world.
        world.Input.BeginFrame(1f);
        world.Time.ResumeAt(since, unscaled, frames, scale);
        return true;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
