/*
 * Checks how LightSelection picks a limited number of lights for a viewer, here at the origin.
 * Each test fills a list out of order, calls Select with a limit, then reads Chosen and Count,
 * where the order matters as well as the membership.
 */
using System.Numerics;
using Lampblack.Desktop.Rendering;

namespace Lampblack.Desktop.Tests.Rendering;

public class LightSelectionTests
{
    /// <summary>
    /// Lamps differ in x, range and brightness only, all at height 2, so for equal lamps the
    /// distance from the origin grows with the size of x, whatever its sign.
    /// </summary>
    private static LightData Lamp(float x, float range = 5f, float brightness = 1f, bool flashlight = false) =>
        new() { Position = new Vector3(x, 2f, 0f), Color = new Vector3(brightness), Range = range, CosOuter = -2f, CosInner = -1.5f, Favoured = flashlight };

    [Fact]
    public void The_nearest_lights_are_chosen_up_to_the_count()
    {
        var lights = new List<LightData> { Lamp(40f), Lamp(2f), Lamp(25f), Lamp(-3f), Lamp(10f) };
        var sel = new LightSelection();
        sel.Select(lights, Vector3.Zero, 3);
        Assert.Equal(new[] { 2f, -3f, 10f }, sel.Chosen.ToArray().Select(l => l.Position.X).ToArray());
    }

    [Fact]
    public void The_flashlight_is_never_dropped_for_a_nearer_lamp()
    {
        // The flashlight is the farthest and dimmest, and the viewer is outside its range of 16,
        // yet it must come first and leave one place for the nearest lamp.
        var lights = new List<LightData> { Lamp(1f), Lamp(2f), Lamp(30f, range: 16f, brightness: 0.2f, flashlight: true), Lamp(3f) };
        var sel = new LightSelection();
        sel.Select(lights, Vector3.Zero, 2);
        Assert.True(sel.Chosen[0].Favoured);
        Assert.Equal(1f, sel.Chosen[1].Position.X);
    }

    [Fact]
    public void Dark_lights_take_no_place()
    {
        var lights = new List<LightData> { Lamp(1f, brightness: 0f), Lamp(5f) };
        var sel = new LightSelection();
        sel.Select(lights, Vector3.Zero, 4);
        Assert.Equal(1, sel.Count);
        Assert.Equal(5f, sel.Chosen[0].Position.X);
    }

    [Fact]
    public void A_bright_wide_lamp_a_little_farther_beats_a_dim_small_one()
    {
        // The near lamp is 3.6 m from the viewer and reaches only 2 m; the far one is 6.3 m away
        // and reaches 8 m.
        var lights = new List<LightData> { Lamp(3f, range: 2f, brightness: 0.3f), Lamp(6f, range: 8f, brightness: 1.2f) };
        var sel = new LightSelection();
        sel.Select(lights, Vector3.Zero, 1);
        Assert.Equal(6f, sel.Chosen[0].Position.X);
    }
}
