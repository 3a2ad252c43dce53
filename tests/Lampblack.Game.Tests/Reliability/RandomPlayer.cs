/*
 * Turns a seed into a stream of input for the soak test. Act draws one kind of action and plays it
 * to its end, frame by frame, through Frame, which steps the simulation and then calls AfterFrame.
 * Every choice comes from the one random generator, so adding, removing or reordering a draw
 * changes all that follows for a given seed. Actions release the keys, buttons and fingers they
 * press before they return, and they note themselves in Recent for failure messages.
 */
using System.Numerics;
using Lampblack.Game.Player;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Reliability;

/// A player who does anything at all, the same way for the same seed: walks, runs, looks
/// round, presses every key the game knows, clicks whatever button is shown, touches the
/// screen and holds mouse buttons. Each action is a short burst of frames. Now and then they
/// head for something that can be used or looked at (by the walkable grid, turning with the
/// mouse) and use it, so the mechanisms and the story are reached, not only the start's floor.
internal sealed class RandomPlayer
{
    private static readonly Key[] Walks = { Key.W, Key.A, Key.S, Key.D };
    /// <summary>
    /// Repeats are weights: E fills 3 of the 11 places and F fills 2, so the two keys that use
    /// things come up more often.
    /// </summary>
    private static readonly Key[] Taps = { Key.E, Key.F, Key.G, Key.T, Key.P, Key.L, Key.Escape, Key.E, Key.E, Key.F, Key.Space };

    private readonly GameSimulation _sim;
    private readonly Random _rng;
    private readonly List<UiButton> _buttons = new();
    private readonly Queue<string> _recent = new();
    private readonly List<SceneObject> _targets = new();
    private readonly List<Vector3> _path = new();

    public RandomPlayer(GameSimulation sim, int seed)
    {
        _sim = sim;
        _rng = new Random(seed);
    }

    /// Called after every frame the player makes (the soak's checks).
    public Action? AfterFrame { get; set; }

    /// The last few actions, for a failure message.
    public string Recent => string.Join(", ", _recent);

    public void Act()
    {
        // The limits are running totals in percent: 30 head for something, 4 walk, 12 look, 24 tap
        // a key, 10 click, 8 touch, 6 hold a mouse button and 6 idle.
        int roll = _rng.Next(100);
        if (roll < 30) HeadForSomething();
        else if (roll < 34) Walk();
        else if (roll < 46) Look(Seconds(0.2f, 1.2f));
        else if (roll < 70) TapKey(Taps[_rng.Next(Taps.Length)]);
        else if (roll < 80) ClickSomeButton();
        else if (roll < 88) Touch();
        else if (roll < 94) HoldMouseButton();
        else Idle(Seconds(0.3f, 3f));
    }

    /// Lets go of everything, so a settling period starts from rest.
    public void ReleaseAll()
    {
        foreach (var k in Walks) _sim.Release(k);
        _sim.Release(Key.LeftShift);
        _sim.MouseButton(0, false);
        _sim.MouseButton(1, false);
        Frame();
    }

    private void Walk()
    {
        var key = Walks[_rng.Next(Walks.Length)];
        // One walk in three adds a second key. It may be the same as the first or its opposite,
        // which leaves the body walking straight or standing still.
        Key? second = _rng.Next(3) == 0 ? Walks[_rng.Next(Walks.Length)] : null;
        bool run = _rng.Next(3) == 0;
        float seconds = Seconds(0.2f, 3f);
        Note($"walk {key}{(second is { } s2 ? "+" + s2 : "")}{(run ? " running" : "")} {seconds:F1}s");
        _sim.Press(key);
        if (second is { } s) _sim.Press(s);
        if (run) _sim.Press(Key.LeftShift);
        // Look plays the frames for the whole walk, so the view drifts and the path curves while
        // the keys are held.
        Look(seconds);
        _sim.Release(key);
        if (second is { } s3) _sim.Release(s3);
        if (run) _sim.Release(Key.LeftShift);
        Frame();
    }

