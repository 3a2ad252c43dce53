using Lampblack.Desktop.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Host;

/// One frame's input on its way into the world, the same in the window and headless: the
/// driver (the bot) first, then the frame's events, and the recording in that order, so a
/// replay sees exactly what the run saw.
internal static class FrameInput
{
    public static void Feed(World world, List<InputEvent> events, float dt, IFrameDriver? driver, bool replaying, InputRecorder? recorder, InputTap tap, Crash.SceneInputTrail? trail = null)
    {
        bool keeping = recorder != null || trail != null;
        if (driver != null)
        {
            if (driver.ReplacesLiveInput && !replaying) events.RemoveAll(static e => e.Kind != InputEventKind.ScreenSize);
            // What the driver feeds straight in is recorded with the frame's other input.
            if (keeping) world.Input.Observer = tap;
            driver.BeforeFrame(world, events, dt);
            world.Input.Observer = null;
        }
        foreach (var e in events) e.ApplyTo(world.Input);
        if (keeping)
        {
            // The driver's input first: it reached the world before this frame's events.
            if (tap.Events.Count > 0) events.InsertRange(0, tap.Events);
            recorder?.Frame(dt, events);
            trail?.Frame(dt, events);
            tap.Events.Clear();
        }
    }
}
