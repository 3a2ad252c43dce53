/*
 * Turns the argument list into a HostOptions by looking each argument up in one table, Options,
 * whose rows say what an option is called, whether it takes a value and how it changes the result.
 * TryParse walks the arguments, works out the value as the row's Takes demands, and hands it to
 * the row's Apply, which answers null or the line to print. Once the last argument is read it
 * checks the combinations that exclude or need one another. The first mistake ends the parse.
 * MakeUsage builds the help text from the same rows, so a new row with a help text shows up there
 * by itself.
 */
using System.Globalization;

namespace Lampblack.Desktop.CommandLine;

/// Reads the host's options. Every mistake becomes one line a player can act on.
public static class CommandLineParser
{
    /// <summary>
    /// The spellings stored in HostOptions.Language. The help text and the error line of --lang
    /// spell the codes out again, so a new language has to be added there as well.
    /// </summary>
    public static readonly string[] Languages = { "RUS", "ENG", "CHINA" };
    /// <summary>
    /// The largest width and the largest height TryParseSize accepts, the number itself included.
    /// </summary>
    public const int MaxWindowSide = 16384;

    // What an option takes after it: nothing, a value (inline or the next argument), an
    // optional inline value only, or anything inline, ignored.
    private enum Takes { Nothing, Value, InlineOnly, Ignored }

    // One option: its name, how it is shown in the usage (no help text: not shown), what it
    // takes, and what it does; Apply returns the line to print when the value is wrong.
    private sealed record Option(string Name, string Label, string Help, Takes Takes, Func<HostOptions, string?, string?> Apply);

    /// <summary>
    /// Runs a plain assignment and returns null, the sign for "no problem", so that options with
    /// nothing to check can be written as one expression.
    /// </summary>
    private static string? Set(Action<HostOptions> set, HostOptions o)
    {
        set(o);
        return null;
    }

