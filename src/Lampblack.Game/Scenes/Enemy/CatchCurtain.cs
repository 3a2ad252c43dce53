using Lampblack.Game.Enemy;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Enemy;

/// The story mode's catch: the screen goes black while she reaches the player, stays black over
/// the respawn, and opens again on the respawn. Then it puts itself away.
public sealed class CatchCurtain : Component
{
    public const float Opening = 1.2f;   // seconds from the respawn until the view is clear
    public UiImage? Black;
    private float _t;

    protected override void OnEnabled()
    {
        _t = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        _t += Time.DeltaTime;
        Show();
        if (_t >= NPC_CONTROLLER.CatchBlack + NPC_CONTROLLER.CatchHold + Opening) Object.SetActive(false);
    }

    private void Show()
    {
        if (Black == null) return;
        float closed = NPC_CONTROLLER.CatchBlack, open = closed + NPC_CONTROLLER.CatchHold;
        float a = _t < closed ? _t / closed : _t < open ? 1f : 1f - (_t - open) / Opening;
        Black.Color = Black.Color.WithAlpha(Math.Clamp(a, 0f, 1f));
    }
}
