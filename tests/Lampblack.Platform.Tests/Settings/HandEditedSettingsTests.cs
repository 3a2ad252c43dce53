/*
 * Writes settings files straight to disk and checks what SettingsStore reads from them, how many
 * lines it logs and what a save leaves behind. A typical test writes the file, opens a store on
 * it, sets a value and saves, then opens a second store on the same path to see what really
 * reached the disk. Files and Unreadable supply the cases for the two theories, and Snapshot shows
 * whether anything in the folder changed. xUnit makes a new instance for each case, so each has
 * its own temporary folder, deleted by Dispose.
 */
using System.Text;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Settings;

namespace Lampblack.Platform.Tests.Settings;

/// Settings files as players leave them after editing by hand: each entry stands on its own,
/// keys the game does not know survive a save, and what cannot be read is never written over.
public sealed class HandEditedSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lampblack-hand").FullName;
    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Declares the ranges the clamping cases rely on: 0 to 1 for SOUND_VALUE and 1 to 30 for
    /// PL_SENS. Tests that call the constructor directly work without them.
    /// </summary>
    private SettingsStore Open(Log log)
    {
        var store = new SettingsStore(FilePath, log);
        store.Declare("SOUND_VALUE", 0f, 1f);
        store.Declare("PL_SENS", 1f, 30f);
        return store;
    }

    /// <summary>
    /// The expected values rest on the fallbacks the theory passes, 1 for volume and 10 for
    /// sensitivity. An entry that cannot be used gives its fallback, while a usable number out of
    /// range goes to the nearest limit: 1e39 does not fit a float and reads as 10, but 1e6 fits and
    /// is cut to 30. Of a key given twice the last one counts, without a log line.
    /// </summary>
    public static TheoryData<string, string, float, float, int> Files() => new()
    {
        // what, file, volume read, sensitivity read, log lines
        { "a key the game does not know", "{\"SOUND_VALUE\": 0.5, \"PL_SENS\": 12, \"OPT_FOV\": 70}", 0.5f, 12f, 0 },
        { "a number written as a string", "{\"SOUND_VALUE\": \"0.5\", \"PL_SENS\": 12}", 1f, 12f, 1 },
        { "null", "{\"SOUND_VALUE\": null, \"PL_SENS\": 12}", 1f, 12f, 1 },
        { "a byte-order mark", "\uFEFF{\"SOUND_VALUE\": 0.5, \"PL_SENS\": 12}", 0.5f, 12f, 0 },
        { "a trailing comma", "{\"SOUND_VALUE\": 0.5, \"PL_SENS\": 12,}", 0.5f, 12f, 0 },
        { "comments", "// mine\n{\"SOUND_VALUE\": 0.5, /* was 20 */ \"PL_SENS\": 12 // slower\n}", 0.5f, 12f, 0 },
        { "NaN", "{\"SOUND_VALUE\": NaN, \"PL_SENS\": 12}", 1f, 12f, 1 },
        { "too big for a float", "{\"SOUND_VALUE\": 0.5, \"PL_SENS\": 1e39}", 0.5f, 10f, 1 },
        { "a sensitivity of 0", "{\"SOUND_VALUE\": 0.5, \"PL_SENS\": 0}", 0.5f, 1f, 1 },
        { "a negative sensitivity", "{\"SOUND_VALUE\": 0.5, \"PL_SENS\": -14}", 0.5f, 1f, 1 },
        { "a huge sensitivity", "{\"SOUND_VALUE\": 0.5, \"PL_SENS\": 1e6}", 0.5f, 30f, 1 },
        { "a volume above full", "{\"SOUND_VALUE\": 2, \"PL_SENS\": 12}", 1f, 12f, 1 },
        { "a key given twice", "{\"PL_SENS\": 3, \"SOUND_VALUE\": 0.5, \"PL_SENS\": 12}", 0.5f, 12f, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void One_bad_entry_costs_only_itself(string what, string content, float volume, float sensitivity, int lines)
    {
        // The encoder is told to add no byte-order mark, so only the case that carries one in its
        // own text has it on disk.
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var log = new Log();
        var store = Open(log);
        // Assert.True with a message is used so that a failure names the case. Comparing floats
        // exactly works because the expected values, such as 0.5 and 12, have exact float forms.
        Assert.True(volume == store.GetFloat("SOUND_VALUE", 1f), $"{what}: volume {store.GetFloat("SOUND_VALUE", 1f)}");
        Assert.True(sensitivity == store.GetFloat("PL_SENS", 10f), $"{what}: sensitivity {store.GetFloat("PL_SENS", 10f)}");
        Assert.True(lines == log.Lines.Count, $"{what}: log {string.Join(" | ", log.Lines)}");

        // Saved and read again, the file gives the same and reads clean.
        store.SetFloat("PL_SENS", store.GetFloat("PL_SENS", 10f));
        Assert.True(store.Save());
        // Only PL_SENS was set again, yet the second read must log nothing, so the save may not
        // put back a bad SOUND_VALUE, such as null or NaN, in a form that is reported again.
        var again = new Log();
        var reread = Open(again);
        Assert.Equal(volume, reread.GetFloat("SOUND_VALUE", 1f));
        Assert.Equal(sensitivity, reread.GetFloat("PL_SENS", 10f));
        Assert.True(again.Lines.Count == 0, $"{what}: after a save: {string.Join(" | ", again.Lines)}");
    }

    [Fact]
    public void Keys_the_game_does_not_know_are_written_back_as_they_were()
    {
        File.WriteAllText(FilePath, "{\"OPT_FOV\": 72.5, \"OPT_NAME\": \"Vera\", \"OPT_KEYS\": {\"jump\": [32, 33]}, \"PL_SENS\": 12}");
        var store = Open(new Log());
        store.SetFloat("PL_SENS", 14f);
        Assert.True(store.Save());

        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"OPT_NAME\": \"Vera\"", text, StringComparison.Ordinal);
        // The inner spacing is part of the match, so the nested value has to come back character
        // for character, not merely with the same meaning.
        Assert.Contains("{\"jump\": [32, 33]}", text, StringComparison.Ordinal);
        var reread = Open(new Log());
        // An undeclared key can still be read as a number, and no range is applied to it.
        Assert.Equal(72.5f, reread.GetFloat("OPT_FOV"));
        Assert.Equal(14f, reread.GetFloat("PL_SENS"));
        // JsonDocument refuses comments and trailing commas by default, so parsing also proves
        // that the saved text is plain JSON. The four properties are the three unknown keys and
        // PL_SENS, none lost or doubled.
        using var strict = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal(4, strict.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void The_file_as_it_was_before_the_first_save_is_kept_as_bak()
    {
        const string mine = "{\n  // hand-tuned\n  \"PL_SENS\": 7\n}";
        File.WriteAllText(FilePath, mine);
        var store = Open(new Log());
        store.SetFloat("PL_SENS", 9f);
        Assert.True(store.Save());
        // The second save is the point of the test: were the backup renewed each time, it would
        // now hold the file with 9 and the player's comment would be gone.
        store.SetFloat("PL_SENS", 11f);
        Assert.True(store.Save());
        Assert.Equal(mine, File.ReadAllText(FilePath + ".bak"));
        Assert.Equal(11f, Open(new Log()).GetFloat("PL_SENS"));
    }

    [Fact]
    public void A_file_that_is_not_settings_at_all_is_moved_aside_not_written_over()
    {
        const string notMine = "sensitivity = 7\nvolume = 0.5\n";
        File.WriteAllText(FilePath, notMine);
        var log = new Log();
        var store = Open(log);
        store.SetFloat("PL_SENS", 9f);
        // The save succeeds because the old text could be read, though not understood, and was
        // moved out of the way first. Files that cannot be read at all make Save return false
        // instead.
        Assert.True(store.Save());
        Assert.Equal(notMine, File.ReadAllText(FilePath + ".unreadable"));
        Assert.Equal(9f, Open(new Log()).GetFloat("PL_SENS"));
        Assert.Equal(2, log.Lines.Count);   // could not be read; kept as ...
    }

    public static TheoryData<string> Unreadable() => new() { "a folder", "a FIFO", "too large" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_never_written(string kind)
    {
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(FilePath); break;
            case "a FIFO":
                // Needs the mkfifo command, so this case depends on a Unix-like system. Opening a
                // FIFO for reading normally blocks until something writes to it, so the store has
                // to recognise it without a plain read.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath)!) mkfifo.WaitForExit();
                break;
            // Valid JSON padded with spaces to 14 bytes over the limit, so size is the only ground
            // for refusing it.
            default: File.WriteAllText(FilePath, "{\"PL_SENS\": 7" + new string(' ', SettingsStore.MaxFileBytes) + "}"); break;
        }
        var before = Snapshot();
        var log = new Log();
        var store = Open(log);
        Assert.Equal(10f, store.GetFloat("PL_SENS", 10f));
        store.SetFloat("PL_SENS", 9f);
        Assert.False(store.Save());
        Assert.False(store.Save());
        // Equal snapshots also rule out stray backup, temporary or moved-aside files.
        Assert.Equal(before, Snapshot());
        Assert.Equal(2, log.Lines.Count);   // could not be read; not saved (once)
    }

    [Fact]
    public void A_linked_settings_file_is_written_through_the_link()
    {
        var real = Path.Combine(_dir, "dotfiles", "lampblack.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"PL_SENS\": 7}");
        // The target is relative and so resolves from the folder that holds the link, not from the
        // working directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("dotfiles", "lampblack.json"));

        var store = Open(new Log());
        Assert.Equal(7f, store.GetFloat("PL_SENS"));
        store.SetFloat("PL_SENS", 9f);
        Assert.True(store.Save());

        // A save that replaced the path itself would leave an ordinary file here, with no link
        // target, and the real file would still say 7.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(9f, new SettingsStore(real, new Log()).GetFloat("PL_SENS"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_reported_once()
    {
        // An ordinary file stands where the settings folder would have to be, so no file can be
        // created below it and each save fails.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new Log();
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"), log);
        for (int i = 0; i < 100; i++)
        {
            store.SetFloat("SOUND_VALUE", i / 100f);
            Assert.False(store.Save());
        }
        Assert.Single(log.Lines);
    }

    private string Snapshot()
    {
        var sb = new StringBuilder();
        // Sorted because the file system promises no order. Contents are added only for regular
        // files under 100 bytes, and the check for a regular file comes before the read, which
        // could hang on a FIFO. The oversized file is listed by path alone, but would show its
        // text if a save replaced it with a short one.
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            sb.Append(f).Append(File.Exists(f) && Lampblack.Platform.Files.RegularFile.Problem(f) == null && new FileInfo(f).Length < 100 ? ":" + File.ReadAllText(f) : "").Append('\n');
        return sb.ToString();
    }
}