    /// <summary>
    /// The order here is the order in the usage. Names are matched exactly, case included. A row
    /// marked Takes.Value gets a value that is never null, which is why its Apply may write v!; the
    /// value can still be empty, as in "--size=".
    /// </summary>
    private static readonly Option[] Options =
    {
        new("--windowed", "--windowed", "open a window instead of going full screen", Takes.Nothing, static (o, _) => Set(static o => o.Windowed = true, o)),
        new("--size", "--size WxH", "window size in pixels (implies --windowed), e.g. 1280x720", Takes.Value, static (o, v) =>
        {
            // Nothing is stored until both numbers are good.
            if (!TryParseSize(v!, out int w, out int h)) return $"--size: '{v}' is not a window size like 1280x720";
            o.Width = w;
            o.Height = h;
            o.Windowed = true;
            return null;
        }),
        new("--scene", "--scene NAME", "first scene (default: the language screen)", Takes.Value, static (o, v) => Set(o => o.Scene = v, o)),
        new("--lang", "--lang CODE", "language: RUS, ENG or CHINA", Takes.Value, static (o, v) =>
        {
            string? code = null;
            // Case does not matter on the command line, but the table's own spelling is stored:
            // "--lang eng" gives "ENG".
            foreach (var l in Languages) if (string.Equals(l, v, StringComparison.OrdinalIgnoreCase)) code = l;
            if (code == null) return $"--lang: unknown language '{v}' (RUS, ENG or CHINA)";
            o.Language = code;
            return null;
        }),
        new("--quality", "--quality N", "graphics quality 0 (low), 1 (medium) or 2 (high)", Takes.Value, static (o, v) =>
        {
            // NumberStyles.None admits digits only, so "-1" already fails to parse and just the
            // upper bound is left to check.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > 2) return $"--quality: '{v}' is not 0, 1 or 2";
            o.Quality = q;
            return null;
        }),
        new("--headless", "--headless", "no window and no sound: fixed 1/60 s frames, the log on standard output", Takes.Nothing, static (o, _) => Set(static o => o.Headless = true, o)),
        new("--autoplay", "--autoplay", "let the walkthrough bot play", Takes.Nothing, static (o, _) => Set(static o => o.Autoplay = true, o)),
        new("--die-once", "--die-once", "with --autoplay: the bot lets her catch it once and plays on from the respawn", Takes.Nothing, static (o, _) => Set(static o => o.DieOnce = true, o)),
        new("--frames", "--frames N", "stop after N frames", Takes.Value, static (o, v) =>
        {
            // A number too large for a long fails to parse and gets the same message; "0" does
            // parse, so it is refused by the comparison.
            if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0) return $"--frames: '{v}' is not a positive whole number";
            o.Frames = n;
            return null;
        }),
        new("--seconds", "--seconds S", "stop after S seconds of game time", Takes.Value, static (o, v) =>
        {
            // NumberStyles.Float lets "1.5" and "1e2" through, but "NaN" and "Infinity" parse too,
            // hence the test for a finite value. The invariant culture keeps the point as decimal
            // sign whatever the player's locale.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
                return $"--seconds: '{v}' is not a positive number of seconds";
            o.Seconds = s;
            return null;
        }),
        new("--screenshot", "--screenshot FILE.png", "save the last frame, interface included", Takes.Value, static (o, v) =>
        {
            // Only the ending is judged here; PathCheck finds out whether the file can be written.
            if (!v!.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot: '{v}' must be a .png file";
            o.Screenshot = v;
            return null;
        }),
        new("--record", "--record FILE", "write every frame's time and input to FILE", Takes.Value, static (o, v) => Set(o => o.Record = v, o)),
        new("--replay", "--replay FILE", "play a recording back instead of live input", Takes.Value, static (o, v) => Set(o => o.Replay = v, o)),
        new("--fps", "--fps", "show the frame rate", Takes.Nothing, static (o, _) => Set(static o => o.ShowFps = true, o)),
        new("--benchmark", "--benchmark", "no frame-rate cap; print frame-time figures at the end", Takes.Nothing, static (o, _) => Set(static o => o.Benchmark = true, o)),
        new("--settings", "--settings FILE", "settings file (default: ~/.config/lampblack/settings.json)", Takes.Value, static (o, v) => Set(o => o.SettingsPath = v, o)),
        new("--log", "--log FILE", "also write the log to FILE", Takes.Value, static (o, v) => Set(o => o.LogPath = v, o)),
        new("--version", "--version", "print the game's version", Takes.Nothing, static (o, _) => Set(static o => o.Version = true, o)),
        new("--help", "--help", "this text", Takes.Ignored, static (o, _) => Set(static o => o.Help = true, o)),
        new("-h", "-h", "", Takes.Ignored, static (o, _) => Set(static o => o.Help = true, o)),
        // Not in the usage: a deliberate fault, for checking that crash reports work; frame or
        // thread, and optionally the one scene to fail in: thread:MAIN_SCENE.
        new("--crash-test", "--crash-test", "", Takes.InlineOnly, static (o, v) =>
        {
            // The bare option means "frame". The text is stored whole, scene included, and only
            // the part before the colon is judged: "thread:MAIN_SCENE" is checked as "thread".
            o.CrashTest = v ?? "frame";
            return o.CrashTest.Split(':')[0] is "frame" or "thread" ? null : $"--crash-test: '{o.CrashTest}' is not frame or thread";
        }),
        new("--write-icon", "--write-icon", "", Takes.Value, static (o, v) => Set(o => o.WriteIcon = v, o)),
    };

