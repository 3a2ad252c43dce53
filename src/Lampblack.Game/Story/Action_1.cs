using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The stairwell door that swings open by itself as the player reaches the stairs.
public sealed class Action_1 : Component
{
    public SceneObject? Action_1_ANIM_object;
    private AnimationController? anim_move_door;

    protected override void OnStart()
    {
        anim_move_door = Action_1_ANIM_object?.GetComponent<AnimationController>();
        anim_move_door?.SetBool("Action_1", true);
        World.Remove(Object, 3f);
    }
}
