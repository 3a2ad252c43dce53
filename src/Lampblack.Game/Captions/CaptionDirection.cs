namespace Lampblack.Game.Captions;

/// Where a sound is, seen from the player's eyes. Ahead and sounds heard everywhere alike carry no arrow.
public enum CaptionDirection { None, Left, Right, Behind, Above, Below }