    /// <summary>
    /// Typed by hand rather than built from constants: 70, for one, has to stay equal to
    /// CrashHandler.ExitCode.
    /// </summary>
    private const string ExitCodes =
        "exit codes:\n" +
        "  0    the run ended as asked (a quit, its frames or seconds, the walkthrough's end)\n" +
        "  1    --autoplay: the walkthrough could not finish\n" +
        "  2    a mistake on the command line, or a file it names cannot be used\n" +
        "  3    the window could not be opened (no display, no OpenGL 3.3)\n" +
        "  4    --screenshot: the picture could not be written\n" +
        "  70   the game crashed: a crash report was written (the line before says where)\n" +
        "  129, 130, 143  ended by SIGHUP, Ctrl+C, SIGTERM (settings saved and the recording closed first)";

    /// The --help text, written from the same table the parser reads.
    public static readonly string Usage = MakeUsage();

    /// <summary>
    /// Runs while the static fields are being initialised, in the order they are written, so Usage
    /// must stay below Options or the loop would meet a null table.
    /// </summary>
    private static string MakeUsage()
    {
        var text = new System.Text.StringBuilder("usage: lampblack [options]\n");
        // 21 is the length of the longest label shown, "--screenshot FILE.png"; a longer one would
        // push its help text out of the column.
        foreach (var o in Options)
            if (o.Help.Length > 0) text.Append("  ").Append(o.Label.PadRight(21)).Append(' ').Append(o.Help).Append('\n');
        return text.Append(ExitCodes).ToString();
    }

    /// Parses the arguments; on a mistake returns false with the line to print.
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        // Filled in as the arguments are read, so after a false return it holds whatever came
        // before the mistake. An option given twice keeps its last value.
        options = new HostOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // The first '=' splits, so "--log=a=b" has the value "a=b". An '=' right after the
            // dashes leaves no name, and "-h=x" has one dash; both stay whole and are reported as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            var option = Array.Find(Options, o => o.Name == arg);
            if (option == null)
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}' (try --help)" : $"unexpected argument '{arg}' (try --help)";
                return false;
            }

            string? value = null;
            // Takes.Ignored has no case: "--help=x" goes on with a null value and counts as
            // "--help".
            switch (option.Takes)
            {
                case Takes.Nothing when inlineValue != null:
                    error = $"{arg} takes no value";
                    return false;
                case Takes.Value when inlineValue != null:
                    value = inlineValue;
                    break;
                // An argument starting with "--" is taken for the next option, so "--scene --fps"
                // reports a missing value; a value that does start that way must be given inline.
                // The ++i keeps the loop from reading the value again as an argument.
                case Takes.Value when i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal):
                    value = args[++i];
                    break;
                case Takes.Value:
                    error = $"{arg} needs a value";
                    return false;
                // The next argument is left alone: in "--crash-test thread" the second word is
                // refused on the next round as unexpected.
                case Takes.InlineOnly:
                    value = inlineValue;
                    break;
            }
            if (option.Apply(options, value) is { } problem)
            {
                error = problem;
                return false;
            }
        }

        // These checks wait until all arguments are read, so the order of options is free:
        // "--die-once --autoplay" is as good as the reverse.
        if (options.Headless && options.Screenshot != null) { error = "--screenshot needs a window; drop --headless"; return false; }
        if (options.Record != null && options.Replay != null) { error = "--record and --replay cannot be used together"; return false; }
        if (options.DieOnce && !options.Autoplay) { error = "--die-once needs --autoplay"; return false; }
        if (options.Replay != null && options.Autoplay) { error = "--replay and --autoplay cannot be used together"; return false; }
        // The bot feeds the world directly: a recording would miss its input and replay wrong.
        return true;
    }

    /// <summary>
    /// Accepts sizes from 160x120 up to MaxWindowSide on each side. Use the two numbers only after
    /// a true return: a size that parses but is out of range leaves them set.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // There must be something on both sides of the x. For "1280x720" x is 4, leaving "1280"
        // and "720"; "10x20x30" splits at the first x and then fails on "20x30".
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        // Smaller than this and the interface cannot be read at all.
        return width >= 160 && height >= 120 && width <= MaxWindowSide && height <= MaxWindowSide;
    }
}
