/*
 * Turns frames of input events into lines of text and back. WriteFrame and WriteEnd produce the
 * lines, for a recorder as the game runs or for ToText in one go; Read takes them in, handing each
 * event line to ParseEvent. A frame has no closing mark of its own: the next frame line or the end
 * line closes it. The small helpers at the bottom hold the number rules, and reading and writing
 * both depend on the invariant culture. Malformed text surfaces as a FormatException.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Input;

/// The text format of --record and --replay: a header line, then per frame a line
/// "f <dt>" followed by that frame's raw input, one event a line:
///   k <Key> <0|1>          key up / down
///   b <button> <0|1>       mouse button
///   p <x> <y>              pointer position (pixels from the bottom-left)
///   d <dx> <dy>            mouse movement (+y up)
///   w <dx> <dy>            wheel
///   t <finger> <Phase> <x> <y> <dx> <dy>
///   s <width> <height>     screen size
///   c <0|1>                pad plugged in / pulled out
///   g <Button> <0|1>       pad button
///   a <stick> <x> <y>      pad stick (0 left, 1 right; +y up)
/// and a last line "end <frames>", so a recording cut short (a full disk, a killed game) is
/// told from a finished one.
/// Numbers are written so that they read back to the same bits, which keeps a replay the same run.
public static class InputRecording
{
    /// <summary>
    /// Read compares the whole first line with this, so changing the text makes it refuse
    /// recordings written before.
    /// </summary>
    public const string Header = "lampblack-input 1";

    /// <summary>
    /// Equality of two frames compares the Events arrays by reference, not by content.
    /// </summary>
    public readonly record struct Frame(float DeltaTime, InputEvent[] Events);

    /// <summary>
    /// The time goes first because Read attaches events to the frame line above them. A frame
    /// without input is still written, as its time must be replayed too.
    /// </summary>
    public static void WriteFrame(TextWriter w, float dt, IReadOnlyList<InputEvent> events)
    {
        w.Write("f ");
        w.WriteLine(F(dt));
        for (int i = 0; i < events.Count; i++) WriteEvent(w, events[i]);
    }

    /// <summary>
    /// The count must equal the number of frames written before it, or Read rejects the recording.
    /// </summary>
    public static void WriteEnd(TextWriter w, long frames) => w.WriteLine("end " + frames.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Keys, phases and pad buttons are written by enum name, so renaming a member breaks reading
    /// of existing recordings, while renumbering does not.
    /// </summary>
    public static void WriteEvent(TextWriter w, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Key: w.WriteLine($"k {(Key)e.Code} {e.Value}"); break;
            case InputEventKind.MouseButton: w.WriteLine($"b {e.Code} {e.Value}"); break;
            case InputEventKind.MousePosition: w.WriteLine($"p {F(e.Position.X)} {F(e.Position.Y)}"); break;
            case InputEventKind.MouseDelta: w.WriteLine($"d {F(e.Position.X)} {F(e.Position.Y)}"); break;
            case InputEventKind.Scroll: w.WriteLine($"w {F(e.Position.X)} {F(e.Position.Y)}"); break;
            case InputEventKind.Touch:
                w.WriteLine($"t {e.Code} {(TouchPhase)e.Value} {F(e.Position.X)} {F(e.Position.Y)} {F(e.Delta.X)} {F(e.Delta.Y)}");
                break;
            case InputEventKind.ScreenSize: w.WriteLine($"s {e.Code} {e.Value}"); break;
            case InputEventKind.PadConnected: w.WriteLine($"c {e.Value}"); break;
            case InputEventKind.PadButton: w.WriteLine($"g {(GamepadButton)e.Code} {e.Value}"); break;
            case InputEventKind.PadStick: w.WriteLine($"a {e.Code} {F(e.Position.X)} {F(e.Position.Y)}"); break;
        }
    }

    /// Reads a whole recording. A malformed line is an error with its line number, never a
    /// silently different run.
    public static List<Frame> Read(TextReader r)
    {
        var frames = new List<Frame>();
        // Reused for all frames: each closed frame takes a copy with ToArray, so clearing this
        // list leaves it intact.
        var events = new List<InputEvent>();
        float dt = 0f;
        bool inFrame = false;
        string? line = r.ReadLine();
        // An empty input gives a null line, which fails this comparison as well.
        if (line?.Trim() != Header) throw new FormatException($"line 1: not an input recording (expected \"{Header}\")");
        int lineNo = 1;
        bool ended = false;
        while ((line = r.ReadLine()) != null)
        {
            lineNo++;
            line = line.Trim();
            // Blank and # lines are skipped but still counted, so error numbers match the file.
            // Being skipped before the ended check, they may also follow the end line.
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                if (ended) throw new FormatException("more after the end line");
                switch (parts[0])
                {
                    case "end":
                        Expect(parts, 2);
                        // The last frame must be closed before the count is compared. With "f
                        // 0.5", "f 0.5", "end 2", the second f line stores frame one and this
                        // stores frame two, so 2 matches.
                        if (inFrame) frames.Add(new Frame(dt, events.ToArray()));
                        inFrame = false;
                        events.Clear();
                        // NumberStyles.None takes digits alone, so a sign fails here like a wrong
                        // count does.
                        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long count) || count != frames.Count)
                            throw new FormatException($"the end line counts {parts[1]} frames but the recording holds {frames.Count}");
                        ended = true;
                        break;
                    case "f":
                        Expect(parts, 2);
                        // The first f line finds no open frame and stores nothing; each later one
                        // stores the frame before it.
                        if (inFrame) frames.Add(new Frame(dt, events.ToArray()));
                        events.Clear();
                        dt = P(parts[1]);
                        // P has already refused NaN and infinity, so a negative time is what is
                        // left to reject; zero passes.
                        if (!float.IsFinite(dt) || dt < 0f) throw new FormatException("bad frame time");
                        inFrame = true;
                        break;
                    default:
                        if (!inFrame) throw new FormatException("input before the first frame");
                        events.Add(ParseEvent(parts));
                        break;
                }
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {lineNo}: {e.Message}: \"{line}\"");
            }
        }
        if (!ended) throw new FormatException($"line {lineNo}: the file ends before the recording does (no end line: cut short?)");
        return frames;
    }

    /// <summary>
    /// Checks the number of parts before indexing them, so a short line gives a FormatException
    /// rather than an index error.
    /// </summary>
    private static InputEvent ParseEvent(string[] p)
    {
        switch (p[0])
        {
            case "k":
                Expect(p, 3);
                // TryParse also accepts numerals, even ones with no named member, which IsDefined
                // then refuses. None and Count are defined names, so they need their own test.
                // Names are case-sensitive.
                if (!Enum.TryParse<Key>(p[1], false, out var key) || key is Key.None or Key.Count || !Enum.IsDefined(key))
                    throw new FormatException("unknown key");
                return InputEvent.KeyChange(key, Bit(p[2]));
            case "b":
                Expect(p, 3);
                int button = I(p[1]);
                // As uint, -1 is far above 3, so just 0, 1 and 2 pass.
                if ((uint)button >= 3) throw new FormatException("unknown mouse button");
                return InputEvent.Button(button, Bit(p[2]));
            case "p": Expect(p, 3); return InputEvent.Pointer(V(p[1], p[2]));
            case "d": Expect(p, 3); return InputEvent.Motion(V(p[1], p[2]));
            case "w": Expect(p, 3); return InputEvent.Wheel(V(p[1], p[2]));
            case "t":
                Expect(p, 7);
                if (!Enum.TryParse<TouchPhase>(p[2], false, out var phase) || !Enum.IsDefined(phase)) throw new FormatException("unknown touch phase");
                return InputEvent.Finger(new Touch(I(p[1]), V(p[3], p[4]), V(p[5], p[6]), phase));
            case "s":
                Expect(p, 3);
                int w = I(p[1]), h = I(p[2]);
                if (w <= 0 || h <= 0) throw new FormatException("bad screen size");
                return InputEvent.Screen(w, h);
            case "c": Expect(p, 2); return InputEvent.Pad(Bit(p[1]));
            case "g":
                Expect(p, 3);
                // Count is a defined name but no button, so IsDefined alone would let it through.
                if (!Enum.TryParse<GamepadButton>(p[1], false, out var padButton) || padButton == GamepadButton.Count || !Enum.IsDefined(padButton))
                    throw new FormatException("unknown pad button");
                return InputEvent.PadPress(padButton, Bit(p[2]));
            case "a":
                Expect(p, 4);
                int stick = I(p[1]);
                if ((uint)stick > 1) throw new FormatException("unknown pad stick");
                return InputEvent.PadTilt(stick, V(p[2], p[3]));
            default:
                throw new FormatException("unknown event");
        }
    }

    /// <summary>
    /// n includes the leading letter, which the message leaves out: a k line needs 3 parts and
    /// reports "expected 2 values".
    /// </summary>
    private static void Expect(string[] p, int n)
    {
        if (p.Length != n) throw new FormatException($"expected {n - 1} values");
    }

    private static bool Bit(string s) => s switch { "1" => true, "0" => false, _ => throw new FormatException("expected 0 or 1") };

    /// <summary>
    /// No decimals or thousands separators; a number too large for an int fails with the same
    /// message.
    /// </summary>
    private static int I(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException("expected a whole number");

    /// <summary>
    /// The Float style also reads "NaN" and "Infinity", hence the extra IsFinite test.
    /// </summary>
    private static float P(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new FormatException("expected a number");

    private static Vector2 V(string x, string y) => new(P(x), P(y));

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the
    /// decimal point that P expects.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes through the same writers as a live recording, so Read accepts the result under the same
    /// rules.
    /// </summary>
    public static string ToText(IReadOnlyList<Frame> frames)
    {
        var sb = new StringBuilder();
        using var w = new StringWriter(sb, CultureInfo.InvariantCulture);
        w.WriteLine(Header);
        foreach (var f in frames) WriteFrame(w, f.DeltaTime, f.Events);
        WriteEnd(w, frames.Count);
        return sb.ToString();
    }
}
