using Lampblack.Game.State;
using Lampblack.Game.Story;

namespace Lampblack.Game.Guidance;

/// The night in order, one thought a step, from the entrance hall to the last door of the
/// second chapter. The journal walks it forward only: a step is looked at once the one before
/// it is done, so a sign may be one that comes and goes (the power dying, then coming back);
/// a step the player can pass by for good must also count as done once what follows it is.
public static class ThoughtChain
{
    /// The hunt's thought: where to hide from her, and where the glint is.
    public const int HideFromHer = 164;

    public static readonly ThoughtStep[] Steps =
    {
        // ---- the building
        new(141, _ => GeneralSettings.CHECKPOINT >= 1),
        new(142, _ => GeneralSettings.CHECKPOINT >= 2),
        new(143, _ => GeneralSettings.THEDOOR_1 == 1),
        new(144, _ => GeneralSettings.THEDOOR_1_IS_OPENED == 1),
        new(145, _ => !GeneralSettings.isLighting_switch_3_root),
        new(146, _ => GeneralSettings.isLighting_switch_3_root),
        new(147, _ => Action_3.Action_3_door == 1),
        new(148, p => p.PhoneRinging),
        new(149, p => p.KeyOnTheSill),
        new(150, _ => GeneralSettings.LOCKER_1 == 1),
        new(151, _ => GeneralSettings.LOCKER_1_IS_OPENED == 1 || GeneralSettings.isMATCHES_inventory),
        new(152, _ => GeneralSettings.isMATCHES_inventory),
        new(153, _ => GeneralSettings.MATCHES_COUNT >= 3),
        new(154, _ => GeneralSettings.LOCKER_2 == 1),
        new(155, p => p.CabinetOpened || GeneralSettings.isMOLOTOK_inventory),
        new(156, _ => GeneralSettings.isMOLOTOK_inventory),
        new(157, _ => GeneralSettings.THEDOOR_2 == 1),
        new(158, _ => GeneralSettings.THEDOOR_2_ACTION_NEXT == 1),
        new(159, _ => GeneralSettings.BoardsCount >= 4),
        // The curtain can be drawn without the sink candle, and then the match is out for good.
        new(160, p => p.LastCandleLit || p.MatchesPutOut),
        new(161, p => p.MatchesPutOut),
        new(162, p => p.DiaryTaken),
        new(163, p => p.Hunted),
        new(HideFromHer, _ => GeneralSettings.EXIT_KEY == 1),
        new(165, p => p.LeftTheBuilding),
        // ---- below the building
        new(166, _ => GeneralSettings_Part_2.isFlashLight),
        new(167, _ => !GeneralSettings_Part_2.isFlashLight),
        new(168, _ => GeneralSettings_Part_2.KEY_1_GLOBAL == 1),
        new(169, p => p.FirstGlobalDoorOpen),
        new(170, _ => GeneralSettings_Part_2.KEY_2_GLOBAL == 1),
        new(171, p => p.SecondGlobalDoorOpen),
        new(172, _ => GeneralSettings_Part_2.KeyCodeElectro == 1),
        new(173, _ => false),
    };
}
