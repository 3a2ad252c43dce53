using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The main menu: a new game behind the curtain, continue once the level has been played
/// in this run, and exit.
public sealed class MainMenu : Component
{
    public UiImage? BG_shirma;
    public UiButton? continueGameButton;
    public SceneObject? continueLoader;   // activated to go on through the loading screen

    protected override void OnStart()
    {
        // Back from the level the pointer is still held for looking around; the menu needs it.
        World.Input.PointerLocked = false;
        World.Input.PointerVisible = true;
        if (continueGameButton != null) continueGameButton.Interactable = GeneralSettings.CHECKPOINT != 0;
    }

    public void startNewGame() => StartSequence(startNewGame_c());

    // The level keeps this run's progress; the loading screen takes the player back into
    // the level the last new game opened.
    public void continueGame()
    {
        if (GeneralSettings.CHECKPOINT == 0) return;
        StartSequence(continueGame_c());
    }

    public void ExitApp() => World.QuitRequested = true;

    private IEnumerator<Wait> startNewGame_c()
    {
        GameSceneLoadManager.loadingLevelName = "MAIN_SCENE";
        StartSequence(Shirma());
        yield return Wait.Seconds(1f);
        // The ending brings the player back here in the same run; the finished game's keys,
        // doors, lights and story steps must not carry over into the new one.
        ProgressReset.NewGame();
        World.Scenes.Load("MAIN_SCENE");
    }

    private IEnumerator<Wait> continueGame_c()
    {
        StartSequence(Shirma());
        yield return Wait.Seconds(1f);
        continueLoader?.SetActive(true);
    }

    private IEnumerator<Wait> Shirma()
    {
        BG_shirma?.Object.SetActive(true);
        yield return Wait.NextFrame;
    }
}
