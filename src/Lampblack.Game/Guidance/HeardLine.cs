using Lampblack.Game.Text;

namespace Lampblack.Game.Guidance;

/// A message as it was shown, on its line.
public readonly record struct HeardLine(MessageLine Line, string Text);
