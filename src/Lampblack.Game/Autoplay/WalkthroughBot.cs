/*
 * Turns what the world shows into fed keys and mouse input, one Step at a time. Step lets go of
 * the last call's taps and clicks, advances the clocks and hands the active scene to its screen
 * handler or, in the main scene, to Level. Level works on the beat at _index: it moves on when the
 * beat is done or behind, lets Recover leave an unwanted state, and otherwise picks the action by
 * the beat's kind. Those actions share Steer, Turn, Hold, Tap and Click, whose key state and
 * pending releases carry over from one Step to the next.
 */
using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Player;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Autoplay;

/// Plays the game from the language screen to the closing cutscene with a player's input only:
/// keys, mouse movement and clicks, fed into the world's input before each frame. It reads the
/// world to decide (where things are, what is on screen), steers by the navigation grid and
/// works through the beat list of ChapterBeats. Call Step() once before every frame.
public sealed class WalkthroughBot
{
    /// <summary>
    /// The trace lines in Level begin with "AUTOPLAY trace:" instead, so a search for this prefix
    /// passes them over.
    /// </summary>
    public const string LogPrefix = "AUTOPLAY: ";
    private float Frame = 1f / 60f;            // the last frame's length: the bot's clock follows the game's

    private readonly World _w;
    private readonly WalkthroughOptions _o;
    private readonly List<Vector3> _path = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<string> _reached = new();
    /// <summary>
    /// Keys the bot has down. Hold, Tap and ReleaseAll change it together with FeedKey; feeding a
    /// key without it would make later calls skip a press or a release.
    /// </summary>
    private readonly HashSet<Key> _held = new();
    /// <summary>
    /// Tapped keys, also in _held, that go up at the start of the next Step.
    /// </summary>
    private readonly List<Key> _releaseNext = new();
    private List<Beat> _beats = new();

    private string _scene = "";
    /// <summary>
    /// _clock runs through the whole playthrough, _sceneTime restarts with each scene, _beatTime
    /// with each beat and _actionTime also with each try. _repathAt and _strafeUntil are moments on
    /// _clock, while _stuckClock adds up walking time only.
    /// </summary>
    private float _sceneTime, _beatTime, _actionTime, _clock, _repathAt, _stuckClock, _strafeUntil;
    /// <summary>
    /// _mouseRelease is -1 when nothing is pending; Click sets it to 0, which lets the left button
    /// go in the next Step.
    /// </summary>
    private int _index, _tries, _mouseRelease = -1, _languageClicks;
    private Vector3 _stuckFrom;
    /// <summary>
    /// A moment on _clock at which to finish; below zero means no stop has been set.
    /// </summary>
    private float _stopClock = -1f;
    private readonly bool _trace;
    /// <summary>
    /// _hidden and _pressed belong to the current beat and are cleared by BeginBeat. _sawEnding
    /// stays set, and tells the menu after the ending from the menu at the start.
    /// </summary>
    private bool _sawEnding, _hidden, _pressed, _mouseRightRelease;
    private readonly List<Mechanisms.HIDE_1> _hides = new();
    private readonly List<Inspection> _inspections = new();
    private Key _strafe = Key.D;
    private float _nextDoorPress;
    /// <summary>
    /// Set by Steer when walking gains no ground. It stays up until a door press, a detour, a new
    /// beat or a later measurement clears it.
    /// </summary>
    private bool _heldUp;
    private Vector3 _detour;
    private float _detourUntil;

    public WalkthroughBot(World world, WalkthroughOptions? options = null)
    {
        _w = world;
        _o = (options ?? new WalkthroughOptions()).WithStopFromEnvironment();
        _trace = Environment.GetEnvironmentVariable("LAMPBLACK_AUTOPLAY_TRACE") == "1";
    }

    public bool Finished { get; private set; }
    public bool Failed { get; private set; }
    public string? Failure { get; private set; }
    public IReadOnlyList<string> Reached => _reached;
    public string CurrentBeat => _index < _beats.Count ? _beats[_index].Name : "";
    public float SceneTime => _sceneTime;

