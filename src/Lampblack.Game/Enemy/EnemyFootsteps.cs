using Lampblack.Platform.Audio;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Enemy;

/// Her bare feet on the linoleum, heard while she moves and quicker when she runs: in a game
/// about hiding, the player has to be able to hear her coming.
public sealed class EnemyFootsteps : Component
{
    private const float MovingSpeed = 0.15f;        // metres per second below which she stands

    public NavAgent? Agent;
    public SoundSource? Steps;                      // a looping step clip

    protected override void OnFrame()
    {
        if (Agent == null || Steps == null) return;
        var v = Agent.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool moving = speed > MovingSpeed && Agent.IsActiveAndEnabled && !Agent.IsStopped;
        if (moving)
        {
            Steps.Pitch = Math.Clamp(0.55f + speed * 0.5f, 0.7f, 1.7f);
            if (!Steps.IsPlaying) Steps.Play();
        }
        else if (Steps.IsPlaying) Steps.Stop();
    }

    protected override void OnDisabled() => Steps?.Stop();
}
