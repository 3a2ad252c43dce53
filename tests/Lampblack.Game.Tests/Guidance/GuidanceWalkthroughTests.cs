/*
 * Checks what the guidance showed during one recorded playthrough. The GuidedWalkthrough fixture
 * plays the game and stores a Snapshot under the name of each beat reached in the main scene; the
 * tests here only look snapshots up through At. Beat names in the tables must therefore match the
 * bot's names exactly, and a renamed beat shows up as one not reached. Carried lists things in the
 * order taken, while TileShown follows the order of ItemRules.All, so Index translates between
 * them.
 */
using Lampblack.Game.Guidance;
using Lampblack.Game.State;
using Lampblack.Game.Text;

namespace Lampblack.Game.Tests.Guidance;

/// What the strip, the name of a thing taken and the agent's thought show as the walkthrough
/// plays the shipped game: each thing joins when it is taken and leaves when its work is done,
/// and the thought keeps up with the night.
public sealed class GuidanceWalkthroughTests : IClassFixture<GuidedWalkthrough>
{
    /// <summary>
    /// xUnit creates the fixture once for the class and passes it to every test instance, so the
    /// long playthrough runs a single time. The tests must not change it, since they share it.
    /// </summary>
    private readonly GuidedWalkthrough _run;

    public GuidanceWalkthroughTests(GuidedWalkthrough run) => _run = run;

    /// <summary>
    /// A missing beat fails with the Story, which tells where the bot stopped and which beats it
    /// reached, instead of a bare missing-key error.
    /// </summary>
    private GuidedWalkthrough.Snapshot At(string beat)
    {
        Assert.True(_run.AtBeat.TryGetValue(beat, out var s), $"beat \"{beat}\" not reached: {_run.Story}");
        return s!;
    }

    /// <summary>
    /// The place in ItemRules.All is also the place of the thing's tile. An item without a rule
    /// gives -1, which then throws when used as an index.
    /// </summary>
    private static int Index(CarriedItem item) => Array.FindIndex(ItemRules.All, r => r.Item == item);

    // The beat in which the thing is taken, and the name it is shown by.
    public static TheoryData<string, CarriedItem, string> Takings => new()
    {
        { "key 1 from the niche", CarriedItem.HallwayKey, "Key from the hallway shelf" },
        { "key 3 from the sill", CarriedItem.SillKey, "Key from the window sill" },
        { "key 2 from the table", CarriedItem.TableKey, "Key from the kitchen table" },
        { "the matches are taken", CarriedItem.Matches, "Box of matches" },
        { "key 4", CarriedItem.CandleKey, "Key from under the candle" },
        { "the hammer is taken", CarriedItem.Hammer, "Hammer" },
        { "the diary: she is here", CarriedItem.Diary, "The agent's diary" },
        { "the exit key where she stood", CarriedItem.ExitKey, "Front door key" },
        { "the flashlight", CarriedItem.Flashlight, "Flashlight" },
        { "back to normal", CarriedItem.RustyKey, "Rusty key" },
        { "the second key", CarriedItem.IronKey, "Iron key" },
    };

    [Theory]
    [MemberData(nameof(Takings))]
    public void Taking_a_thing_names_it_and_puts_its_icon_in_the_strip(string beat, CarriedItem item, string name)
    {
        var s = At(beat);
        Assert.Contains(item, s.Carried);
        // New things join at the end, so the one just taken must be last.
        Assert.Equal(item, s.Carried[^1]);
        Assert.True(s.TileShown[Index(item)], $"{item}'s tile");
        // TakenName is null while its panel is hidden, so this also proves that the panel was up.
        Assert.Equal(name, s.TakenName);
    }

    // The beat in which the thing's work is done and it leaves the strip.
    public static TheoryData<string, CarriedItem> UsesUp => new()
    {
        { "door 1 opens", CarriedItem.HallwayKey },
        { "the wardrobe opens", CarriedItem.SillKey },
        { "the kitchen cabinet opens", CarriedItem.CandleKey },
        { "the storeroom: the agent", CarriedItem.TableKey },
        { "board 4", CarriedItem.Hammer },
        { "the curtain", CarriedItem.Matches },
        { "chapter two", CarriedItem.ExitKey },
        { "the first key's door", CarriedItem.RustyKey },
        { "the second key's door", CarriedItem.IronKey },
    };

