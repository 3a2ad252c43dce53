namespace Lampblack.Game.Text;

/// The two lines a message can go up on.
public enum MessageLine { Voice, Hint }
