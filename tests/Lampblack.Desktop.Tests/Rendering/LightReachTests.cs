/*
 * Pins down two decisions of LightUniforms: whether a light reaches a draw's bounding box, and
 * which shader variant serves a given number of lights. Reaches is tried with a lamp confined to
 * its room's box and with a flashlight confined by its range and cone, through a table of boxes
 * and one test that shrinks the lamp's range. Lamp and Flashlight build a new value at each read,
 * so a test can change its own without touching another's.
 */
using System.Numerics;
using Lampblack.Desktop.Rendering;

namespace Lampblack.Desktop.Tests.Rendering;

/// A draw gets only the lights that can add something to its pixels; one left out that could
/// would leave a dark patch, so every case near an edge must come out on the side of lighting.
public class LightReachTests
{
    // A lamp at the middle of a 4 m room (x -2..2, y 0..3, z -2..2), reaching 5 m.
    private static LightData Lamp => new()
    {
        Position = new Vector3(0f, 2.5f, 0f), Color = Vector3.One, Range = 5f, CosOuter = -2f, CosInner = -1.5f,
        BoxMin = new Vector3(-2f, 0f, -2f), BoxMax = new Vector3(2f, 3f, 2f),
    };

    /// <summary>
    /// At the origin, pointing along +Z. Its box is so large that it rules nothing out, which
    /// leaves range and cone to decide; a CosOuter of 0.9 is a half angle of about 26 degrees. The
    /// lamp is the other way round: its CosOuter of -2 is below any cosine, so no direction is
    /// outside its cone.
    /// </summary>
    private static LightData Flashlight => new()
    {
        Position = Vector3.Zero, Direction = Vector3.UnitZ, Color = Vector3.One, Range = 12f, CosOuter = 0.9f, CosInner = 0.95f,
        Favoured = true, BoxMin = new Vector3(-1e6f), BoxMax = new Vector3(1e6f),
    };

    /// <summary>
    /// Columns: what the case shows, flashlight or lamp, the draw's min and max, the slack, and the
    /// expected answer. Slack widens the test: the leaf starts at x 2.1, outside the lamp's box
    /// ending at 2, but 0.3 of slack bridges the gap. Range goes by the box's nearest point: corner
    /// (6, 6, 5) is 9.8 m away and passes, (8, 8, 5) is 12.4 m away and fails against 12. The first
    /// of these is accepted although its part within range lies outside the cone, erring towards
    /// lighting.
    /// </summary>
    public static TheoryData<string, bool, Vector3, Vector3, float, bool> Cases => new()
    {
        { "the room's own floor", false, new Vector3(-2f, 0f, -2f), new Vector3(2f, 0.1f, 2f), 0f, true },
        { "a table in the room", false, new Vector3(0.5f, 0f, 0.5f), new Vector3(1f, 0.8f, 1f), 0f, true },
        { "the next room, within range but behind the wall", false, new Vector3(2.3f, 0f, -2f), new Vector3(6f, 3f, 2f), 0f, false },
        { "a wall piece that reaches into the room", false, new Vector3(1.9f, 0f, -2f), new Vector3(2.3f, 3f, 2f), 0f, true },
        { "a door leaf in the wall, with the slack of moving things", false, new Vector3(2.1f, 0f, -0.5f), new Vector3(2.2f, 2f, 0.5f), 0.3f, true },
        { "the same leaf without slack", false, new Vector3(2.1f, 0f, -0.5f), new Vector3(2.2f, 2f, 0.5f), 0f, false },
        { "the flashlight on a wall in range", true, new Vector3(-1f, -1f, 8f), new Vector3(1f, 1f, 8.2f), 0f, true },
        { "the flashlight on a wall just inside its range", true, new Vector3(-1f, -1f, 11.995f), new Vector3(1f, 1f, 12.2f), 0f, true },
        { "the flashlight on a wall past its range", true, new Vector3(-1f, -1f, 12.5f), new Vector3(1f, 1f, 12.7f), 0f, false },
        { "the flashlight on a big box whose near corner is in range", true, new Vector3(6f, 6f, 5f), new Vector3(20f, 20f, 20f), 0f, true },
        { "the flashlight on a big box whose near corner is out of range", true, new Vector3(8f, 8f, 5f), new Vector3(20f, 20f, 20f), 0f, false },
        { "the flashlight beside a side wall it does not point at", true, new Vector3(3f, -1f, 0f), new Vector3(3.2f, 1f, 1.5f), 0f, false },
        { "the flashlight on a side wall at the edge of its cone", true, new Vector3(3f, -1f, 4f), new Vector3(3.2f, 1f, 8f), 0f, true },
        { "the flashlight on the wall behind the player", true, new Vector3(-1f, -1f, -3f), new Vector3(1f, 1f, -2.8f), 0f, false },
        { "the flashlight on a box round the player", true, new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f), 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_light_reaches_a_draw_when_its_room_and_range_touch_the_draws_box(string what, bool flashlight, Vector3 min, Vector3 max, float slack, bool reaches)
    {
        var light = flashlight ? Flashlight : Lamp;
        Assert.True(LightUniforms.Reaches(in light, min, max, slack) == reaches, what);
    }

    [Fact]
    public void A_lamp_whose_room_box_overlaps_but_whose_range_falls_short_is_left_out()
    {
        // The widened box overlaps both draws, so only the range of 1 can tell them apart. The
        // first draw's nearest point, (3, 1, 3), is 4.5 m from the lamp; the second's, (0.5, 2.5,
        // 0.5), is 0.7 m away.
        var lamp = Lamp;
        lamp.Range = 1f;
        lamp.BoxMin = new Vector3(-10f, 0f, -10f);
        lamp.BoxMax = new Vector3(10f, 3f, 10f);
        Assert.False(LightUniforms.Reaches(in lamp, new Vector3(3f, 0f, 3f), new Vector3(4f, 1f, 4f), 0f));
        Assert.True(LightUniforms.Reaches(in lamp, new Vector3(0.5f, 2f, 0.5f), new Vector3(4f, 3f, 4f), 0f));
    }

    /// <summary>
    /// Pairs of light count and expected variant. The counts listed up to 8 get a variant of
    /// exactly that size; above 8 they round up to 12 or 16, so 9 lights take 12 and 13 take 16.
    /// </summary>
    public static TheoryData<int, int> Variants => new() { { 0, 0 }, { 1, 1 }, { 2, 2 }, { 3, 3 }, { 5, 5 }, { 7, 7 }, { 8, 8 }, { 9, 12 }, { 12, 12 }, { 13, 16 }, { 16, 16 } };

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_draw_takes_the_smallest_shader_that_holds_its_lights(int lights, int variant) =>
        Assert.Equal(variant, LightUniforms.VariantFor(lights));
}