    /// The errand of WalkthroughOptions.Route has been walked to its end.
    public bool RouteDone => _o.Route != null && _beats.Count > 0 && _index >= _beats.Count;
    public bool WasHidden { get; private set; }

    /// Each beat as it is reached, for a host that prints them.
    public event Action<string>? BeatReached;

    // ------------------------------------------------------------------ the frame

    public void Step()
    {
        if (Finished || Failed) { ReleaseAll(); return; }
        // A requested stop counts as Finished, not as a failure. _stopClock is set by Reach.
        if (_stopClock >= 0f && _clock >= _stopClock) { Finished = true; _w.Log.Write(LogPrefix + "stopped after \"" + _o.StopAt + "\""); ReleaseAll(); return; }
        // This has to come before the scene is handled: Tap ignores a key that is still in _held,
        // so a key could not be tapped again until it is let go here.
        foreach (var k in _releaseNext) { _w.Input.FeedKey(k, false); _held.Remove(k); }
        _releaseNext.Clear();
        if (_mouseRelease == 0) _w.Input.FeedMouseButton(0, false);
        if (_mouseRightRelease) { _w.Input.FeedMouseButton(1, false); _mouseRightRelease = false; }
        if (_mouseRelease >= 0) _mouseRelease--;

        float dt = _w.Time.UnscaledDeltaTime;
        // A frame of no length or of 0.25 s and more counts as 1/60 s, so a long hitch of, say, 2
        // s does not use up a beat's patience at one go.
        Frame = dt > 0f && dt < 0.25f ? dt : 1f / 60f;
        _clock += Frame;
        if (_clock > _o.GiveUpAfter) { Fail($"gave up after {_o.GiveUpAfter} s at \"{CurrentBeat}\" in {_scene}"); return; }
        string scene = _w.Scenes.ActiveScene;
        if (scene != _scene)
        {
            // Keys are let go before the new scene is handled, so none stays down across the
            // change. Each entry into the main scene starts the beat list anew from index 0.
            _scene = scene;
            _sceneTime = 0f;
            ReleaseAll();
            Reach("scene " + scene);
            if (scene == Scenes.GameScenes.Main) StartLevel();
        }
        _sceneTime += Frame;

        switch (scene)
        {
            case Scenes.GameScenes.Language: LanguageScreen(); break;
            case Scenes.GameScenes.Menu: MenuScreen(); break;
            case Scenes.GameScenes.Loading: if (Every(0.5f)) Tap(Key.Space); break;
            case Scenes.GameScenes.Main:
                // Once the stop is set, the beats are held back only if there is something to look
                // at; otherwise they run on until the stop time.
                if (_stopClock >= 0f && _o.LookAtWhileStopping != null) LookWhileStopping(_o.LookAtWhileStopping);
                else Level();
                break;
            case Scenes.Level.EndingScene.Name: _sawEnding = true; break;
        }
    }

    private void LanguageScreen()
    {
        if (_sceneTime < 0.5f || !Every(0.8f)) return;
        string lang = _o.Language switch { "RUS" => "RussianButton", "CHINA" => "ChinaButton", _ => "EnglishButton" };
        // The choice first, then Next (again, should a click have landed on nothing).
        if (_languageClicks++ % 3 == 0) Click(lang);
        else Click("NextButton");
    }

    private void MenuScreen()
    {
        if (_sawEnding)
        {
            Reach("back in the menu after the ending");
            Finished = true;
            ReleaseAll();
            return;
        }
        // A first run on a screen opens on the brightness calibration: take it as it is.
        if (_sceneTime > 0.5f && Every(1f))
        {
            if (_w.Find("CalibrationScreen") != null) Click("CalibrationDone");
            else Click("StartButton");
        }
    }

    private void StartLevel()
    {
        // A route in the options replaces the chapter's beats altogether.
        _beats = _o.Route != null ? _o.Route(this, _w) : ChapterBeats.Build(this, _w, _o);
        _index = 0;
        BeginBeat();
    }

    // ------------------------------------------------------------------ beats