    [Theory]
    [MemberData(nameof(UsesUp))]
    public void A_thing_used_up_leaves_the_strip(string beat, CarriedItem item)
    {
        // Both the inventory's list and the overlay's tile are checked, since the tile could lag
        // behind the list. Things don't leave in the order taken: the table key is taken before
        // the candle key but used after it.
        var s = At(beat);
        Assert.DoesNotContain(item, s.Carried);
        Assert.False(s.TileShown[Index(item)], $"{item}'s tile");
    }

    [Fact]
    public void The_dead_flashlight_stays_carried_but_faded_and_the_diary_is_kept_to_the_end()
    {
        // Checked first, so that a playthrough that broke off reports its story.
        Assert.True(_run.Finished, _run.Story);
        Assert.Contains(CarriedItem.Flashlight, At("the flashlight dies").Carried);
        // Comparing the whole array shows that the flashlight is faded and nothing else is.
        Assert.Equal(new[] { CarriedItem.Flashlight }, At("the flashlight dies").Dimmed);
        Assert.Empty(At("back to normal").Dimmed);
        // The diary comes first because it was taken before the flashlight. The exact match also
        // shows that the keys, matches and hammer are gone.
        Assert.Equal(new[] { CarriedItem.Diary, CarriedItem.Flashlight }, At("the way out").Carried);
    }

    // The agent's thought a frame after each beat of both chapters.
    public static TheoryData<string, int> Thoughts => new()
    {
        { "the briefing is skipped", 141 },
        { "up the stairs to the landing", 142 },
        { "the episode is over", 143 },
        { "key 1 from the niche", 144 },
        { "door 1 opens", 145 },
        { "the lights die, the film starts", 146 },
        { "the television is switched off", 147 },
        { "the kitchen door knocks back", 148 },
        { "the phone rings", 149 },
        { "the phone is answered", 150 },
        { "key 3 from the sill", 151 },
        { "the wardrobe opens", 152 },
        { "the matches are taken", 153 },
        { "candle 3", 154 },
        { "key 4", 155 },
        { "the kitchen cabinet opens", 156 },
        // Key 2 was taken from the kitchen table earlier, so the locked storeroom is passed over.
        { "the hammer is taken", 158 },
        { "the storeroom: the agent", 159 },
        { "board 4", 160 },
        { "the last candle", 161 },
        { "the curtain", 162 },
        { "the diary: she is here", 163 },
        { "her head turns", 164 },
        { "the exit key where she stood", 165 },
        { "chapter two", 166 },
        { "the flashlight", 167 },
        { "the flashlight dies", 168 },
        { "back to normal", 169 },
        { "the first key's door", 170 },
        { "the second key", 171 },
        { "the second key's door", 172 },
        { "the code is right", 173 },
    };

    [Theory]
    [MemberData(nameof(Thoughts))]
    public void The_thought_follows_the_night(string beat, int thought)
    {
        var s = At(beat);
        // The message gives both numbers with their English texts, so a failure can be read
        // without looking up the table.
        Assert.True(thought == s.Thought, $"after \"{beat}\": {s.Thought} \"{Text(s.Thought)}\", not {thought} \"{Text(thought)}\"");
    }

    [Fact]
    public void The_journal_holds_what_was_said_in_the_order_it_was_said()
    {
        // The language is static and other tests change it. It has to be English before the
        // lookups, because the playthrough was recorded in English.
        LANG.Language = "ENG";
        var said = new[] { Localization.GetLocaliz(31), Localization.GetLocaliz(32), Localization.GetLocaliz(34), Localization.GetLocaliz(3), Localization.GetLocaliz(36) };
        var heard = At("the way out").Heard;
        // The search for each line starts just after the previous match, so the lines must appear
        // in this order while others may stand between them. If one is found at 4, the next is
        // looked for from 5.
        int from = 0;
        foreach (var line in said)
        {
            int at = Array.IndexOf(heard, line, from);
            Assert.True(at >= 0, $"\"{line}\" after line {from} of: {string.Join(" / ", heard)}");
            from = at + 1;
        }
        // Only neighbours are compared: a line may be heard again later, but not twice in a row.
        for (int i = 1; i < heard.Length; i++) Assert.NotEqual(heard[i - 1], heard[i]);
    }

    private static string Text(int n)
    {
        // Set here too, so the text is English whichever test ran before.
        LANG.Language = "ENG";
        return GuidanceText.Get(n);
    }
}
