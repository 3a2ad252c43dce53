namespace Lampblack.Game.Autoplay;

public enum BeatKind
{
    Walk,       // go to a point
    Use,        // go near a thing, look at it, press E
    Wait,       // stand still until the beat is done
    Tap,        // press a key once
    Click,      // click an interface button
    Hide,       // use a hiding place, stay until it is safe, leave with F
    Die,        // walk into her arms, once
    Look,       // stand and look at a point for a moment, as a player takes a room in
}
