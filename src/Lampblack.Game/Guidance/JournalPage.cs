namespace Lampblack.Game.Guidance;

/// The pages of the journal key, in the order a short press turns them.
public enum JournalPage { Closed, Journal, Notes }
