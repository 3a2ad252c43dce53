using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Bench;

/// Puts a loaded level into the hunt and plays it the same way every time: she is awake a few
/// metres away facing the player, the player carries matches and strikes one whenever the last
/// has gone out, and backs away from her, weaving a little. Deaths and returns are part of it.
public sealed class HuntPlayer
{
    private readonly GameSimulation _sim;
    private readonly NPC_CONTROLLER? _npc;
    private int _frame;

    public int MatchesStruck { get; private set; }
    public int Deaths => _sim.Log.Count("ПОМЕР");
    public bool Chasing => _npc != null && _npc.target != null;
    public bool PlayerDown => _sim.Find("Player") is { ActiveInHierarchy: false };

    public HuntPlayer(GameSimulation sim)
    {
        _sim = sim;
        sim.Step(5);
        sim.Tap(Key.L); // past the opening briefing
        sim.Step(30);

        GeneralSettings.isMATCHES_inventory = true;
        _npc = sim.FindComponent<NPC_CONTROLLER>(includeInactive: true);
        if (_npc != null) Wake(_npc);
        sim.Press(Key.S);
    }

    public string Describe()
    {
        if (_npc == null) return "NO ENEMY in this scene: the figure is the level without her";
        var p = _sim.Find("Player");
        float d = p == null ? float.NaN : Vector3.Distance(p.Position, _npc.Object.Position);
        return $"enemy awake {d:F1} m from the player, matches carried";
    }

    public string State()
    {
        var p = _sim.Find("Player");
        if (_npc == null || p == null) return "no enemy or no player";
        return $"enemy {(_npc.Object.ActiveInHierarchy ? "active" : "inactive")}{(_npc.Enabled ? "" : " disabled")} at {_npc.Object.Position:F1}, " +
               $"player {(p.ActiveInHierarchy ? "active" : "inactive")} at {p.Position:F1}, {Vector3.Distance(p.Position, _npc.Object.Position):F1} m apart";
    }

    private void Wake(NPC_CONTROLLER npc)
    {
        var player = _sim.Find("Player");
        var obj = npc.Object;
        for (var o = obj; o != null; o = o.Parent) if (!o.ActiveSelf) o.SetActive(true);
        npc.Enabled = true;
        if (player == null) return;

        // Where she can stand and see the player: the freest of eight directions, at most 6 m off.
        Vector3 eye = player.Position;
        Vector3 best = eye + Vector3.UnitZ;
        float bestFree = 0f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float free = _sim.World.Physics.Raycast(eye, dir, out var hit, 8f) ? hit.Distance : 8f;
            if (free > bestFree)
            {
                bestFree = free;
                best = eye + dir * MathF.Min(free - 0.6f, 6f);
            }
        }
        var feet = new Vector3(best.X, eye.Y - 1f, best.Z);
        var agent = obj.GetComponent<NavAgent>();
        if (agent != null) agent.Warp(feet);
        else obj.Position = feet;
        var toPlayer = eye - feet;
        toPlayer.Y = 0f;
        if (toPlayer.LengthSquared() > 1e-4f) obj.Rotation = Rotations.LookRotation(Vector3.Normalize(toPlayer), Vector3.UnitY);

        // The player faces her and backs away, so she keeps them in sight and keeps coming.
        var toHer = feet - eye;
        float yaw = MathF.Atan2(toHer.X, toHer.Z) * Euler.RadToDeg;
        player.Rotation = Euler.ToRotation(0f, yaw, 0f);
    }

    /// One frame of play.
    public void Frame()
    {
        _frame++;
        // A slow weave: turning one way, then the other, so walls do not pin the runner.
        float turn = (_frame / 120) % 2 == 0 ? 1.5f : -1.5f;
        _sim.MoveMouse(turn, 0f);
        if (_frame % 780 == 10)
        {
            _sim.Press(Key.G);
            MatchesStruck++;
        }
        else if (_frame % 780 == 11) _sim.Release(Key.G);
        _sim.Step();
    }
}
