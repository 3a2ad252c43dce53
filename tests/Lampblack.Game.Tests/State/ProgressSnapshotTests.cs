/*
 * Checks that ProgressSnapshot covers the game's static state and that restoring a capture brings
 * the captured values back. The first test finds the state holders by reflection, so a new class
 * with a mutable static field fails it until the class joins ProgressSnapshot.Holders.
 */
using System.Reflection;
using Lampblack.Game.State;

namespace Lampblack.Game.Tests.State;

/// A crash report replays its scene from the process-wide state the scene was loaded in.
public class ProgressSnapshotTests
{
    /// <summary>
    /// A holder is a type in one of the three namespaces with a public static field that is neither
    /// const nor readonly and is a primitive or a string. Both sides are sorted by name, so the
    /// order of Holders does not matter.
    /// </summary>
    [Fact]
    public void Every_holder_of_process_wide_state_is_in_the_snapshot()
    {
        var holders = typeof(GameApp).Assembly.GetTypes()
            .Where(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Any(f => !f.IsLiteral && !f.IsInitOnly && (f.FieldType.IsPrimitive || f.FieldType == typeof(string))))
            .Where(t => t.Namespace is "Lampblack.Game.State" or "Lampblack.Game.Story" or "Lampblack.Game.Text")
            .Select(t => t.Name).Order(StringComparer.Ordinal);
        Assert.Equal(holders, ProgressSnapshot.Holders.Select(t => t.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_snapshot_restores_the_state_it_was_taken_in()
    {
        ProgressReset.All();
        try
        {
            GeneralSettings.CHECKPOINT = 9;
            GeneralSettings.isMOLOTOK_inventory = true;
            DATA.SettingsPlayerSensetive = 0.1f + 0.2f;   // a float that needs every digit
            LANG.Language = "CHINA";
            var taken = ProgressSnapshot.Capture();

            // Without this reset the assertions would pass even if Restore did nothing.
            ProgressReset.All();
            var refused = ProgressSnapshot.Restore(taken.Append("GeneralSettings.NO_SUCH_FIELD=1"));

            Assert.Equal(["GeneralSettings.NO_SUCH_FIELD=1"], refused);
            Assert.Equal((9, true, 0.1f + 0.2f), (GeneralSettings.CHECKPOINT, GeneralSettings.isMOLOTOK_inventory, DATA.SettingsPlayerSensetive));
            Assert.Equal("CHINA", LANG.Language);
        }
        finally { ProgressReset.All(); }
    }
}
