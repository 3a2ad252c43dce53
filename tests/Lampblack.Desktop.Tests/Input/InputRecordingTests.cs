/*
 * Checks that input written as text and read back drives the game exactly as the live input did.
 * Frames go through InputRecording.ToText and Read, and are then compared directly or applied to a
 * Simulation. Play is the shared driver for whole runs: it takes each frame's time and events from
 * a delegate, so the same loop serves a scripted run, a replay and a run without input. In each
 * frame the events must reach sim.Input before Step is called.
 */
using System.Numerics;
using Lampblack.Desktop.Input;
using Lampblack.Game.Simulation;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Tests.Input;

public class InputRecordingTests
{
    /// <summary>
    /// Holds what a text format could easily lose: fractions with no exact short decimal form,
    /// negative values, a frame with no events, and several events whose order within one frame
    /// matters to the comparison.
    /// </summary>
    private static List<InputRecording.Frame> SampleFrames() => new()
    {
        new(1f / 60f, new[] { InputEvent.Screen(1280, 720), InputEvent.Pointer(new Vector2(640.25f, 359.75f)) }),
        new(0.0171234f, new[] { InputEvent.KeyChange(Key.W, true), InputEvent.Motion(new Vector2(3.3333333f, -1.1f)) }),
        new(0.0166f, Array.Empty<InputEvent>()),
        new(0.02f, new[]
        {
            InputEvent.Button(0, true),
            InputEvent.Wheel(new Vector2(0f, -1f)),
            InputEvent.Finger(new Touch(3, new Vector2(100.5f, 200f), new Vector2(1.5f, -2f), TouchPhase.Moved)),
            InputEvent.KeyChange(Key.LeftShift, false),
        }),
    };

    [Fact]
    public void A_recording_reads_back_bit_for_bit()
    {
        var frames = SampleFrames();
        var text = InputRecording.ToText(frames);
        var back = InputRecording.Read(new StringReader(text));
        Assert.Equal(frames.Count, back.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            // Comparing the bits allows no tolerance, and even tells 0 from -0, which == does not.
            Assert.Equal(BitConverter.SingleToInt32Bits(frames[i].DeltaTime), BitConverter.SingleToInt32Bits(back[i].DeltaTime));
            Assert.Equal(frames[i].Events, back[i].Events);
        }
    }

    [Fact]
    public void The_pad_is_recorded_and_replayed_into_the_game_as_it_was()
    {
        var frames = new List<InputRecording.Frame>
        {
            new(1f / 60f, new[] { InputEvent.Pad(true), InputEvent.PadTilt(0, new Vector2(0.25f, -0.998f)), InputEvent.PadPress(GamepadButton.A, true) }),
            new(1f / 60f, new[] { InputEvent.PadTilt(1, new Vector2(-1f, 0.1234567f)), InputEvent.PadPress(GamepadButton.A, false) }),
            new(1f / 60f, new[] { InputEvent.Pad(false) }),
        };
        var back = InputRecording.Read(new StringReader(InputRecording.ToText(frames)));
        for (int i = 0; i < frames.Count; i++) Assert.Equal(frames[i].Events, back[i].Events);

        var sim = new Simulation();
        foreach (var e in back[0].Events) e.ApplyTo(sim.Input);
        sim.Step();
        Assert.True(sim.Input.Pad.Connected);
        Assert.True(sim.Input.Pad.GetButtonDown(GamepadButton.A));
        Assert.Equal(new Vector2(0.25f, -0.998f), sim.Input.Pad.LeftStick);
        // The middle frame is skipped on purpose of the state it leaves: A is still held and the
        // left stick still tilted when the pad goes away, so the zero stick below has to come from
        // the disconnection itself.
        foreach (var e in back[2].Events) e.ApplyTo(sim.Input);
        sim.Step();
        Assert.False(sim.Input.Pad.Connected);
        Assert.Equal(Vector2.Zero, sim.Input.Pad.LeftStick);
    }

