namespace Lampblack.Game.Options;

/// Every setting the Options screen keeps, each a float under its own key. The pause panel's
/// two keys ("SOUND_VALUE", "PL_SENS") stay the pause panel's; the Options screen shares the
/// volume through the same key and the same rules.
public static class OptionKeys
{
    public const string Brightness = "OPT_BRIGHTNESS";        // gamma of the final pass; 1 neutral
    public const string Fov = "OPT_FOV";                      // vertical degrees
    public const string ResolutionScale = "OPT_RES_SCALE";    // share of the window the 3D view is drawn at
    public const string FullScreen = "OPT_FULLSCREEN";        // 0 window, 1 full screen
    public const string FrameCap = "OPT_FRAME_CAP";           // 30, 60, or 0 for none
    public const string HeadBob = "OPT_HEADBOB";              // 0..1 of the walking bob
    public const string Shake = "OPT_SHAKE";                  // 0..1 of the landing jolt
    public const string FovKick = "OPT_FOVKICK";              // 0..1 of the running widening
    public const string InvertY = "OPT_INVERT_Y";             // 0 or 1
    public const string MouseSmoothing = "OPT_MOUSE_SMOOTHING"; // 0 or 1
    public const string PadLookSpeed = "OPT_PAD_LOOK";        // degrees a second at full tilt
    public const string PadDeadZone = "OPT_PAD_DEADZONE";     // share of the stick's travel ignored
    public const string PadCurve = "OPT_PAD_CURVE";           // exponent of the stick's response
    public const string InterfaceVolume = "OPT_UI_VOLUME";    // 0..1 of the buttons' click
    public const string Subtitles = "OPT_SUBTITLES";          // 0 or 1: the voice line and the cutscenes' lines
    public const string SubtitleSize = "OPT_SUBTITLE_SIZE";   // step 0..3 of the lines' text size
    public const string SubtitleBackground = "OPT_SUBTITLE_BG"; // 0..1 opacity of the box behind them
    public const string Captions = "OPT_CAPTIONS";            // 0 or 1: what is heard, with where from
    public const string StoryMode = "OPT_STORY_MODE";         // 0 or 1: a catch is a fade, not a death
    public const string ReduceFlashing = "OPT_REDUCE_FLASHING"; // 0 or 1: no light or glow changes brightness more than 3 times a second

    public const float LevelFieldOfView = 60f;   // the level's own camera

    public static readonly OptionDefinition[] All =
    {
        new(Brightness, 1f, 0.5f, 2f),
        new(Fov, LevelFieldOfView, 60f, 100f, Whole: true),
        new(ResolutionScale, 1f, 0.5f, 1f),
        new(FullScreen, 1f, 0f, 1f, Whole: true),
        new(FrameCap, 60f, 0f, 60f, Allowed: new[] { 30f, 60f, 0f }),
        new(HeadBob, 1f, 0f, 1f),
        new(Shake, 1f, 0f, 1f),
        new(FovKick, 1f, 0f, 1f),
        new(InvertY, 0f, 0f, 1f, Whole: true),
        new(MouseSmoothing, 0f, 0f, 1f, Whole: true),
        new(PadLookSpeed, 180f, 45f, 360f, Whole: true),
        new(PadDeadZone, 0.15f, 0f, 0.5f),
        new(PadCurve, 2f, 1f, 3f),
        new(InterfaceVolume, 1f, 0f, 1f),
        new(Subtitles, 1f, 0f, 1f, Whole: true),
        new(SubtitleSize, 0f, 0f, 3f, Allowed: new[] { 0f, 1f, 2f, 3f }, Whole: true),
        new(SubtitleBackground, 0.75f, 0f, 1f),
        new(Captions, 0f, 0f, 1f, Whole: true),
        new(StoryMode, 0f, 0f, 1f, Whole: true),
        new(ReduceFlashing, 0f, 0f, 1f, Whole: true),
    };

    public static OptionDefinition Find(string key)
    {
        foreach (var d in All) if (d.Key == key) return d;
        throw new ArgumentException("no such option: " + key, nameof(key));
    }
}
