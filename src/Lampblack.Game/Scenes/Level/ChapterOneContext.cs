using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// What every room of the first chapter is wired with: the world, the level's geometry and
/// plan lights, the interface, the player, and the group the chapter's objects hang under.
public sealed record ChapterOneContext(World World, LevelGeometry Geometry, BuildingParts Building, LevelInterface Ui, PlayerRig Rig, HandMatch Hand,
    SceneObject Story)
{
    public DIALOGS Dialogs => Ui.Dialogs;
    public SceneObject Player => Rig.Root;
    public SceneObject InteractButton => World.Find(InteractionRig.InteractButtonName, true)!;
}
