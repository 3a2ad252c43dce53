using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.State;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Tests.Level;

/// The speck on a pickup in the shipped level: faint in the dark, bright where the player's
/// light reaches it, and not through a wall.
public sealed class GlintShineTests
{
    public enum Hand { Nothing, Flashlight, Match }

    // The table key in the dark kitchen from two metres east of it; the hallway key while it is
    // still bricked into its niche, from the hallway in front of the niche.
    public static TheoryData<string, string, Vector3, Hand, bool, bool> Cases => new()
    {
        { "the flashlight on the key", "KEY_2", new(8.25f, BuildingPlan.Upper, 98.7f), Hand.Flashlight, true, true },
        { "the flashlight pointed away", "KEY_2", new(8.25f, BuildingPlan.Upper, 98.7f), Hand.Flashlight, false, false },
        { "a struck match in the hand", "KEY_2", new(7.5f, BuildingPlan.Upper, 98.7f), Hand.Match, true, true },
        { "no light at all", "KEY_2", new(8.25f, BuildingPlan.Upper, 98.7f), Hand.Nothing, true, false },
        { "the flashlight on the plaster over the niche", "KEY_1", new(10.5f, BuildingPlan.Upper, 94.85f), Hand.Flashlight, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_glint_shows_where_the_players_light_reaches(string caseName, string pickup, Vector3 feet, Hand hand, bool lookAt, bool bright)
    {
        var p = new LevelProbe();
        var glint = p.Get(pickup).GetComponentInChildren<GlintShine>(true)!;
        var renderer = glint.GetComponent<Platform.Rendering.MeshRenderer>()!;
        var size = glint.Object.LocalScale;
        p.StandAt(feet, glint.Object.Position);
        if (!lookAt) p.LookAt(p.Eye - (glint.Object.Position - p.Eye));
        if (hand == Hand.Flashlight)
        {
            GeneralSettings_Part_2.isFlashLight = true;
            p.Sim.Tap(Key.T);
        }
        if (hand == Hand.Match)
        {
            GeneralSettings.isMATCHES_inventory = true;
            p.Sim.Tap(Key.G);
        }
        p.Sim.Run(1.5f);

        float glow = renderer.Material.EmissionColor.R;
        if (bright)
        {
            Assert.True(glint.Shine > 0.9f, $"{caseName}: shine {glint.Shine}");
            Assert.True(glow > 0.9f * GlintShine.Bright, $"{caseName}: glow {glow}");
            Assert.True(glint.Object.LocalScale.X > size.X * 1.4f, $"{caseName}: {glint.Object.LocalScale} from {size}");
        }
        else
        {
            Assert.True(glint.Shine < 0.1f, $"{caseName}: shine {glint.Shine}");
            Assert.True(glow < GlintShine.Faint * 1.3f, $"{caseName}: glow {glow}");
            Assert.True(glow > 0f, $"{caseName}: the speck still shows faintly");
        }
    }
}
