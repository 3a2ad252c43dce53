/*
 * Runs one sequence from OnStart: the screens swap at once, and a second later the figure, one
 * lamp and the next trigger come on together. The same step writes the door and lighting state to
 * GeneralSettings, then removes this object.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The film stops and the figure stands in the far doorway; the power comes back.
public sealed class Action_5 : Component
{
    public SceneObject? Svet_3;
    public SceneObject? TRIGGER_ACTION_5;
    public SceneObject? MONSTER;
    public SceneObject? TELEVIZOR_nonFilm, TELEVIZOR_Film;
    public AnimationController? TheDoorOpenAnimator;

    protected override void OnStart() => StartSequence(Action_5_cor());

    private IEnumerator<Wait> Action_5_cor()
    {
        TELEVIZOR_Film?.SetActive(false);
        TELEVIZOR_nonFilm?.SetActive(true);
        yield return Wait.Seconds(1f);
        MONSTER?.SetActive(true);
        Svet_3?.SetActive(true);
        TRIGGER_ACTION_5?.SetActive(true);
        // The flag guards the animation: a door already marked 1 is left as it stands, and one at
        // 0 is opened and marked.
        if (GeneralSettings.THEDOOR_1_IS_OPENED == 0)
        {
            TheDoorOpenAnimator?.Play("OPEN");
            GeneralSettings.THEDOOR_1_IS_OPENED = 1;
        }
        // Matches the lamp Svet_3 lit above. The four root flags bring back the power that
        // StoryLights.AllOff cuts, while switches 1, 2 and 4 keep the state they had.
        GeneralSettings.isLighting_swicth_3 = true;
        GeneralSettings.isLighting_switch_1_root = true;
        GeneralSettings.isLighting_switch_2_root = true;
        GeneralSettings.isLighting_switch_3_root = true;
        GeneralSettings.isLighting_switch_4_root = true;
        World.Remove(Object);
    }
}
