using Lampblack.Platform.Audio;

namespace Lampblack.Game.Content;

/// Every sound of the game, made from a recipe the first time it is asked for and kept.
/// Scene builders take clips from here by property; `Get(name)` serves data-driven callers.
public static class SoundLibrary
{
    private static readonly Dictionary<string, SoundClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static Task? _preparing;

    /// Starts making every clip on a background thread. The desktop host calls it before it
    /// opens its window: the level asks for most of the clips while it builds, and made there
    /// one after another they cost its load a quarter of a second. A clip asked for meanwhile
    /// waits for them. Each recipe is seeded by its own name, so a clip is the same whichever
    /// thread makes it.
    public static void Prepare()
    {
        lock (Gate) _preparing ??= Task.Run(MakeAll);
    }

    public static SoundClip Get(string name)
    {
        Task? preparing;
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var made)) return made;
            preparing = _preparing;
        }
        preparing?.Wait();
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var clip)) return clip;
            if (!SoundRecipes.Table.TryGetValue(name, out var recipe))
                throw new KeyNotFoundException($"no sound recipe named '{name}'");
            clip = Make(name, recipe);
            Made[name] = clip;
            return clip;
        }
    }

    private static SoundClip Make(string name, Func<uint, Synth> recipe)
    {
        var synth = recipe(Synth.Seed(name));
        return new SoundClip(name, synth.Buffer, Synth.Rate);
    }

    private static void MakeAll()
    {
        foreach (var (name, recipe) in SoundRecipes.Table)
        {
            lock (Gate)
                if (Made.ContainsKey(name)) continue;
            var clip = Make(name, recipe);
            lock (Gate) Made.TryAdd(name, clip);
        }
    }

    public static bool Exists(string name) => SoundRecipes.Table.ContainsKey(name);
    public static IEnumerable<string> Names => SoundRecipes.Table.Keys;

    // --- doors and furniture
    public static SoundClip DoorOpen => Get("door_open");
    public static SoundClip DoorClose => Get("door_close");
    public static SoundClip DoorLocked => Get("door_locked");
    public static SoundClip DoorSlam => Get("door_slam");
    public static SoundClip LockerOpen => Get("locker_open");
    public static SoundClip LockerClose => Get("locker_close");
    public static SoundClip Knock => Get("knock");
    public static SoundClip WindowOpen => Get("window_open");
    public static SoundClip Curtain => Get("curtain");
    public static SoundClip BoardHit => Get("board_hit");
    public static SoundClip BoardFall => Get("board_fall");

    // --- the player
    public static SoundClip Footstep1 => Get("footstep_1");
    public static SoundClip Footstep2 => Get("footstep_2");
    public static SoundClip Footstep3 => Get("footstep_3");
    public static SoundClip Footstep4 => Get("footstep_4");
    public static SoundClip WaterStep1 => Get("water_step_1");
    public static SoundClip WaterStep2 => Get("water_step_2");
    public static SoundClip WaterStep3 => Get("water_step_3");
    public static SoundClip WaterStep4 => Get("water_step_4");
    public static SoundClip Jump => Get("jump");
    public static SoundClip Land => Get("land");
    public static SoundClip WaterJump => Get("water_jump");
    public static SoundClip WaterLand => Get("water_land");
    public static SoundClip TakeItem => Get("take_item");
    public static SoundClip Paper => Get("paper");
    public static SoundClip FlashlightClick => Get("flashlight_click");
    public static SoundClip Breath => Get("breath");
    public static SoundClip Heartbeat => Get("heartbeat");

    public static SoundClip[] Footsteps => new[] { Footstep1, Footstep2, Footstep3, Footstep4 };
    public static SoundClip[] WaterSteps => new[] { WaterStep1, WaterStep2, WaterStep3, WaterStep4 };

    // --- light and fire
    public static SoundClip SwitchClick => Get("switch_click");
    public static SoundClip PowerDown => Get("power_down");
    public static SoundClip LampBuzz => Get("lamp_buzz");
    public static SoundClip MatchStrike => Get("match_strike");
    public static SoundClip MatchBurn => Get("match_burn");
    public static SoundClip CandleLight => Get("candle_light");
    public static SoundClip CandleBlow => Get("candle_blow");

    // --- the keypad
    public static SoundClip KeypadBeep => Get("keypad_beep");
    public static SoundClip KeypadError => Get("keypad_error");
    public static SoundClip KeypadOk => Get("keypad_ok");

    // --- the flat and the story
    public static SoundClip PhoneRing => Get("phone_ring");
    public static SoundClip PhonePickup => Get("phone_pickup");
    public static SoundClip Wind => Get("wind");
    public static SoundClip RadioCrackle => Get("radio_crackle");
    public static SoundClip GlassBreak => Get("glass_break");
    public static SoundClip Cough => Get("cough");
    public static SoundClip TvFilm => Get("tv_film");
    public static SoundClip TvOff => Get("tv_off");
    public static SoundClip Ambience => Get("ambience");
    public static SoundClip Sting => Get("sting");
    public static SoundClip Drip => Get("drip");
    public static SoundClip WallMove => Get("wall_move");
    public static SoundClip Whisper => Get("whisper");

    // --- her
    public static SoundClip Roar => Get("roar");
    public static SoundClip Scream => Get("scream");
    public static SoundClip EnemySteps => Get("enemy_steps");
    public static SoundClip Attack => Get("attack");
    public static SoundClip DeathHit => Get("death_hit");

    // --- the interface
    public static SoundClip UiClick => Get("ui_click");
    public static SoundClip UiHover => Get("ui_hover");
}