    /// Walks to a random thing on the interaction or inspection layer, looks at it and uses it.
    private void HeadForSomething()
    {
        _targets.Clear();
        foreach (var o in _sim.World.Objects)
            if (!o.IsRemoved && o.ActiveInHierarchy && (o.Layer == GameLayers.Interaction || o.Layer == GameLayers.Inspection)) _targets.Add(o);
        var player = _sim.World.FindWithTag("Player");
        // With nothing to reach, or no player in play, a key tap takes the turn so that Act still
        // moves time on.
        if (_targets.Count == 0 || player == null)
        {
            TapKey(Taps[_rng.Next(Taps.Length)]);
            return;
        }
        // Of three picked at random, the nearest: what is at hand gets used more than what is
        // across the building, as with a real player.
        var target = _targets[_rng.Next(_targets.Count)];
        for (int k = 0; k < 2; k++)
        {
            var other = _targets[_rng.Next(_targets.Count)];
            if (Vector3.DistanceSquared(other.Position, player.Position) < Vector3.DistanceSquared(target.Position, player.Position)) target = other;
        }
        Note($"head for {target.Name}");
        int frames = FramesOf(Seconds(3f, 12f));
        float repath = 0f;
        bool walking = false;
        // The time limit ends attempts that get stuck. The loop also ends when the target is
        // removed or the player goes out of play on the way.
        for (int i = 0; i < frames && !target.IsRemoved && player.ActiveInHierarchy; i++)
        {
            // The player's position is the middle of a 2 m body, so the feet are 1 m below it.
            var feet = player.Position - Vector3.UnitY;
            var aim = target.Position;
            if (repath <= 0f)
            {
                // The path is looked up again every 0.7 s, since the player or the target may have
                // moved. Without a path the target itself becomes the only point, and the player
                // walks straight at it.
                _sim.World.Navigation.FindPath(feet, aim, _path);
                if (_path.Count == 0) _path.Add(aim);
                repath = 0.7f;
            }
            repath -= _sim.FrameSeconds;
            while (_path.Count > 1 && Flat(_path[0], feet) < 0.35f) _path.RemoveAt(0);
            bool near = Flat(feet, aim) < 1.1f;
            // Waypoints closer than 0.35 m have been dropped, except the last, so there is still a
            // first one to read. Aiming 1.7 m above it keeps the view about level while walking;
            // once near, the view turns to the target itself.
            var toward = near ? aim : _path[0] + new Vector3(0f, 1.7f, 0f);
            float yawLeft = TurnToward(toward);
            // Walks only when the view is within 35 degrees of the way ahead and otherwise turns
            // on the spot, since W moves the body where the view faces.
            bool walk = !near && MathF.Abs(yawLeft) < 35f;
            if (walk != walking)
            {
                if (walk) _sim.Press(Key.W); else _sim.Release(Key.W);
                walking = walk;
            }
            // Only the yaw is checked, not the pitch, so a use can miss a target that is high or
            // low.
            if (near && MathF.Abs(yawLeft) < 6f)
            {
                if (walking) _sim.Release(Key.W);
                walking = false;
                var use = _rng.Next(3) == 0 ? Key.F : Key.E;
                _sim.Press(use);
                Frame();
                _sim.Release(use);
                Frame();
                break;
            }
            Frame();
        }
        // The loop can run out of time or lose its target with W still down; the key must not stay
        // held into the next action.
        if (walking) _sim.Release(Key.W);
        Frame();
    }

