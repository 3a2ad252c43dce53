/*
 * Feeds whole command lines to CommandLineParser.TryParse and checks either the options that come
 * out or the message that refuses them. Split turns a line into arguments, and Describe flattens
 * the resulting HostOptions into one string, so each accepted case is a pair of strings. Refused
 * cases compare the start of the error and require it to be a single line.
 */
using Lampblack.Desktop.CommandLine;

namespace Lampblack.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// The expected text is in Describe's notation and shows what the parser adds by itself: a size
    /// implies windowed, and the language is upper-cased, so china becomes CHINA. The empty line is
    /// valid and sets nothing.
    /// </summary>
    [Theory]
    [InlineData("--windowed --scene MAIN_SCENE --lang ENG --seconds 6 --screenshot shot.png", "windowed scene=MAIN_SCENE lang=ENG seconds=6 shot=shot.png")]
    [InlineData("--size 1280x720", "windowed size=1280x720")]
    [InlineData("--size=800x600 --fps", "windowed size=800x600 fps")]
    [InlineData("--headless --frames 120", "headless frames=120")]
    [InlineData("--lang china --quality 2", "lang=CHINA quality=2")]
    [InlineData("--record run.txt --settings s.json --log out.log", "record=run.txt settings=s.json log=out.log")]
    [InlineData("--replay run.txt --headless", "headless replay=run.txt")]
    [InlineData("--headless --autoplay --die-once --lang RUS", "headless lang=RUS autoplay die-once")]
    [InlineData("--help", "help")]
    [InlineData("", "")]
    public void Valid_command_lines_are_read(string line, string expected)
    {
        // The parser's error doubles as the assertion message, so a case refused by mistake says
        // why.
        Assert.True(CommandLineParser.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(expected, Describe(o));
    }

    /// <summary>
    /// A value may begin with one dash: -5x10 and -1 are taken as values and then refused for their
    /// content. A following word with two dashes counts as the next option, so --seconds --windowed
    /// reports a missing value. The last cases cover options that are well formed alone but wrong
    /// in combination.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("scene", "unexpected argument 'scene'")]
    [InlineData("--size 1280", "--size: '1280' is not a window size")]
    [InlineData("--size 0x0", "--size: '0x0' is not a window size")]
    [InlineData("--size -5x10", "--size: '-5x10' is not a window size")]
    [InlineData("--size 99999x720", "--size: '99999x720' is not a window size")]
    [InlineData("--size axb", "--size: 'axb' is not a window size")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--lang DE", "--lang: unknown language 'DE'")]
    [InlineData("--quality 3", "--quality: '3' is not 0, 1 or 2")]
    [InlineData("--frames 0", "--frames: '0' is not a positive whole number")]
    [InlineData("--seconds -1", "--seconds: '-1' is not a positive number")]
    [InlineData("--seconds --windowed", "--seconds needs a value")]
    [InlineData("--seconds nan", "--seconds: 'nan' is not a positive number")]
    [InlineData("--screenshot shot.jpg", "--screenshot: 'shot.jpg' must be a .png file")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--record a --replay b", "--record and --replay cannot be used together")]
    [InlineData("--windowed=yes", "--windowed takes no value")]
    [InlineData("--die-once", "--die-once needs --autoplay")]
    public void Mistakes_give_one_clear_line(string line, string expectedStart)
    {
        Assert.False(CommandLineParser.TryParse(Split(line), out _, out var error));
        Assert.StartsWith(expectedStart, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Dropping empty entries makes the empty line zero arguments instead of one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Names the options that are set, in a fixed order whatever the order typed: "--replay run.txt
    /// --headless" gives "headless replay=run.txt". An option listed here that is set unexpectedly
    /// therefore breaks the comparison too.
    /// </summary>
    private static string Describe(HostOptions o)
    {
        var parts = new List<string>();
        if (o.Help) parts.Add("help");
        if (o.Headless) parts.Add("headless");
        if (o.Windowed) parts.Add("windowed");
        if (o.Width != null) parts.Add($"size={o.Width}x{o.Height}");
        if (o.Scene != null) parts.Add("scene=" + o.Scene);
        if (o.Language != null) parts.Add("lang=" + o.Language);
        if (o.Quality != null) parts.Add("quality=" + o.Quality);
        if (o.Frames != null) parts.Add("frames=" + o.Frames);
        // The invariant culture keeps the decimal separator a point on machines with other
        // regional settings.
        if (o.Seconds != null) parts.Add("seconds=" + o.Seconds.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (o.Screenshot != null) parts.Add("shot=" + o.Screenshot);
        if (o.ShowFps) parts.Add("fps");
        if (o.Autoplay) parts.Add("autoplay");
        if (o.DieOnce) parts.Add("die-once");
        if (o.Record != null) parts.Add("record=" + o.Record);
        if (o.Replay != null) parts.Add("replay=" + o.Replay);
        if (o.SettingsPath != null) parts.Add("settings=" + o.SettingsPath);
        if (o.LogPath != null) parts.Add("log=" + o.LogPath);
        return string.Join(' ', parts);
    }
}
