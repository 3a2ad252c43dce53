namespace Lampblack.Game;

/// The layers the game gives a meaning to; the engine knows layers only as numbers and masks.
public static class GameLayers
{
    /// What the player's interaction ray offers: switches, doors, lockers, matches.
    public const int Interaction = 9;

    /// What the player can take up and turn in the hand.
    public const int Inspection = 12;
}