    /// Moves the mouse so the view turns toward a point; returns the yaw still to go (degrees).
    private float TurnToward(Vector3 point)
    {
        var rig = _sim.World.Find("PL_CAMERA", false);
        var eye = _sim.World.Find("PL_VIEW", false);
        var pc = _sim.World.FindComponent<PLAYER_CONTROLLER>();
        float sens = DATA.SettingsPlayerSensetive;
        // 180 reads as facing the wrong way, so the caller neither walks nor uses anything. The
        // check also keeps a sensitivity of zero from becoming a divisor below.
        if (rig == null || eye == null || pc == null || sens <= 0f) return 180f;
        var d = point - eye.Position;
        // Yaw 0 faces +Z and grows towards +X, hence X before Z: a point at (1, 0, 1) from the eye
        // gives 45 degrees. Pitch is negated to match xRotation, where up is negative.
        float yaw = MathF.Atan2(d.X, d.Z) * Euler.RadToDeg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Euler.RadToDeg;
        // The difference is wrapped so the turn goes the short way round, for example 20 degrees
        // and not 340.
        float dy = Euler.Signed(yaw - Euler.Signed(rig.LocalEulerAngles.Y));
        float dp = pitch - pc.xRotation;
        float perPixel = 0.02f * sens;
        // Covers 60 percent of what is left each frame, up to 40 degrees sideways and 30 up or
        // down, so the view closes in without overshooting. At sensitivity 10 a pixel is 0.2
        // degrees: 90 degrees left gives 54, cut to 40, which is 200 px. The pitch part is negated
        // because moving the mouse up lowers xRotation.
        _sim.MoveMouse(Math.Clamp(dy * 0.6f, -40f, 40f) / perPixel, -Math.Clamp(dp * 0.6f, -30f, 30f) / perPixel);
        return dy;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void Look(float seconds)
    {
        // Drawn once per burst, so the view sweeps at a steady rate instead of trembling around
        // one spot.
        float dx = (float)(_rng.NextDouble() * 2 - 1) * 25f;
        float dy = (float)(_rng.NextDouble() * 2 - 1) * 8f;
        int frames = FramesOf(seconds);
        for (int i = 0; i < frames; i++)
        {
            _sim.MoveMouse(dx, dy);
            Frame();
        }
    }

    private void TapKey(Key key)
    {
        Note($"tap {key}");
        _sim.Press(key);
        // The press and the release get a frame each, so the game sees the key go down and come
        // up.
        Frame();
        _sim.Release(key);
        Frame();
        Idle(Seconds(0f, 0.8f));
    }

    private void ClickSomeButton()
    {
        _buttons.Clear();
        _sim.World.FindComponents(_buttons);
        _buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable || b.GetComponent<UiRect>() == null);
        if (_buttons.Count == 0)
        {
            Idle(0.1f);
            return;
        }
        var button = _buttons[_rng.Next(_buttons.Count)];
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        Note($"click {button.Name}");
        // A free pointer clicks with the mouse three times in four. A locked one leaves only
        // touch, and the draw is then skipped, so the state of the game also shapes the sequence
        // of draws.
        if (!_sim.Input.PointerLocked && _rng.Next(4) != 0)
        {
            _sim.PointAt(at);
            _sim.MouseButton(0, true);
            Frame();
            _sim.MouseButton(0, false);
            Frame();
        }
        else
        {
            // Finger 7 keeps these taps apart from fingers 0 and 1, which Touch uses.
            _sim.TouchDown(7, at);
            Frame();
            _sim.TouchUp(7, at);
            Frame();
        }
    }

    private void Touch()
    {
        int finger = _rng.Next(2);
        var from = new Vector2((float)_rng.NextDouble() * _sim.Input.ScreenWidth, (float)_rng.NextDouble() * _sim.Input.ScreenHeight);
        // The same step is applied in every frame, so the finger slides in a straight line and may
        // run past the edge of the screen.
        var step = new Vector2((float)(_rng.NextDouble() * 2 - 1) * 30f, (float)(_rng.NextDouble() * 2 - 1) * 30f);
        int frames = FramesOf(Seconds(0.1f, 2f));
        Note($"touch {finger} at {from.X:F0},{from.Y:F0} for {frames} frames");
        _sim.TouchDown(finger, from);
        Frame();
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            var to = at + step;
            _sim.TouchMove(finger, at, to);
            Frame();
            at = to;
        }
        _sim.TouchUp(finger, at);
        Frame();
    }

    private void HoldMouseButton()
    {
        int button = _rng.Next(2);
        float seconds = Seconds(0.05f, 1.5f);
        Note($"hold mouse {button} {seconds:F1}s");
        _sim.MouseButton(button, true);
        Look(seconds);
        _sim.MouseButton(button, false);
        Frame();
    }

    public void Idle(float seconds)
    {
        int frames = FramesOf(seconds);
        for (int i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        // Frames have to be played through here: stepping the simulation directly would skip the
        // checks hooked to AfterFrame.
        _sim.Step();
        AfterFrame?.Invoke();
    }

    private void Note(string action)
    {
        // Noted before the action plays, so a failure in the middle of it already finds it in the
        // list. Only the last 12 are kept.
        _recent.Enqueue($"{_sim.World.Time.SinceStart:F1}s {action}");
        if (_recent.Count > 12) _recent.Dequeue();
    }

    private float Seconds(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>
    /// Rounds down but gives at least one frame, so even Idle(0) moves the game on.
    /// </summary>
    private int FramesOf(float seconds) => Math.Max(1, (int)(seconds / _sim.FrameSeconds));
}
