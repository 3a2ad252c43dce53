/*
 * Compares the characters the game can show with the code points read from the font that FontSet
 * locates. The coverage tests gather missing characters in a sorted set and assert on it at the
 * end, so one failing run names them together. The text table is reached through static state,
 * LANG.Language and Localization.result, which its test resets afterwards; the options, hint and
 * caption texts are asked for by language instead. Two more tests hand FontCharacters.Read bytes
 * it must refuse with InvalidDataException.
 */
using Lampblack.Desktop.Ui;
using Lampblack.Game.State;
using Lampblack.Game.Text;

namespace Lampblack.Desktop.Tests.Ui;

/// The shipped font must hold every character of the game's texts, in every language; when
/// this fails, run assets/fonts/make-font.sh.
public class FontCoverageTests
{
    /// <summary>
    /// The compiler fills in the path at the call, so calling this without an argument gives the
    /// place of this source file at build time.
    /// </summary>
    private static string ThisFile([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    private static SortedSet<int> FontCharacterSet()
    {
        var path = FontSet.Locate();
        // A font that can't be located fails here with its expected place, before a null path
        // reaches the reader.
        Assert.True(path != null, "assets/fonts/" + FontSet.FileName + " is not beside the program");
        return FontCharacters.Read(path!);
    }

    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void Every_character_of_the_text_table_is_in_the_font(string language)
    {
        var font = FontCharacterSet();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        string before = LANG.Language;
        try
        {
            LANG.Language = language;
            Localization.result = null;
            int found = 0;
            // Ids 0 to 999 are probed and those that give null are skipped, so gaps in the
            // numbering don't matter. The result is cleared before each lookup so that none starts
            // from a value left by the one before.
            for (int id = 0; id < 1000; id++)
            {
                Localization.result = null;
                var text = Localization.GetLocaliz(id);
                if (text == null) continue;
                found++;
                // Runes keep a character above U+FFFF whole, where chars would give two
                // surrogates. For the whitespace check its value is clamped to 0xFFFF, which is
                // not whitespace, so U+1F600 is still looked up in the font by its full value.
                foreach (var rune in text.EnumerateRunes())
                    if (!char.IsWhiteSpace((char)Math.Min(rune.Value, 0xFFFF)) && !font.Contains(rune.Value))
                        missing.Add($"U+{rune.Value:X4} '{rune}' (text {id})");
            }
            // Reading no text would leave nothing missing and pass, so a minimum number of texts
            // has to be found.
            Assert.True(found > 40, "the text table was not read");
        }
        finally
        {
            // Both fields are static and outlive this test, so they are reset even when an
            // assertion fails; otherwise later tests would run in the wrong language.
            LANG.Language = before;
            Localization.result = null;
        }
        Assert.True(missing.Count == 0, "missing from the font: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void Every_character_of_the_options_texts_is_in_the_font(string language)
    {
        var font = FontCharacterSet();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in OptionsText.All(language).Concat(LevelHintText.All(language)))
        {
            // A blank text has no characters to look up and would pass unnoticed, so it is refused
            // here.
            Assert.False(string.IsNullOrWhiteSpace(text), "an options text is empty in " + language);
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsWhiteSpace(rune) && !font.Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' (\"{text}\")");
        }
        Assert.True(missing.Count == 0, "missing from the font: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void Every_character_of_the_captions_and_the_death_panel_is_in_the_font(string language)
    {
        var font = FontCharacterSet();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // The direction marks set around a caption are appended as one more text, so they are
        // checked along with the words.
        foreach (var text in CaptionText.All(language).Append("◀▶▼↑↓"))
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsWhiteSpace(rune) && !font.Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' (\"{text}\")");
        Assert.True(missing.Count == 0, "missing from the font: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_font_has_ascii_and_the_russian_alphabet()
    {
        var font = FontCharacterSet();
        for (int c = 0x20; c <= 0x7E; c++) Assert.Contains(c, font);
        // U+0410 to U+044F are the 64 letters from А to я. Ё and ё lie outside that run and are
        // looked up on their own below.
        for (int c = 0x410; c <= 0x44F; c++) Assert.Contains(c, font);
        Assert.Contains(0x401, font);   // Ё
        Assert.Contains(0x451, font);   // ё
        Assert.Contains(0x2116, font);  // №
    }

    [Fact]
    public void A_cut_font_file_is_refused_not_a_crash()
    {
        var whole = File.ReadAllBytes(FontSet.Locate()!);
        // Assert.Throws accepts exactly this exception type, so an index error from running off
        // the 400 bytes would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => FontCharacters.Read(whole.AsSpan(0, 400)));
        Assert.Contains("cut short", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_font_collection_is_refused_rather_than_read_as_nothing()
    {
        // Only the four-byte tag is filled in and the rest stays zero, so the refusal has to come
        // from the tag.
        var ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);
        var e = Assert.Throws<InvalidDataException>(() => FontCharacters.Read(ttc));
        Assert.Contains(".ttc", e.Message, StringComparison.Ordinal);
    }

    /// The same rule the font script follows: every character past ASCII anywhere in the
    /// game's sources (scene labels and log lines as well as the table). Skipped where the
    /// sources are not beside the build.
    [Fact]
    public void Every_character_in_the_games_sources_is_in_the_font()
    {
        string? game = null;
        // From this file's own place in the checkout (the build may sit elsewhere).
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(ThisFile())!); dir != null && game == null; dir = dir.Parent)
        {
            // Climbs one parent at a time up to the root. From /a/tests/X/Ui it tries each folder
            // in turn until /a/src/Lampblack.Game is found.
            var candidate = Path.Combine(dir.FullName, "src", "Lampblack.Game");
            if (Directory.Exists(candidate)) game = candidate;
        }
        if (game == null) return;
        var font = FontCharacterSet();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // The obj folder holds build output, not sources written for the game.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            // Whole files are read, so characters in comments count as well as those in strings.
            // Values up to 0x7E are left to the ASCII test.
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                if (rune.Value > 0x7E && !System.Text.Rune.IsWhiteSpace(rune) && !font.Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' ({Path.GetFileName(file)})");
        }
        Assert.True(missing.Count == 0, "run assets/fonts/make-font.sh; missing: " + string.Join(", ", missing));
    }
}
