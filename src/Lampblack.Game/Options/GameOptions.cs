using System.Globalization;
using System.Runtime.CompilerServices;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Options;

/// The Options screen's settings for one run: read from the settings store when first asked
/// for, each checked against its definition (a value out of range falls back to its default
/// with one log line), written back and applied the moment one changes.
public sealed class GameOptions
{
    private static readonly ConditionalWeakTable<World, GameOptions> PerWorld = new();

    private readonly World _world;
    private readonly float[] _values = new float[OptionKeys.All.Length];
    private readonly List<UiCanvas> _canvases = new();

    public ControlBindings Bindings { get; } = new();

    private static readonly string[] LoudStabs = { "sting", "scream", "death_hit" };

    /// The menu opens on the brightness calibration the first time the game is played on a
    /// screen; the window host asks for it (a headless run has no screen to calibrate).
    public bool FirstRunCalibration { get; set; }

    /// Goes up whenever a value or a binding changes.
    public int Version { get; private set; }

    private GameOptions(World world)
    {
        _world = world;
        Load();
    }

    public static GameOptions For(World world) => PerWorld.GetValue(world, static w => new GameOptions(w));

    /// Reads the store again (a test that swapped it, a store rewritten behind the game's back).
    public static GameOptions Reload(World world)
    {
        PerWorld.Remove(world);
        return For(world);
    }

    public float Get(string key) => _values[IndexOf(key)];

    public bool IsOn(string key) => Get(key) >= 0.5f;

    /// Sets, stores, saves and applies one value (brought to the nearest one allowed).
    public void Set(string key, float value)
    {
        int i = IndexOf(key);
        var d = OptionKeys.All[i];
        value = d.Nearest(value);
        if (_values[i] == value && _world.Settings.HasKey(key)) return;
        _values[i] = value;
        _world.Settings.SetFloat(key, value);
        _world.Settings.Save();
        Version++;
        Apply();
    }

    public GameAction? Bind(GameAction action, ControlBinding binding, bool swap)
    {
        var other = Bindings.Bind(action, binding, swap, out bool changed);
        if (changed) SaveBindings();
        return other;
    }

    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        SaveBindings();
    }

    private void SaveBindings()
    {
        foreach (var a in ControlBindings.Actions) _world.Settings.SetFloat(ControlBindings.StoreKey(a), Bindings[a].Code);
        _world.Settings.Save();
        Version++;
    }

    /// Puts the values where the host and the scene read them.
    public void Apply()
    {
        var g = _world.Graphics;
        g.Brightness = Get(OptionKeys.Brightness);
        g.ResolutionScale = Get(OptionKeys.ResolutionScale);
        g.FullScreen = IsOn(OptionKeys.FullScreen);
        g.TargetFrameRate = (int)Get(OptionKeys.FrameCap);
        g.FlashLimit = IsOn(OptionKeys.ReduceFlashing) ? 3f : 0f;
        // Story mode keeps the scares' loud stabs at half their loudness.
        float stab = IsOn(OptionKeys.StoryMode) ? 0.5f : 1f;
        foreach (var clip in LoudStabs) _world.Audio.CapClip(clip, stab);
        // The buttons' click is the canvas's own source (InterfaceKit), at half volume.
        _canvases.Clear();
        _world.FindComponents(_canvases, includeInactive: true);
        float click = 0.5f * Get(OptionKeys.InterfaceVolume);
        foreach (var c in _canvases)
        {
            var s = c.GetComponent<SoundSource>();
            if (s != null) s.Volume = click;
        }
    }

    private void Load()
    {
        var store = _world.Settings;
        for (int i = 0; i < OptionKeys.All.Length; i++)
        {
            var d = OptionKeys.All[i];
            _values[i] = d.Default;
            if (!store.HasKey(d.Key)) continue;
            float v = store.GetFloat(d.Key, d.Default);
            if (d.IsValid(v)) _values[i] = v;
            else _world.Log.Write(string.Format(CultureInfo.InvariantCulture, "Options: {0} = {1} is not allowed; using {2}", d.Key, v, d.Default));
        }
        var stored = new bool[ControlBindings.Actions.Length];
        foreach (var a in ControlBindings.Actions)
        {
            string key = ControlBindings.StoreKey(a);
            if (!store.HasKey(key)) continue;
            float code = store.GetFloat(key);
            if (ControlBinding.TryFromCode(code, out var b))
            {
                Bindings.SetLoaded(a, b);
                stored[(int)a] = true;
            }
            else _world.Log.Write(string.Format(CultureInfo.InvariantCulture, "Options: {0} = {1} is not a key; using {2}", key, code, ControlBindings.Default(a).Name));
        }
        // A file written before an action existed may have given that action's key to another
        // one: the player's choice stands and the newcomer takes a key nobody holds.
        foreach (var a in ControlBindings.Actions)
            if (!stored[(int)a] && Bindings.Holder(Bindings[a], a) is { } holder && stored[(int)holder])
                Bindings.SetLoaded(a, Bindings.FreeKey());
        // The game always writes every key at once, so two actions on one key is a file edited
        // by hand: back to the keys the game ships with.
        foreach (var a in ControlBindings.Actions)
            if (Bindings.Holder(Bindings[a], a) is { } clash)
            {
                _world.Log.Write($"Options: {a} and {clash} share {Bindings[a].Name}; every key goes back to its default");
                Bindings.ResetToDefaults();
                break;
            }
    }

    private static int IndexOf(string key)
    {
        for (int i = 0; i < OptionKeys.All.Length; i++) if (OptionKeys.All[i].Key == key) return i;
        throw new ArgumentException("no such option: " + key, nameof(key));
    }
}