    private void Level()
    {
        // Past the last beat no more input is sent. Finished is not set here: a full game ends
        // through the ending scene and the menu, and a route is reported by RouteDone.
        if (_index >= _beats.Count) return;
        var beat = _beats[_index];
        if (_trace && Every(0.5f))
            _w.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"AUTOPLAY trace: {_clock:0.0} s \"{beat.Name}\" tries {_tries} at {Feet} aimed {Aimed()?.Name} active {PlayerActive}"));
        _beatTime += Frame;
        _actionTime += Frame;
        // Done is asked before any input is made, so a beat whose goal already holds passes on its
        // first frame. A Look beat also ends by time alone.
        if (beat.Done() || (beat.Kind == BeatKind.Look && _actionTime >= beat.Patience))
        {
            Reach(beat.Name);
            _index++;
            BeginBeat();
            return;
        }
        if (beat.Behind?.Invoke() == true)
        {
            Reach(beat.Name + " (behind already)");
            _index++;
            BeginBeat();
            return;
        }
        // While this is true the beat gets no action and the give-up test below is not reached,
        // though _beatTime and _actionTime run on.
        if (Recover(beat)) return;
        // The replacement holds for this frame only. Done, Behind and Recover have already used
        // the listed beat; the limits and the action below use the replacement.
        if (beat.Now != null) beat = beat.Now(beat);
        // A beat that neither gets done nor runs out of tries (a goal it never gets near) gives up too.
        if (_tries > 9 || (beat.Kind != BeatKind.Hide && _beatTime > 60f + 10f * beat.Patience))
        {
            if (beat.Optional) { Reach(beat.Name + " (skipped)"); _index++; BeginBeat(); return; }
            Fail($"could not get past \"{beat.Name}\"");
            return;
        }
        switch (beat.Kind)
        {
            case BeatKind.Walk: if (beat.At is { } at) Walk(at, beat.Radius); else { StandStill(); if (_actionTime > beat.Patience) Retry(); } break;
            case BeatKind.Use: Use(beat); break;
            case BeatKind.Wait: StandStill(); if (_actionTime > beat.Patience) Retry(); break;
            case BeatKind.Tap:
                StandStill();
                // On the beat's first frame _beatTime equals Frame, so the key is pressed at once
                // and not counted as a try. Later presses come after each spell of patience and do
                // count. Click below keeps the same rhythm.
                if (_actionTime > beat.Patience || _beatTime < 2 * Frame) { Tap(beat.Key); if (_beatTime >= 2 * Frame) Retry(); }
                break;
            case BeatKind.Click:
                StandStill();
                if (_actionTime > beat.Patience || _beatTime < 2 * Frame) { Click(beat.Target!); if (_beatTime >= 2 * Frame) Retry(); }
                break;
            case BeatKind.Hide: HideBeat(beat); break;
            case BeatKind.Die: DieBeat(); break;
            case BeatKind.Look: LookBeat(beat); break;
        }
    }

    private void BeginBeat()
    {
        ReleaseAll();
        _beatTime = _actionTime = 0f;
        _tries = 0;
        _hidden = false;
        _pressed = false;
        // The old path leads to the last beat's goal; emptied, it makes Steer ask for a new one at
        // once.
        _path.Clear();
        _repathAt = 0f;
        _heldUp = false;
    }

    private void Retry()
    {
        _tries++;
        _actionTime = 0f;
    }

    private void Reach(string what)
    {
        _reached.Add(what);
        _w.Log.Write(LogPrefix + what + string.Create(System.Globalization.CultureInfo.InvariantCulture, $" ({_clock:0.0} s)"));
        BeatReached?.Invoke(what);
        // The match is exact, so a beat passed as "(behind already)" or "(skipped)" does not set
        // off a stop on its plain name. "scene " plus a scene's name works too.
        if (_o.StopAt != null && what == _o.StopAt) _stopClock = _clock + _o.StopAfter;
    }

    private void Fail(string why)
    {
        Failed = true;
        Failure = why + string.Create(System.Globalization.CultureInfo.InvariantCulture, $" ({_clock:0.0} s)");
        _w.Log.Write(LogPrefix + "FAILED: " + why);
        ReleaseAll();
    }

    // ------------------------------------------------------------------ reading the world

    public SceneObject? Player => _w.FindWithTag("Player");
    public SceneObject? Find(string name) => _w.Find(name, false);
    public SceneObject? FindAny(string name) => _w.Find(name, true);
    public bool IsActive(string name) => _w.Find(name, true)?.ActiveInHierarchy == true;
    /// <summary>
    /// An object that is not found at all reads as gone too, so a misspelt name gives true.
    /// </summary>
    public bool IsGone(string name) { var o = _w.Find(name, true); return o == null || o.IsRemoved; }
    public bool PlayerActive => Player?.ActiveInHierarchy == true;

    public Vector3 Feet
    {
        // The player's position is taken to lie 1 above the soles. With no player this gives the
        // origin, so check PlayerActive before trusting it.
        get { var p = Player; return p == null ? Vector3.Zero : p.Position - new Vector3(0f, 1f, 0f); }
    }

    private PLAYER_CONTROLLER? Controller => Player?.GetComponent<PLAYER_CONTROLLER>();
    private SceneObject? Eye => _w.Find("PL_VIEW", false);

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    // ------------------------------------------------------------------ moving

    private void Walk(Vector3 goal, float radius)
    {
        if (!PlayerActive) { StandStill(); return; }
        // Height plays no part in arriving. Arriving does not finish the beat either; its Done
        // does.
        if (Flat(Feet, goal) <= radius) { StandStill(); return; }
        Steer(goal);
    }

    /// Follows the grid's path toward goal: turns the view to the next corner, walks when
    /// facing it, and sidesteps when something holds it up.
    private void Steer(Vector3 goal)
    {
        var feet = Feet;
        if (_clock >= _repathAt || _path.Count == 0)
        {
            _w.Navigation.FindPath(feet, goal, _path);
            // With no path from the grid the bot heads straight for the goal, which also keeps
            // _path[0] valid below.
            if (_path.Count == 0) _path.Add(goal);
            _repathAt = _clock + 0.6f;
        }
        while (_path.Count > 1 && Flat(_path[0], feet) < 0.35f) _path.RemoveAt(0);
        // The last point is never dropped by the loop above, so there is one left to steer to even
        // when the bot stands on it.
        var next = _path[0];
        if (_clock < _detourUntil)
        {
            if (Flat(_detour, feet) < 0.3f) _detourUntil = 0f;
            else next = _detour;
        }
        var eye = Eye;
        if (eye == null) return;
        float yaw = YawTo(eye.Position, new Vector3(next.X, eye.Position.Y, next.Z));
        float err = Turn(yaw, 8f);
        // Beyond 35 degrees off it turns on the spot, so it does not walk wide into a corner's
        // wall. The 180 that Turn returns when it can't turn stops the walk as well.
        bool walk = MathF.Abs(err) < 35f;
        Hold(Key.W, walk);

        // Held up against something: step aside for a moment, then try again.
        if (walk)
        {
            _stuckClock += Frame;
            if (_stuckClock > 1.2f)
            {
                // Less than 0.15 gained over about 1.2 s of walking means held up. Each time the
                // sidestep changes sides, and the path is asked for again on the next call.
                _heldUp = Vector3.Distance(feet, _stuckFrom) < 0.15f;
                if (_heldUp)
                {
                    _strafe = _strafe == Key.D ? Key.A : Key.D;
                    _strafeUntil = _clock + 0.45f;
                    _repathAt = 0f;
                }
                _stuckFrom = feet;
                _stuckClock = 0f;
            }
        }
        Hold(Key.A, _clock < _strafeUntil && _strafe == Key.A);
        Hold(Key.D, _clock < _strafeUntil && _strafe == Key.D);

        // The grid keeps doorways open whatever their leaves do: a door someone shut on the way
        // is opened as a player would, with a press when it is right ahead; an open leaf that
        // stands across the way is walked round, past its free edge.
        if (_heldUp && ShutLeafAhead(eye) && _clock >= _nextDoorPress)
        {
            Tap(Key.F);
            _nextDoorPress = _clock + 1.5f;
            _heldUp = false;
        }
        else if (_heldUp && _clock >= _detourUntil && OpenLeafAhead(eye, out var round))
        {
            _detour = round;
            _detourUntil = _clock + 3f;
            _heldUp = false;
        }
    }

    private bool OpenLeafAhead(SceneObject eye, out Vector3 round)
    {
        round = default;
        var look = eye.Forward;
        look.Y = 0f;
        // The ray goes out level from 0.6 below the eye. A view straight up or down has no level
        // direction, and normalising it would give no usable numbers, hence the length test first.
        if (look.LengthSquared() < 1e-6f || !_w.Physics.Raycast(eye.Position - new Vector3(0f, 0.6f, 0f), Vector3.Normalize(look), out var hit, 1.2f)) return false;
        var hinge = hit.Object.Parent;
        // For a turn about one axis, W is the cosine of half the angle: 0.95 is about 36 degrees.
        // Below it the leaf counts as open, and ShutLeafAhead uses the same limit for shut.
        if (hinge == null || hinge.Name != "Hinge" || hinge.LocalRotation.W >= 0.95f) return false;
        var along = hit.Object.Position - hinge.Position;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-4f) return false;
        // The leaf's position is taken as its middle, so twice the distance from the hinge reaches
        // the free edge. With the middle at 0.45 the point lies 0.9 + 0.55 = 1.45 from the hinge.
        round = hinge.Position + Vector3.Normalize(along) * (2f * along.Length() + 0.55f);
        round.Y = Feet.Y;
        return true;
    }

    private bool ShutLeafAhead(SceneObject eye)
    {
        var aimed = Aimed();
        var hinge = aimed?.Parent;
        if (hinge == null || hinge.Name != "Hinge" || hinge.LocalRotation.W < 0.95f) return false;
        return Flat(hinge.Position, eye.Position) < 1.4f;
    }

    private void StandStill()
    {
        Hold(Key.W, false);
        Hold(Key.A, false);
        Hold(Key.D, false);
        Hold(Key.S, false);
    }

    /// <summary>
    /// In degrees: 0 looks along +Z and 90 along +X.
    /// </summary>
    private static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Euler.RadToDeg;

    /// Moves the mouse so the view turns toward yaw (and pitch, positive looking down); returns
    /// the yaw still to go.
    private float Turn(float yaw, float pitch)
    {
        var pc = Controller;
        var rig = _w.Find("PL_CAMERA", false);
        if (pc == null || rig == null) return 180f;
        float s = DATA.SettingsPlayerSensetive;
        // The sensitivity is divided by below, so zero must not get through.
        if (s <= 0f) return 180f;
        var e = rig.LocalEulerAngles;
        float curYaw = Euler.Signed(e.Y), curPitch = pc.xRotation;
        float dy = Euler.Signed(yaw - curYaw);
        float dp = pitch - curPitch;
        float perPixel = 0.02f * s;
        // Takes 0.6 of the remaining angle each frame, at most 40 degrees, so the view closes in
        // without overshooting. At sensitivity 10 a pixel is reckoned as 0.2 degrees: 90 to go is
        // capped at 40 and gives 200 pixels, 10 to go gives 30.
        float mx = Math.Clamp(dy * 0.6f, -40f, 40f) / perPixel;
        float my = -Math.Clamp(dp * 0.6f, -30f, 30f) / perPixel;
        _w.Input.FeedMouseDelta(new Vector2(mx, my));
        // This is the angle before the movement just fed, so Steer decides on walking by where the
        // view points now.
        return dy;
    }

    // ------------------------------------------------------------------ using things

    private void Use(Beat beat)
    {
        if (!PlayerActive) { StandStill(); return; }
        var target = Find(beat.Target!);
        if (target == null) { StandStill(); if (_actionTime > beat.Patience) Retry(); return; }
        var aim = beat.LookAt ?? AimPoint(target);
        var eye = Eye;
        if (eye == null) return;
        var stand = beat.At ?? aim;
        float reach = beat.At.HasValue ? beat.Radius : 1.25f;
        // Both must hold: feet near the standing point, and the eye within 1.95 of the aim in a
        // straight line. Until then it keeps steering to the standing point.
        bool near = Flat(Feet, stand) <= reach && Vector3.Distance(eye.Position, aim) < 1.95f;
        if (!near)
        {
            Steer(stand);
            return;
        }
        StandStill();
        float yaw = YawTo(eye.Position, aim);
        var d = aim - eye.Position;
        float pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * Euler.RadToDeg;
        Turn(yaw, pitch);
        var hit = Aimed();
        // The collider that is hit may sit above or below the named object in the tree, so either
        // direction counts.
        if (hit != null && (hit == target || hit.IsDescendantOf(target) || target.IsDescendantOf(hit)))
        {
            // The first press waits 0.3 s and later ones beat.Again. _actionTime also runs during
            // the walk up, so after a long walk the first press goes out as soon as the aim is
            // right. Each press counts as a try.
            if (!_pressed ? _actionTime > 0.3f : _actionTime > beat.Again) { Tap(Key.F); _pressed = true; Retry(); }
        }
        else if (_actionTime > beat.Patience)
        {
            // Something else is in the way: come at it from a little to the side, a little
            // further each time.
            _strafe = _strafe == Key.D ? Key.A : Key.D;
            // _tries is read before Retry raises it: from no tries, the first miss steps aside for
            // 0.25 s, the next for 0.35 s to the other side.
            _strafeUntil = _clock + 0.25f + 0.1f * _tries;
            Retry();
        }
        Hold(Key.A, _clock < _strafeUntil && _strafe == Key.A);
        Hold(Key.D, _clock < _strafeUntil && _strafe == Key.D);
    }

    private SceneObject? Aimed()
    {
        var eye = Eye;
        if (eye == null) return null;
        var c = eye.GetComponent<PlayerInteractionController>();
        return c?.currentInteractable?.Object;
    }

    private static Vector3 AimPoint(SceneObject target)
    {
        var c = target.GetComponent<Collider>() ?? target.GetComponentInChildren<Collider>();
        if (c == null) return target.Position;
        var (min, max) = c.Bounds;
        return (min + max) * 0.5f;
    }

    // ------------------------------------------------------------------ hiding and dying

    private void HideBeat(Beat beat)
    {
        if (!_hidden)
        {
            // Being hidden shows as the player object switched off and the place's own camera,
            // named after the target, switched on. _actionTime restarts so that the waits below
            // count from here.
            if (!PlayerActive && IsActive(beat.Target + "_Camera")) { _hidden = true; WasHidden = true; _actionTime = 0f; StandStill(); return; }
            Use(beat with { Target = beat.Target });
            return;
        }
        StandStill();
        // Out only once she is far from the way to the key and the hallway, and looking elsewhere.
        if (_actionTime > 3f && ChapterBeats.SafeToLeave(_w) && Every(0.5f)) Tap(Key.F);
        // After two minutes in hiding it presses to get out whatever SafeToLeave says.
        if (_actionTime > 120f) Tap(Key.F);
    }

    private void DieBeat()
    {
        if (!PlayerActive) { StandStill(); return; }
        var her = _w.Find("LINDA", false);
        if (her == null) { StandStill(); return; }
        // There is no arrival radius: it keeps walking at her until the beat's Done holds or the
        // player is switched off.
        Steer(her.Position);
    }

    private void LookWhileStopping(string name)
    {
        StandStill();
        var eye = Eye;
        var thing = _w.Find(name, false);
        if (eye == null || thing == null || !PlayerActive) return;
        // A glint among the thing's children is looked at in preference to the thing's own
        // position.
        var at = thing.GetComponentInChildren<Mechanisms.GlintShine>()?.Object.Position ?? thing.Position;
        var d = at - eye.Position;
        Turn(YawTo(eye.Position, at), MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * Euler.RadToDeg);
    }

    private void LookBeat(Beat beat)
    {
        StandStill();
        var eye = Eye;
        if (eye == null || !PlayerActive || beat.LookAt == null) return;
        var d = beat.LookAt.Value - eye.Position;
        Turn(YawTo(eye.Position, beat.LookAt.Value), MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * Euler.RadToDeg);
    }

    // ------------------------------------------------------------------ taking over a game under way

    /// Out of whatever the player was left in that the beat does not want: the pause panel, a
    /// hiding place, the keypad's view, an inspection. True while it is busy getting out.
    private bool Recover(Beat beat)
    {
        if (_w.FindComponent<PAUSE>() is { isPaused: true })
        {
            StandStill();
            if (Every(0.5f)) Tap(Key.P);
            return true;
        }
        // A Hide beat is left out because being hidden is its aim; HideBeat itself decides when to
        // come out.
        if (!PlayerActive && beat.Kind != BeatKind.Hide && HidingCamera() != null)
        {
            StandStill();
            if (Every(1f)) Tap(Key.F);
            return true;
        }
        // The beat is known by its name, so renaming it in the beat list would make the bot close
        // the keypad during that beat.
        bool keypadBeat = beat.Kind == BeatKind.Click || beat.Name == "the code is right";
        if (!keypadBeat && IsActive("KEYCamera") && GeneralSettings_Part_2.KeyCodeElectro == 0)
        {
            StandStill();
            if (Every(1f)) Tap(Key.Escape);
            return true;
        }
        if (IsActive("InspectPanel") || Inspecting())
        {
            StandStill();
            // Button 1 goes up in the next Step through _mouseRightRelease. Until the inspection
            // ends, the press is repeated every half second.
            if (Every(0.5f)) { _w.Input.FeedMouseButton(1, true); _mouseRightRelease = true; }
            return true;
        }
        return false;
    }

    private SceneObject? HidingCamera()
    {
        // The list is reused between calls and emptied first, so hiding places from an earlier
        // call are not looked at again.
        _hides.Clear();
        _w.FindComponents(_hides);
        foreach (var h in _hides) if (h.Hidden_camera is { ActiveInHierarchy: true } cam) return cam;
        return null;
    }

    private bool Inspecting()
    {
        _inspections.Clear();
        _w.FindComponents(_inspections);
        foreach (var i in _inspections) if (i.Inspected) return true;
        return false;
    }

    /// The first chapter is over: the player walks the service corridors.
    public bool InChapterTwo() => PlayerActive && Feet.Y < 0f;

    // ------------------------------------------------------------------ input helpers

    private bool Every(float seconds)
    {
        float t = _sceneTime % seconds;
        // True on the one frame in which _sceneTime passes a multiple of seconds; with 0.5 that is
        // at 0.5, 1.0, 1.5. The 0.999 keeps rounding from letting the following frame through too.
        // Calls with the same interval fire on the same frame.
        return t < Frame * 0.999f;
    }

    private void Hold(Key key, bool down)
    {
        // Feeds only changes, so it can be called every frame with the wanted state.
        if (down == _held.Contains(key)) return;
        _w.Input.FeedKey(key, down);
        if (down) _held.Add(key); else _held.Remove(key);
    }

    private void Tap(Key key)
    {
        if (_held.Contains(key)) return;
        _w.Input.FeedKey(key, true);
        _held.Add(key);
        _releaseNext.Add(key);
    }

    /// Another hand had the controls for a while (the soak's random player): what the bot held
    /// is let go and forgotten, so it presses again what it needs.
    public void ControlsTakenOver() => ReleaseAll();

    private void ReleaseAll()
    {
        // Covers keys only; the mouse buttons are tracked apart, in _mouseRelease and
        // _mouseRightRelease.
        foreach (var k in _held) _w.Input.FeedKey(k, false);
        _held.Clear();
        _releaseNext.Clear();
    }

    public void Click(string buttonName)
    {
        _buttons.Clear();
        _w.FindComponents(_buttons);
        foreach (var b in _buttons)
        {
            // Only a button that could be pressed on screen is taken. If there is none, nothing is
            // fed and nothing reported, so callers click again after a while.
            if (b.Name != buttonName || !b.IsActiveAndEnabled || !b.Interactable) continue;
            var rect = b.GetComponent<UiRect>();
            if (rect == null) return;
            // The pointer is moved before the button goes down, so that the press lands on the
            // button's middle.
            _w.Input.FeedMousePosition(rect.ScreenRect.Center);
            _w.Input.FeedMouseButton(0, true);
            _mouseRelease = 0;
            return;
        }
    }
}
