/*
 * Checks the game's sounds from two sides: clips fetched by name must have a sensible length and
 * loudness, or fail clearly if unknown, and a recipe run directly must be repeatable.
 */
using Lampblack.Game.Content;

namespace Lampblack.Game.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_audible_and_never_clips(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.InRange(clip.Length, 0.05f, 12f);
        float peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // An empty or silent clip leaves the peak at 0 and fails the lower bound.
        Assert.InRange(peak, 0.2f, 1f);
    }

    [Fact]
    public void A_recipe_makes_the_same_samples_every_time()
    {
        // Two separate renders from freshly made seeds, bypassing the library, so the buffers
        // compared come from two runs.
        var a = SoundRecipes.Table["roar"](Synth.Seed("roar")).Buffer;
        var b = SoundRecipes.Table["roar"](Synth.Seed("roar")).Buffer;
        Assert.Equal(a, b);
    }

    [Fact]
    public void An_unknown_sound_is_a_clear_error()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("kazoo"));
        Assert.Contains("kazoo", e.Message);
    }
}
