namespace Lampblack.Game.State;

/// A fresh run's process-wide state. The game itself never calls this: its state lives for one
/// run of the program. The simulation calls it so that every test starts as a new run does.
/// Every holder of process-wide fields adds its reset here.
internal static class ProgressReset
{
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
