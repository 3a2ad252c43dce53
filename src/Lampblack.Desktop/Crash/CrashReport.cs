/*
 * Writes a crash report as text and reads one back so that its scene can be replayed. CrashHandler
 * calls Compose, which takes the scene's input trail and lays out the fields, the sections and, at
 * the very end, the input. Read goes the other way: fields up to the first blank line, sections by
 * heading, and the input through InputRecording. The two agree only through the field names,
 * headings and blank lines they both spell out, so a change to one needs the same change in the
 * other.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Lampblack.Desktop.Input;
using Lampblack.Game;

namespace Lampblack.Desktop.Crash;

/// A crash report: a few "name: value" lines about the run, then sections ("== name ==")
/// for the settings and progress the scene was loaded with, the exception, the last lines of
/// the log and, last, the scene's input in the --record format. `--replay REPORT` reads it back.
public sealed class CrashReport
{
    /// <summary>
    /// IsReport and Read compare the whole first line with this, so changing it makes reports
    /// already written unreadable.
    /// </summary>
    public const string FirstLine = "Lampblack crash report";
    public const int LogLinesKept = 100;
    private const string InputSection = "== input ==";

    public string Scene { get; private init; } = "";
    /// <summary>
    /// Frames counted within the scene, not since the run began.
    /// </summary>
    public long Frame { get; private init; }
    /// <summary>
    /// Comes from the "scene quality" line, the level the scene was loaded with; the "quality" line
    /// may differ and is not read back.
    /// </summary>
    public int Quality { get; private init; }
    /// <summary>
    /// Null when the report has no such line, that is, when the run had no --crash-test.
    /// </summary>
    public string? CrashTest { get; private init; }
    public List<string> Settings { get; private init; } = new();
    public List<string> Progress { get; private init; } = new();
    public string Exception { get; private init; } = "";
    public List<InputRecording.Frame> Input { get; private init; } = new();
    public string Clock { get; private init; } = "";
    public InputEvent[] Held { get; private init; } = Array.Empty<InputEvent>();

    /// <summary>
    /// An empty note leaves the note line out.
    /// </summary>
    public static string Compose(CrashContext context, Exception exception, string thread, string note)
    {
        // Taken once and used for the whole report, so that counts, settings and frames come from
        // the same result.
        var trail = context.Trail.Take();
        var sb = new StringBuilder();
        // Lines end in a plain '\n' on every platform.
        void Field(string name, string value) => sb.Append(name).Append(": ").Append(value).Append('\n');
        sb.Append(FirstLine).Append('\n');
        Field("version", GameVersion.Text);
        Field("time", DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
        Field("os", $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        Field("gl renderer", context.Renderer);
        // A width of 0 means that WindowIs was never given a real size, which is reported as no
        // window.
        Field("window", context.WindowWidth > 0
            ? $"{context.WindowWidth}x{context.WindowHeight} {(context.FullScreen ? "full screen" : "windowed")}"
            : "none (headless)");
        // The level in force at the crash; without a world, the trail's level stands in.
        Field("quality", (context.World?.Graphics.QualityLevel ?? trail.Quality).ToString(CultureInfo.InvariantCulture));
        Field("command line", string.Join(' ', context.Arguments));
        if (context.CrashTest != null) Field("crash test", context.CrashTest);
        Field("thread", thread);
        Field("scene", trail.Scene);
        Field("frame", trail.FramesInScene.ToString(CultureInfo.InvariantCulture));
        Field("scene quality", trail.Quality.ToString(CultureInfo.InvariantCulture));
        Field("scene clock", trail.Clock);
        // Read tests how this value begins before it accepts the input, so the opening words
        // "lampblack --replay" are part of the format.
        Field("replay", trail.FromSceneStart
            ? "lampblack --replay THIS-FILE (add --headless to replay without a window)"
            : $"not possible: the scene ran longer than the input kept ({trail.Frames.Count} of {trail.FramesInScene} frames)");
        if (note.Length > 0) Field("note", note);

        sb.Append("\n== settings ==\n");
        // The trail holds the settings as one string: "a=1, b=2" becomes two lines, the form
        // SettingsJson expects.
        foreach (var s in trail.Settings.Split(", ", StringSplitOptions.RemoveEmptyEntries)) sb.Append(s).Append('\n');
        sb.Append("\n== held input ==\n");
        // Writes straight into the report's own builder; NewLine is set because a writer would
        // otherwise use the platform's line ending.
        using (var held = new StringWriter(sb, CultureInfo.InvariantCulture) { NewLine = "\n" })
            foreach (var e in trail.Held) InputRecording.WriteEvent(held, e);
        sb.Append("\n== progress ==\n");
        foreach (var p in trail.Progress) sb.Append(p).Append('\n');
        sb.Append("\n== exception ==\n").Append(exception.ToString().Replace("\r", "", StringComparison.Ordinal)).Append('\n');
        sb.Append("\n== log ==\n");
        foreach (var line in LastLogLines(context)) sb.Append(line).Append('\n');
        // The input stays last: Read takes everything after this heading as the recording.
        sb.Append('\n').Append(InputSection).Append('\n');
        sb.Append(InputRecording.ToText(trail.Frames).Replace("\r", "", StringComparison.Ordinal));
        return sb.ToString();
    }

    /// <summary>
    /// Returns the newest lines, oldest of them first, or none if the run had no world yet.
    /// </summary>
    private static List<string> LastLogLines(CrashContext context)
    {
        var lines = new List<string>();
        var log = context.World?.Log;
        if (log == null) return lines;
        // The frame loop may still be logging on another thread: a copy that fails is tried again.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            try
            {
                var all = log.Lines;
                // With 250 lines in the log this starts at 150; with 40 it starts at 0.
                int from = Math.Max(0, all.Count - LogLinesKept);
                // Drops what a failed attempt had already copied, which would otherwise appear
                // twice.
                lines.Clear();
                for (int i = from; i < all.Count; i++) lines.Add(all[i]);
                return lines;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException) { }
        }
        // After three failures the report makes do with what the last attempt copied.
        return lines;
    }

    /// <summary>
    /// Reads one line only. A file that cannot be opened, or is empty, counts as no report rather
    /// than as an error.
    /// </summary>
    public static bool IsReport(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return reader.ReadLine() == FirstLine;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// Reads a report back; a report whose input cannot start the scene over is refused.
    public static CrashReport Read(string text)
    {
        // Lets a report whose line endings were turned into CRLF on the way still be read.
        text = text.Replace("\r", "", StringComparison.Ordinal);
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0] != FirstLine) throw new FormatException("not a crash report");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        int i = 1;
        for (; i < lines.Length && lines[i].Length > 0; i++)
        {
            // Splits at the first colon followed by a space, so a value may hold colons: "crash
            // test: thread:MAIN_SCENE" gives "thread:MAIN_SCENE".
            int colon = lines[i].IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0) fields[lines[i][..colon]] = lines[i][(colon + 2)..];
        }
        string Need(string name) => fields.TryGetValue(name, out var v) ? v : throw new FormatException($"the report has no {name} line");

        // Searched from the end, because an exception message or a log line further up could
        // contain the same heading.
        int input = text.LastIndexOf("\n" + InputSection + "\n", StringComparison.Ordinal);
        if (input < 0) throw new FormatException("the report holds no input");
        if (!Need("replay").StartsWith("lampblack --replay", StringComparison.Ordinal))
            throw new FormatException("the report's input does not reach back to the scene's start");
        List<InputRecording.Frame> frames;
        // The 2 stands for the line breaks before and after the heading, so reading starts on the
        // line below it.
        using (var reader = new StringReader(text[(input + InputSection.Length + 2)..])) frames = InputRecording.Read(reader);

        // Scene, frame and scene quality must be there, or Need throws; the crash test and the
        // clock may be missing.
        return new CrashReport
        {
            Scene = Need("scene"),
            Frame = long.Parse(Need("frame"), NumberStyles.None, CultureInfo.InvariantCulture),
            Quality = int.Parse(Need("scene quality"), NumberStyles.None, CultureInfo.InvariantCulture),
            CrashTest = fields.GetValueOrDefault("crash test"),
            Settings = Section(lines, "settings"),
            Progress = Section(lines, "progress"),
            Exception = string.Join('\n', Section(lines, "exception")),
            Input = frames,
            Clock = fields.GetValueOrDefault("scene clock", ""),
            Held = HeldInput(Section(lines, "held input")),
        };
    }

    // The held input is written as one frame's events would be; read back the same way.
    private static InputEvent[] HeldInput(List<string> lines)
    {
        // Wraps the lines as a recording of a single frame, so that InputRecording can parse them,
        // and takes that frame's events.
        using var reader = new StringReader($"{InputRecording.Header}\nf 0\n{string.Join('\n', lines)}\nend 1\n");
        return InputRecording.Read(reader)[0].Events;
    }

    /// <summary>
    /// A missing section and an empty one both give an empty list.
    /// </summary>
    private static List<string> Section(string[] lines, string name)
    {
        var found = new List<string>();
        int start = Array.IndexOf(lines, $"== {name} ==");
        if (start < 0) return found;
        // A blank line ends the section only if a heading follows it, so blank lines inside an
        // exception's text are kept: "a", "", "b", "", "== log ==" gives "a", "", "b".
        for (int i = start + 1; i < lines.Length && !(lines[i].Length == 0 && i + 1 < lines.Length && lines[i + 1].StartsWith("== ", StringComparison.Ordinal)); i++)
            found.Add(lines[i]);
        return found;
    }

    /// The settings the scene was loaded with, as the settings file holds them.
    public string SettingsJson()
    {
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < Settings.Count; i++)
        {
            int eq = Settings[i].LastIndexOf('=');
            // Entries without a name or a readable number are left out.
            if (eq <= 0 || !float.TryParse(Settings[i][(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) continue;
            // The opening brace and its line break are 2 characters, so a longer text means an
            // entry is already there and a comma is due; counting by i would go wrong after a
            // skipped entry.
            if (sb.Length > 2) sb.Append(",\n");
            // "a=0.5" becomes "a": 0.5. The name is escaped for JSON, and "R" writes the number so
            // that it reads back as the same float.
            sb.Append("  \"").Append(System.Text.Json.JsonEncodedText.Encode(Settings[i][..eq]).ToString()).Append('"').Append(": ").Append(v.ToString("R", CultureInfo.InvariantCulture));
        }
        return sb.Append("\n}\n").ToString();
    }
}
