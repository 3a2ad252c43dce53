using System.Globalization;

namespace Lampblack.Desktop.CommandLine;

/// Reads the host's options. Every mistake becomes one line a player can act on.
public static class CommandLineParser
{
    public static readonly string[] Languages = { "RUS", "ENG", "CHINA" };
    public const int MaxWindowSide = 16384;

    public const string Usage =
        "usage: lampblack [options]\n" +
        "  --windowed            open a window instead of going full screen\n" +
        "  --size WxH            window size in pixels (implies --windowed), e.g. 1280x720\n" +
        "  --scene NAME          first scene (default: the language screen)\n" +
        "  --lang CODE           language: RUS, ENG or CHINA\n" +
        "  --quality N           graphics quality 0 (low), 1 (medium) or 2 (high)\n" +
        "  --headless            no window and no sound: fixed 1/60 s frames, the log on standard output\n" +
        "  --autoplay            let the walkthrough bot play\n" +
        "  --die-once            with --autoplay: the bot lets her catch it once and plays on from the respawn\n" +
        "  --frames N            stop after N frames\n" +
        "  --seconds S           stop after S seconds of game time\n" +
        "  --screenshot FILE.png save the last frame, interface included\n" +
        "  --record FILE         write every frame's time and input to FILE\n" +
        "  --replay FILE         play a recording back instead of live input\n" +
        "  --fps                 show the frame rate\n" +
        "  --benchmark           no frame-rate cap; print frame-time figures at the end\n" +
        "  --settings FILE       settings file (default: ~/.config/lampblack/settings.json)\n" +
        "  --log FILE            also write the log to FILE\n" +
        "  --version             print the game's version\n" +
        "  --help                this text\n" +
        "exit codes:\n" +
        "  0    the run ended as asked (a quit, its frames or seconds, the walkthrough's end)\n" +
        "  1    --autoplay: the walkthrough could not finish\n" +
        "  2    a mistake on the command line, or a file it names cannot be used\n" +
        "  3    the window could not be opened (no display, no OpenGL 3.3)\n" +
        "  4    --screenshot: the picture could not be written\n" +
        "  70   the game crashed: a crash report was written (the line before says where)\n" +
        "  129, 130, 143  ended by SIGHUP, Ctrl+C, SIGTERM (settings saved and the recording closed first)";

    /// Parses the arguments; on a mistake returns false with the line to print.
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            bool TakeValue(out string value, out string err)
            {
                err = "";
                if (inlineValue != null) { value = inlineValue; return true; }
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) { value = args[++i]; return true; }
                value = "";
                err = $"{arg} needs a value";
                return false;
            }

            bool IsFlag(out string err)
            {
                err = inlineValue != null ? $"{arg} takes no value" : "";
                return inlineValue == null;
            }

            string value;
            switch (arg)
            {
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                case "--version":
                    if (!IsFlag(out error)) return false;
                    options.Version = true;
                    break;
                // Not in the usage: a deliberate fault, for checking that crash reports work.
                case "--crash-test":
                    // frame or thread, and optionally the one scene to fail in: thread:MAIN_SCENE
                    options.CrashTest = inlineValue ?? "frame";
                    if (options.CrashTest.Split(':')[0] is not ("frame" or "thread"))
                    {
                        error = $"--crash-test: '{options.CrashTest}' is not frame or thread";
                        return false;
                    }
                    break;
                case "--write-icon":
                    if (!TakeValue(out value, out error)) return false;
                    options.WriteIcon = value;
                    break;
                case "--windowed":
                    if (!IsFlag(out error)) return false;
                    options.Windowed = true;
                    break;
                case "--headless":
                    if (!IsFlag(out error)) return false;
                    options.Headless = true;
                    break;
                case "--autoplay":
                    if (!IsFlag(out error)) return false;
                    options.Autoplay = true;
                    break;
                case "--die-once":
                    if (!IsFlag(out error)) return false;
                    options.DieOnce = true;
                    break;
                case "--fps":
                    if (!IsFlag(out error)) return false;
                    options.ShowFps = true;
                    break;
                case "--benchmark":
                    if (!IsFlag(out error)) return false;
                    options.Benchmark = true;
                    break;
                case "--size":
                    if (!TakeValue(out value, out error)) return false;
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--size: '{value}' is not a window size like 1280x720";
                        return false;
                    }
                    options.Width = w;
                    options.Height = h;
                    options.Windowed = true;
                    break;
                case "--scene":
                    if (!TakeValue(out value, out error)) return false;
                    options.Scene = value;
                    break;
                case "--lang":
                    if (!TakeValue(out value, out error)) return false;
                    string? code = null;
                    foreach (var l in Languages) if (string.Equals(l, value, StringComparison.OrdinalIgnoreCase)) code = l;
                    if (code == null)
                    {
                        error = $"--lang: unknown language '{value}' (RUS, ENG or CHINA)";
                        return false;
                    }
                    options.Language = code;
                    break;
                case "--quality":
                    if (!TakeValue(out value, out error)) return false;
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > 2)
                    {
                        error = $"--quality: '{value}' is not 0, 1 or 2";
                        return false;
                    }
                    options.Quality = q;
                    break;
                case "--frames":
                    if (!TakeValue(out value, out error)) return false;
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0)
                    {
                        error = $"--frames: '{value}' is not a positive whole number";
                        return false;
                    }
                    options.Frames = n;
                    break;
                case "--seconds":
                    if (!TakeValue(out value, out error)) return false;
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
                    {
                        error = $"--seconds: '{value}' is not a positive number of seconds";
                        return false;
                    }
                    options.Seconds = s;
                    break;
                case "--screenshot":
                    if (!TakeValue(out value, out error)) return false;
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot: '{value}' must be a .png file";
                        return false;
                    }
                    options.Screenshot = value;
                    break;
                case "--record":
                    if (!TakeValue(out value, out error)) return false;
                    options.Record = value;
                    break;
                case "--replay":
                    if (!TakeValue(out value, out error)) return false;
                    options.Replay = value;
                    break;
                case "--settings":
                    if (!TakeValue(out value, out error)) return false;
                    options.SettingsPath = value;
                    break;
                case "--log":
                    if (!TakeValue(out value, out error)) return false;
                    options.LogPath = value;
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}' (try --help)" : $"unexpected argument '{arg}' (try --help)";
                    return false;
            }
        }

        if (options.Headless && options.Screenshot != null) { error = "--screenshot needs a window; drop --headless"; return false; }
        if (options.Record != null && options.Replay != null) { error = "--record and --replay cannot be used together"; return false; }
        if (options.DieOnce && !options.Autoplay) { error = "--die-once needs --autoplay"; return false; }
        if (options.Replay != null && options.Autoplay) { error = "--replay and --autoplay cannot be used together"; return false; }
        // The bot feeds the world directly: a recording would miss its input and replay wrong.
        return true;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        // Smaller than this and the interface cannot be read at all.
        return width >= 160 && height >= 120 && width <= MaxWindowSide && height <= MaxWindowSide;
    }
}
