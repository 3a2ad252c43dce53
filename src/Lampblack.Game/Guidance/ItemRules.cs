/*
 * Supplies the tests by which Inventory moves an item from NotYet to Carried to UsedUp. Inventory
 * runs them each frame and keeps the result by row index, so a flag that later drops undoes
 * nothing. StoryProbe.Watch runs first in each pass, since some tests read what it latches.
 */
using Lampblack.Game.State;

namespace Lampblack.Game.Guidance;

/// One line per item: the progress flag that says it is carried and the one that says its
/// work is done. A key is used up once its door or locker has opened.
public static class ItemRules
{
    /// <summary>
    /// Must stay above All: static initializers run in textual order, so All would otherwise
    /// capture null.
    /// </summary>
    private static readonly Func<StoryProbe, bool> Never = _ => false;

    /// <summary>
    /// A row's index is also its bit in Inventory's int mask, so a 33rd row would share a bit. Once
    /// isFlashLight falls back to false, the flashlight stays Carried but dimmed.
    /// </summary>
    public static readonly ItemRule[] All =
    {
        new(CarriedItem.HallwayKey, 121, _ => GeneralSettings.THEDOOR_1 == 1, _ => GeneralSettings.THEDOOR_1_IS_OPENED == 1),
        new(CarriedItem.SillKey, 123, _ => GeneralSettings.LOCKER_1 == 1, _ => GeneralSettings.LOCKER_1_IS_OPENED == 1),
        new(CarriedItem.TableKey, 122, _ => GeneralSettings.THEDOOR_2 == 1,
            _ => GeneralSettings.THEDOOR_2_IS_OPENED == 1 || GeneralSettings.THEDOOR_2_ACTION_NEXT == 1),
        new(CarriedItem.Matches, 125, _ => GeneralSettings.isMATCHES_inventory, p => p.MatchesPutOut),
        new(CarriedItem.CandleKey, 124, _ => GeneralSettings.LOCKER_2 == 1, p => p.CabinetOpened || GeneralSettings.isMOLOTOK_inventory),
        new(CarriedItem.Hammer, 126, _ => GeneralSettings.isMOLOTOK_inventory, _ => GeneralSettings.BoardsCount >= 4),
        new(CarriedItem.Diary, 131, p => p.DiaryTaken, Never),
        new(CarriedItem.ExitKey, 128, _ => GeneralSettings.EXIT_KEY == 1, p => p.LeftTheBuilding),
        new(CarriedItem.Flashlight, 127, _ => GeneralSettings_Part_2.isFlashLight, Never)
            { Dimmed = _ => !GeneralSettings_Part_2.isFlashLight },
        new(CarriedItem.RustyKey, 129, _ => GeneralSettings_Part_2.KEY_1_GLOBAL == 1, p => p.FirstGlobalDoorOpen),
        new(CarriedItem.IronKey, 130, _ => GeneralSettings_Part_2.KEY_2_GLOBAL == 1, p => p.SecondGlobalDoorOpen),
    };

    public static ItemRule For(CarriedItem item)
    {
        foreach (var r in All) if (r.Item == item) return r;
        // Reached when an item has no row in All.
        throw new ArgumentOutOfRangeException(nameof(item));
    }
}
