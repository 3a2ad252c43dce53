using Lampblack.Game.Scenes.Mechanisms;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// Where hint 34 sends the player: into the bedroom's closet, under the living-room table.
/// Both are the furniture's own; the hiding places are fitted to them.
public static class HidingPlaces
{
    public static void Build(ChapterOneContext c)
    {
        var w = c.World;
        var closet = HideBuilder.Closet(w, "HIDE_Wardrobe", MechanismPose.At(14.0f, Upper, 100.47f, 180f), c.Player, c.InteractButton, c.Ui,
            carcass: w.Find("HideCloset", true));
        closet.Root.SetParent(c.Story, keepWorldPose: true);
        var table = HideBuilder.UnderTable(w, "HIDE_Table", MechanismPose.At(5.6f, Upper, 91.35f, 180f), c.Player, c.InteractButton, c.Ui,
            tableHeight: 0.76f, cloth: false);
        table.Root.SetParent(c.Story, keepWorldPose: true);
    }
}
