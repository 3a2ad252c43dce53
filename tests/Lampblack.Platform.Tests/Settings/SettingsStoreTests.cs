/*
 * Checks the basic promises of SettingsStore: values reach the disk only on Save, come back in a
 * new store, and fall back to the caller's defaults when the file is missing or broken. A second
 * store on the same path stands for the next run of the game. Each test has its own temporary
 * folder, removed by Dispose.
 */
using Lampblack.Platform.Scene;
using Lampblack.Platform.Settings;

namespace Lampblack.Platform.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lampblack-settings").FullName;
    /// <summary>
    /// The "nested" folder does not exist at first, so Save has to create it; tests that write the
    /// file by hand create it themselves.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "nested", "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_new_run()
    {
        var store = new SettingsStore(FilePath, new Log());
        store.SetFloat("SOUND_VALUE", 0.25f);
        store.SetFloat("PL_SENS", 14f);
        Assert.True(store.Save());
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = new SettingsStore(FilePath, new Log());
        Assert.Equal(0.25f, again.GetFloat("SOUND_VALUE", 1f));
        Assert.Equal(14f, again.GetFloat("PL_SENS", 10f));
    }

    [Fact]
    public void Nothing_is_written_until_save()
    {
        var store = new SettingsStore(FilePath, new Log());
        store.SetFloat("PL_SENS", 3f);
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Exactly one line is expected whether the text is no JSON, JSON of the wrong shape, or an
    /// object with one bad entry. In the cut-off case SOUND_VALUE stands complete before the break,
    /// yet the default 1 is expected and not 0.5: nothing is salvaged from a truncated file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"SOUND_VALUE\": 0.5, \"PL_S")]        // cut off mid-write
    [InlineData("{\"SOUND_VALUE\": \"loud\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_broken_file_gives_defaults_and_one_log_line(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.Equal(1f, store.GetFloat("SOUND_VALUE", 1f));
        Assert.Equal(10f, store.GetFloat("PL_SENS", 10f));
        Assert.Single(log.Lines);

        store.SetFloat("PL_SENS", 12f);
        Assert.True(store.Save());                      // and the next save mends the file
        Assert.Equal(12f, new SettingsStore(FilePath, new Log()).GetFloat("PL_SENS", 10f));
    }

    private sealed class Crash : Exception { }

    [Theory]
    [InlineData("created")]
    [InlineData("half written")]
    [InlineData("flushed")]
    public void A_crash_at_any_step_of_a_save_leaves_the_old_file_whole(string step)
    {
        var store = new SettingsStore(FilePath, new Log());
        store.SetFloat("PL_SENS", 10f);
        Assert.True(store.Save());

        store.SetFloat("PL_SENS", 20f);
        // The store calls FaultPoint with the name of each step it reaches. Throwing there breaks
        // off the save, and the exception must pass out of Save rather than become a false result.
        // A step name that never came up would fail the Throws check.
        store.FaultPoint = at => { if (at == step) throw new Crash(); };
        Assert.Throws<Crash>(() => store.Save());

        var log = new Log();
        var after = new SettingsStore(FilePath, log);
        // The fallback of -1 tells a lost file apart from the old value 10 and the unfinished 20.
        // The empty log below shows that leftovers of the broken save do not disturb the next
        // start.
        Assert.Equal(10f, after.GetFloat("PL_SENS", -1f));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_huge_file_gives_defaults_and_one_log_line()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A well-formed object whose number has five million zeros, so broken syntax is not what
        // makes it fail.
        File.WriteAllText(FilePath, "{\"PL_SENS\": 1" + new string('0', 5_000_000) + "}");
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.Equal(10f, store.GetFloat("PL_SENS", 10f));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_missing_file_is_silent_defaults()
    {
        var log = new Log();
        var store = new SettingsStore(FilePath, log);
        Assert.False(store.HasKey("PL_SENS"));
        Assert.Empty(log.Lines);
    }
}
