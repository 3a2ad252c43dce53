namespace Lampblack.Game.Guidance;

/// Everything the agent can carry, in the order the night hands them out.
public enum CarriedItem
{
    HallwayKey, SillKey, TableKey, CandleKey, Matches, Hammer, Diary, ExitKey,
    Flashlight, RustyKey, IronKey,
}
