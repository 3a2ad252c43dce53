using Lampblack.Desktop.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Host;

/// Something that plays instead of (or beside) the person at the keyboard: it adds its input
/// to each frame before the world sees it (the walkthrough bot).
public interface IFrameDriver
{
    void BeforeFrame(World world, List<InputEvent> events, float dt);
}
