/*
 * Plays the game twice in the test process, once while its input is recorded to a file and once
 * from that file alone, then compares the log lines and the end states. Run does one such pass: it
 * hooks a frame-stamping writer onto the world's log, drives the headless loop and flattens the
 * finished world into one string. A frame driver supplies input only in the recording pass. Both
 * passes share the temp folder and the game's static fields, so the order is fixed: record, close
 * the file, reset, replay.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Host;
using Lampblack.Desktop.Input;
using Lampblack.Game.Autoplay;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Simulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Desktop.Tests.Reliability;

/// `--record` a restless run of the level and `--replay` the file it wrote, through the host's
/// own headless loop: every log line (the story's beats among them) comes at the same frame,
/// and the run ends in the same state, object for object and flag for flag.
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the two seeds do not share a recording or
    /// a settings file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lampblack-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_replayed_recording_gives_the_same_beats_at_the_same_frames_and_the_same_end(int seed)
    {
        string file = Path.Combine(_dir, "run.rec");
        var recorded = Run(["--headless", "--scene", "MAIN_SCENE", "--lang", "ENG", "--frames", "1500", "--record", file], new RestlessHands(seed));
        // No --frames here: the replay has to stop where the recording does, and a different
        // length fails the End comparison, whose text begins with the frame count.
        var replayed = Run(["--headless", "--scene", "MAIN_SCENE", "--lang", "ENG", "--replay", file], null);

        // Two silent runs would compare equal, so an empty log has to fail first.
        Assert.True(recorded.Beats.Count > 0, "the recorded run logged nothing");
        Assert.Equal(recorded.Beats.Count, replayed.Beats.Count);
        for (int i = 0; i < recorded.Beats.Count; i++) Assert.Equal(recorded.Beats[i], replayed.Beats[i]);
        Assert.Equal(recorded.End, replayed.End);
    }

    /// The walkthrough from the language screen into the level and 40 s on, recorded as the
    /// host records it (what the bot feeds straight in included) and replayed with no bot.
    [Fact]
    public void A_recorded_walkthrough_replays_to_the_same_beats_at_the_same_frames()
    {
        string file = Path.Combine(_dir, "walkthrough.rec");
        var recorded = Run(["--headless", "--lang", "ENG", "--record", file], new Walkthrough());
        var replayed = Run(["--headless", "--lang", "ENG", "--replay", file], null);

        Assert.Contains(recorded.Beats, b => b.Contains("AUTOPLAY: scene MAIN_SCENE", StringComparison.Ordinal));
        // The bot's own AUTOPLAY lines belong to the recorded run alone, since the replay has no
        // bot, and are dropped before the lists are compared.
        Assert.Equal(recorded.Beats.FindAll(b => !b.Contains("AUTOPLAY: ", StringComparison.Ordinal)), replayed.Beats);
        Assert.Equal(recorded.End, replayed.End);
    }

    private sealed class Walkthrough : IFrameDriver
    {
        private WalkthroughBot? _bot;
        public bool ReplacesLiveInput => true;

        public void BeforeFrame(World world, List<InputEvent> events, float dt)
        {
            // Created on the first frame because the world does not exist yet when the test
            // constructs the driver.
            _bot ??= new WalkthroughBot(world, new WalkthroughOptions { Language = "ENG", StopAt = "scene MAIN_SCENE", StopAfter = 40f });
            _bot.Step();
        }

        /// <summary>
        /// Null while the bot is still going; a failed bot gives code 1, while Run accepts only 0
        /// from the host.
        /// </summary>
        public (int Code, string Line)? Outcome => _bot is { Finished: true } ? (0, "stopped") : _bot is { Failed: true } ? (1, _bot.Failure ?? "") : null;
    }

    private (List<string> Beats, string End) Run(string[] args, IFrameDriver? driver)
    {
        _ = new Simulation(); // a new run of the program: the progress state as at start
        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), error);
        options.SettingsPath = Path.Combine(_dir, "settings.json");
        using var launcher = GameLauncher.Create(options, out error, echoLog: false);
        Assert.True(launcher != null, error);
        var world = launcher!.World;
        var beats = new FrameStampedLog(world);
        world.Log.AddWriter(beats);

        var replay = options.Replay != null ? InputReplay.Load(options.Replay) : null;
        var recorder = options.Record != null ? new InputRecorder(options.Record) : null;
        try
        {
            Assert.Equal(0, HeadlessHost.Run(launcher, options, replay, recorder, driver));
        }
        finally
        {
            // Closed even when the run fails, and before Run returns, because the next pass opens
            // the same file for replay.
            recorder?.Dispose();
        }
        // Evaluated before the using disposes the launcher, so the world is read while it is still
        // alive.
        return (beats.Lines, EndState(world));
    }

    private static string EndState(World world)
    {
        var sb = new StringBuilder();
        sb.Append("frame ").Append(world.Time.FrameCount).Append('\n');
        foreach (var o in world.Objects)
        {
            if (o.IsRemoved) continue;
            Vector3 p = o.Position;
            Quaternion r = o.Rotation;
            sb.Append(o.Name).Append(o.ActiveInHierarchy ? " on " : " off ").Append(o.Layer).Append(' ')
              .Append(R(p.X)).Append(',').Append(R(p.Y)).Append(',').Append(R(p.Z)).Append(' ')
              .Append(R(r.X)).Append(',').Append(R(r.Y)).Append(',').Append(R(r.Z)).Append(',').Append(R(r.W)).Append('\n');
        }
        // Constants are skipped because they cannot differ between runs; the other public static
        // fields become one line each, as Holder.Field=value.
        foreach (var holder in new[] { typeof(GeneralSettings), typeof(GeneralSettings_Part_2), typeof(DATA), typeof(LANG) })
            foreach (var f in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (!f.IsLiteral) sb.Append(holder.Name).Append('.').Append(f.Name).Append('=').Append(Convert.ToString(f.GetValue(null), CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// The round-trip format gives unequal floats different text, so comparing the strings compares
    /// the values exactly, whatever the machine's culture.
    /// </summary>
    private static string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// Each log line with the frame it was written in.
    private sealed class FrameStampedLog : TextWriter
    {
        private readonly World _world;
        public List<string> Lines { get; } = new();
        public FrameStampedLog(World world) { _world = world; }
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// A line "x" written in frame 120 is kept as "120: x", so the same text one frame late no
        /// longer matches.
        /// </summary>
        public override void WriteLine(string? value) => Lines.Add($"{_world.Time.FrameCount}: {value}");
    }

    /// Someone at the keyboard who cannot keep still: walking, turning, pressing every key the
    /// game knows and clicking and touching anywhere, differently for every seed.
    private sealed class RestlessHands : IFrameDriver
    {
        /// <summary>
        /// Order matters: BeforeFrame treats the first four entries as the walking keys.
        /// </summary>
        private static readonly Key[] Keys = { Key.W, Key.A, Key.S, Key.D, Key.E, Key.F, Key.G, Key.T, Key.L, Key.P, Key.Escape, Key.LeftShift };
        private readonly Random _rng;
        private readonly bool[] _down = new bool[Keys.Length];
        private int _frame;

        public RestlessHands(int seed) { _rng = new Random(seed); }

        public void BeforeFrame(World world, List<InputEvent> events, float dt)
        {
            if (_frame++ == 0) events.Add(InputEvent.Screen(1280, 720));
            for (int i = 0; i < Keys.Length; i++)
            {
                // Walking keys are held for a while; the others are pressed and let go soon.
                int odds = i < 4 ? 40 : 90;
                // A walking key flips with a chance of 1 in 40 per frame, so it stays held for
                // about 40 frames. Another key goes down with 1 in 90 and, once down, comes up
                // with 1/90 + 89/90 * 1/3, about 0.34, so after about 3 frames.
                if (_rng.Next(odds) == 0 || (_down[i] && i >= 4 && _rng.Next(3) == 0))
                {
                    _down[i] = !_down[i];
                    events.Add(InputEvent.KeyChange(Keys[i], _down[i]));
                }
            }
            events.Add(InputEvent.Motion(new Vector2((float)(_rng.NextDouble() * 16 - 8), (float)(_rng.NextDouble() * 6 - 3))));
            if (_rng.Next(60) == 0)
            {
                var at = new Vector2((float)_rng.NextDouble() * 1280f, (float)_rng.NextDouble() * 720f);
                events.Add(InputEvent.Pointer(at));
                events.Add(InputEvent.Button(0, true));
            }
            else if (_rng.Next(4) == 0) events.Add(InputEvent.Button(0, false));
            // Began and Ended carry the same finger id 0, and an end may be sent with no touch
            // open.
            if (_rng.Next(120) == 0)
                events.Add(InputEvent.Finger(new Touch(0, new Vector2((float)_rng.NextDouble() * 1280f, 300f), Vector2.Zero, TouchPhase.Began)));
            else if (_rng.Next(30) == 0)
                events.Add(InputEvent.Finger(new Touch(0, new Vector2(640f, 300f), Vector2.Zero, TouchPhase.Ended)));
        }
    }
}
