using Lampblack.Desktop.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Host;

/// Something that plays instead of the person at the keyboard (the walkthrough bot): it gives
/// its input to the world before each frame, and may declare the run over.
public interface IFrameDriver
{
    /// Live input is ignored while a driver plays (but the window's size still counts).
    bool ReplacesLiveInput => false;

    void BeforeFrame(World world, List<InputEvent> events, float dt);

    /// The driver is done: null while it plays, else the exit code and the line that says why.
    (int Code, string Line)? Outcome => null;
}
