using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Animation;

/// Ready-made graphs for the level's moving parts. All tracks are relative to the pose the
/// part has in the scene, so a builder places hinges and drawers where it likes.
public static class AnimationGraphs
{
    public const string Closed = "CLOSED";
    public const string Open = "OPEN";
    public const string Close = "CLOSE";

    /// A leaf swinging about its hinge's Y axis: "OPEN" turns the hinge by `angle` degrees
    /// over `duration` seconds and holds, "CLOSE" turns it back; the door starts "CLOSED".
    /// With `openParameter` the door also answers a bool: true opens it and keeps it open
    /// (a "CLOSE" played meanwhile turns straight back); with closeWhenFalse, false closes it,
    /// which then overrides a "OPEN" played by name while the bool is false.
    public static AnimationGraph Door(string hingePath, float angle = 90f, float duration = 1f, string? openParameter = null, string name = "door", bool closeWhenFalse = false)
    {
        var g = new AnimationGraph { Name = name };
        var rest = Quaternion.Identity;
        var open = Rotations.AngleAxis(angle, Vector3.UnitY);
        g.AddState(Closed, 0f).Track(hingePath, true).Rotation(0f, rest);
        g.AddState(Open, duration).Track(hingePath, true).Rotation(0f, rest).Rotation(duration, open);
        g.AddState(Close, duration).Track(hingePath, true).Rotation(0f, open).Rotation(duration, rest);
        if (openParameter != null) AddOpenParameter(g, openParameter, closeWhenFalse);
        return g;
    }

    /// A part sliding along `offset` (local metres): a drawer, a window sash, a curtain.
    public static AnimationGraph Slide(string partPath, Vector3 offset, float duration = 1f, string? openParameter = null, string name = "slide", bool closeWhenFalse = false)
    {
        var g = new AnimationGraph { Name = name };
        g.AddState(Closed, 0f).Track(partPath, true).Position(0f, Vector3.Zero);
        g.AddState(Open, duration).Track(partPath, true).Position(0f, Vector3.Zero).Position(duration, offset);
        g.AddState(Close, duration).Track(partPath, true).Position(0f, offset).Position(duration, Vector3.Zero);
        if (openParameter != null) AddOpenParameter(g, openParameter, closeWhenFalse);
        return g;
    }

    private static void AddOpenParameter(AnimationGraph g, string parameter, bool closeWhenFalse)
    {
        g.AddBool(parameter);
        g.AddTransition(Closed, Open).WhenBool(parameter, true).Blend(0f);
        g.AddTransition(Close, Open).WhenBool(parameter, true).Blend(0.15f);
        if (closeWhenFalse) g.AddTransition(Open, Close).WhenBool(parameter, false).Blend(0.15f);
    }

    public const string Idle = "IDLE";
    public const string Walk = "WALK";
    public const string Run = "RUN";
    public const string Attack = "ATTACK";

    /// A figure built by HumanoidRig: "IDLE" (breathing), "WALK" and "RUN" (looping strides)
    /// and "ATTACK" (both arms thrown forward) on the base layer, head bone named. Add head
    /// turns and story poses with AddHeadTurn / AddPose, transitions with AddTransition.
    public static AnimationGraph Humanoid(string name = "humanoid")
    {
        var g = new AnimationGraph { Name = name, HeadPath = HumanoidRig.Head };

        var idle = g.AddState(Idle, 2.4f, loop: true);
        idle.Track(HumanoidRig.Spine, true).Euler(0f, 0f, 0f).Euler(1.2f, 3f, 0f).Euler(2.4f, 0f, 0f);
        idle.Track(HumanoidRig.ArmLeft, true).Euler(0f, 0f, 0f, -4f).Euler(1.2f, 0f, 0f, -6f).Euler(2.4f, 0f, 0f, -4f);
        idle.Track(HumanoidRig.ArmRight, true).Euler(0f, 0f, 0f, 4f).Euler(1.2f, 0f, 0f, 6f).Euler(2.4f, 0f, 0f, 4f);

        Stride(g.AddState(Walk, 1.1f, loop: true), 1.1f, 28f, 22f, 0f, 0.02f);
        Stride(g.AddState(Run, 0.66f, loop: true), 0.66f, 45f, 40f, 12f, 0.05f);

        var attack = g.AddState(Attack, 0.8f);
        foreach (var arm in new[] { HumanoidRig.ArmLeft, HumanoidRig.ArmRight })
            attack.Track(arm, true).Euler(0f, 0f, 0f).Euler(0.25f, -100f, 0f).Euler(0.45f, -70f, 0f).Euler(0.8f, -85f, 0f);
        attack.Track(HumanoidRig.Spine, true).Euler(0f, 0f, 0f).Euler(0.25f, 15f, 0f).Euler(0.8f, 8f, 0f);
        return g;
    }

    // One step cycle: legs swing opposite each other, arms opposite their legs, the hips bounce.
    private static void Stride(AnimationState s, float cycle, float legSwing, float armSwing, float lean, float bounce)
    {
        float q = cycle * 0.25f;
        s.Track(HumanoidRig.LegLeft, true).Euler(0f, 0f, 0f).Euler(q, legSwing, 0f).Euler(2 * q, 0f, 0f).Euler(3 * q, -legSwing, 0f).Euler(cycle, 0f, 0f);
        s.Track(HumanoidRig.LegRight, true).Euler(0f, 0f, 0f).Euler(q, -legSwing, 0f).Euler(2 * q, 0f, 0f).Euler(3 * q, legSwing, 0f).Euler(cycle, 0f, 0f);
        s.Track(HumanoidRig.ArmLeft, true).Euler(0f, 0f, 0f).Euler(q, -armSwing, 0f).Euler(2 * q, 0f, 0f).Euler(3 * q, armSwing, 0f).Euler(cycle, 0f, 0f);
        s.Track(HumanoidRig.ArmRight, true).Euler(0f, 0f, 0f).Euler(q, armSwing, 0f).Euler(2 * q, 0f, 0f).Euler(3 * q, -armSwing, 0f).Euler(cycle, 0f, 0f);
        s.Track(HumanoidRig.Spine, true).Euler(0f, lean, 0f).Euler(cycle, lean, 0f);
        var up = new Vector3(0f, bounce, 0f);
        s.Track(HumanoidRig.Hips, true).Position(0f, Vector3.Zero).Position(q, up).Position(2 * q, Vector3.Zero).Position(3 * q, up).Position(cycle, Vector3.Zero);
    }

    /// A head turn on an upper layer: the head turns by yaw (and pitch) degrees over
    /// `duration` seconds and holds there, whatever the base layer does.
    public static AnimationState AddHeadTurn(AnimationGraph g, string state, float yaw, float duration = 1f, int layer = 1, float pitch = 0f)
    {
        var s = g.AddState(state, duration, false, layer);
        s.Track(g.HeadPath ?? HumanoidRig.Head, true).Euler(0f, 0f, 0f).Euler(duration, pitch, yaw);
        return s;
    }

    /// A still pose reached over `duration` seconds: each joint path with its relative
    /// pitch/yaw/roll in degrees.
    public static AnimationState AddPose(AnimationGraph g, string state, float duration, int layer, params (string Path, Vector3 Euler)[] joints)
    {
        var s = g.AddState(state, duration, false, layer);
        foreach (var (path, e) in joints)
            s.Track(path, true).Euler(0f, 0f, 0f, 0f).Euler(duration, e.X, e.Y, e.Z);
        return s;
    }
}
