using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Keeps the player's hands and feet still while its cutscene object is active, however the
/// cutscene ends (played out, or skipped by switching it off).
public sealed class CutsceneHold : Component
{
    public List<Component> Held = new();

    protected override void OnEnabled()
    {
        foreach (var c in Held) c.Enabled = false;
    }

    protected override void OnDisabled()
    {
        foreach (var c in Held) c.Enabled = true;
    }
}
