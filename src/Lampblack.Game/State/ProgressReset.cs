namespace Lampblack.Game.State;

/// A fresh run's process-wide state. The game itself never calls All(): its state lives for one
/// run of the program. The simulation calls it so that every test starts as a new run does.
/// Every holder of process-wide fields adds its reset here.
internal static class ProgressReset
{
    /// A new game from the menu: the story's progress starts over; the language and the
    /// settings stay as they are.
    internal static void NewGame()
    {
        GeneralSettings.ResetProgress();
        GeneralSettings_Part_2.ResetProgress();
        Story.Action_3.ResetProgress();
    }

    internal static void All()
    {
        GeneralSettings.ResetProgress();
        GeneralSettings_Part_2.ResetProgress();
        DATA.ResetProgress();
        LANG.ResetProgress();
        Story.Action_3.ResetProgress();
        Text.Localization.ResetProgress();
        Text.SetLanguage.ResetProgress();
        GameSceneLoadManager.ResetProgress();
    }
}