    [Theory]
    [InlineData("lampblack-input 1\nf 0.016\ng Z 1", "line 3: unknown pad button")]
    [InlineData("lampblack-input 1\nf 0.016\na 2 0 0", "line 3: unknown pad stick")]
    [InlineData("lampblack-input 1\nf 0.016\nc 3", "line 3: expected 0 or 1")]
    [InlineData("not a recording\nf 0.016", "line 1: not an input recording")]
    [InlineData("lampblack-input 1\nk W 1", "line 2: input before the first frame")]
    [InlineData("lampblack-input 1\nf 0.016\nk Q9 1", "line 3: unknown key")]
    [InlineData("lampblack-input 1\nf 0.016\nk W 2", "line 3: expected 0 or 1")]
    [InlineData("lampblack-input 1\nf -1", "line 2: bad frame time")]
    [InlineData("lampblack-input 1\nf 0.016\nb 7 1", "line 3: unknown mouse button")]
    [InlineData("lampblack-input 1\nf 0.016\nt 1 Flying 0 0 0 0", "line 3: unknown touch phase")]
    [InlineData("lampblack-input 1\nf 0.016\np 1", "line 3: expected 2 values")]
    [InlineData("lampblack-input 1\nf 0.016\nz", "line 3: unknown event")]
    [InlineData("lampblack-input 1\nf 0.016\nk W 1", "line 3: the file ends before the recording does")]
    [InlineData("lampblack-input 1\nf 0.016\nend 2", "line 3: the end line counts 2 frames but the recording holds 1")]
    [InlineData("lampblack-input 1\nf 0.016\nend 1\nf 0.016", "line 4: more after the end line")]
    public void A_damaged_recording_is_refused_with_its_line(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text)));
        // Only the start is compared, so a message may go on with details such as the offending
        // word.
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    /// A run on the test range: walk, turn, run, click, with uneven frame times, recorded;
    /// the replay of that recording on a fresh run must end in the very same place.
    [Fact]
    public void Replaying_a_recording_is_the_same_run()
    {
        var live = new List<InputRecording.Frame>();
        var first = Play(frame => Scripted(frame), live);
        var text = InputRecording.ToText(live);

        var replay = new InputReplay(InputRecording.Read(new StringReader(text)));
        var events = new List<InputEvent>();
        var second = Play(_ =>
        {
            // One list serves all frames, so it is emptied before each fill and handed on as a
            // copy.
            events.Clear();
            // Play asks for 120 frames and the recording holds 120, so Next must succeed on each
            // call.
            Assert.True(replay.Next(events, out float dt));
            return (dt, events.ToArray());
        }, null);

        Assert.True(replay.Finished);
        Assert.Equal(first, second);
        // And the input did something: standing still ends elsewhere.
        Assert.NotEqual(first, Play(f => (Scripted(f).Item1, Array.Empty<InputEvent>()), null));
    }

    /// <summary>
    /// W is held for frames 5 to 79, the mouse moves from 10 to 39, LeftShift goes down at 30 and
    /// stays down, D is held from 60 to 79, and the button is pressed at 90 and released at 91. The
    /// frame time cycles over seven values, from 1/60 - 0.0021 to 1/60 + 0.0021 seconds.
    /// </summary>
    private static (float, InputEvent[]) Scripted(int frame)
    {
        var list = new List<InputEvent>();
        if (frame == 0) list.Add(InputEvent.Screen(1280, 720));
        if (frame == 5) list.Add(InputEvent.KeyChange(Key.W, true));
        if (frame >= 10 && frame < 40) list.Add(InputEvent.Motion(new Vector2(4.7f, frame % 3 == 0 ? -1.3f : 0.4f)));
        if (frame == 30) list.Add(InputEvent.KeyChange(Key.LeftShift, true));
        if (frame == 60) list.Add(InputEvent.KeyChange(Key.D, true));
        if (frame == 80) { list.Add(InputEvent.KeyChange(Key.W, false)); list.Add(InputEvent.KeyChange(Key.D, false)); }
        if (frame == 90) list.Add(InputEvent.Button(0, true));
        if (frame == 91) list.Add(InputEvent.Button(0, false));
        // Frame times as a real window gives them: never quite even.
        float dt = 1f / 60f + (frame % 7 - 3) * 0.0007f;
        return (dt, list.ToArray());
    }

    /// <summary>
    /// Runs 120 frames and returns the end state as one string, so that two runs can be compared
    /// with a plain equality. A non-null record receives each frame just as it was applied.
    /// </summary>
    private static string Play(Func<int, (float Dt, InputEvent[] Events)> source, List<InputRecording.Frame>? record)
    {
        var sim = new Simulation("TEST_RANGE");
        for (int f = 0; f < 120; f++)
        {
            var (dt, events) = source(f);
            foreach (var e in events) e.ApplyTo(sim.Input);
            record?.Add(new InputRecording.Frame(dt, events));
            sim.FrameSeconds = dt;
            sim.Step();
        }
        var sb = new System.Text.StringBuilder();
        foreach (var o in sim.World.Objects)
        {
            if (o.IsRemoved) continue;
            var p = o.Position;
            var r = o.Rotation;
            // "R" writes a float so that it parses back to the same value; a rounded format could
            // hide a small drift between runs.
            sb.Append(o.Name).Append(' ').Append(p.X.ToString("R")).Append(',').Append(p.Y.ToString("R")).Append(',').Append(p.Z.ToString("R"))
              .Append(' ').Append(r.Y.ToString("R")).Append(';');
        }
        // The log is part of the result, so runs that end in the same place but logged different
        // things still differ.
        foreach (var l in sim.Log.Lines) sb.Append('\n').Append(l);
        return sb.ToString();
    }
}
