namespace Lampblack.Game.Options;

/// What a desktop player can bind a key (or a mouse button) to.
public enum GameAction
{
    WalkForward, WalkBack, WalkLeft, WalkRight, Run,
    Interact, InteractAlt, Match, Flashlight, Skip, Pause, KeypadBack, InspectTurn, InspectPutBack,
    Journal,
}
