using Lampblack.Game.Enemy;
using Lampblack.Game.Guidance;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Back at the respawn after she caught him, the agent thinks of what he was about: the journal's
/// thought goes up on the hint line for a few seconds, unless the line is saying something. A
/// newcomer caught in the hunt heard "the closet or under the table" once, as it began, and
/// went on dying between the wrong wardrobe and the kitchen table; the thought names the places.
public sealed class ThoughtAfterDeath : Component
{
    public const float Seconds = 7f;

    public DIALOGS? Dialogs;
    public NPC_CONTROLLER? Enemy;

    private Journal? _journal;

    protected override void OnStart()
    {
        _journal = World.FindComponent<Journal>(includeInactive: true);
        if (Enemy != null) Enemy.Respawned += Back;
    }

    protected override void OnRemoved()
    {
        if (Enemy != null) Enemy.Respawned -= Back;
    }

    // In the frame he comes back: the line is up as the view opens.
    private void Back()
    {
        if (Dialogs == null || _journal == null || !string.IsNullOrEmpty(Dialogs.dialogTextHINT?.Text)) return;
        Dialogs.sendMessagePlayerHINT(GuidanceText.Get(_journal.Thought), Seconds);
    }
}
