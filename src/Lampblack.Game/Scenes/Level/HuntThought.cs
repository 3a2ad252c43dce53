using Lampblack.Game.Enemy;
using Lampblack.Game.Guidance;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Back at the respawn after she caught him, the agent thinks of what he was about: the journal's
/// thought goes up on the hint line for a few seconds, unless the line is saying something. So
/// it does once as the hunt begins, when the line that sends him to hide has gone. Newcomers
/// heard "the closet or under the table" once and went on dying between the wrong wardrobe (the
/// bedroom has two) and the kitchen table; the thought names the places.
public sealed class HuntThought : Component
{
    public const float Seconds = 7f;

    public DIALOGS? Dialogs;
    public NPC_CONTROLLER? Enemy;

    private Journal? _journal;
    private bool _huntTold;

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
    private void Back() => Think();

    protected override void OnFrame()
    {
        if (_huntTold || _journal == null || _journal.Thought != ThoughtChain.HideFromHer) return;
        if (Think()) _huntTold = true;
    }

    private bool Think()
    {
        return Dialogs != null && _journal != null && Dialogs.HintIfQuiet(GuidanceText.Get(_journal.Thought), Seconds);
    }
}
