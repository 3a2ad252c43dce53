namespace Lampblack.Game.Guidance;

/// Where an item stands: not found yet, carried, or used up (it has left the strip for good).
public enum ItemState { NotYet, Carried, UsedUp }
