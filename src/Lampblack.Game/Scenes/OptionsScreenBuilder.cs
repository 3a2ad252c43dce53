/*
 * Turns tables of row plans into a four-page settings card and a black brightness calibration
 * view, both left inactive on one canvas. Build makes the canvas, then the tabs with an empty page
 * and row list apiece, and only then calls the page builders, which index into those lists.
 * SingleColumn, TwoColumns and ControlsPage only work out positions; BuildRow makes the objects
 * and wires their events to OptionsScreen.Slid or Clicked. The OptionsScreen component is the
 * shared state: widgets are stored in it here, and it carries the behaviour afterwards.
 */
using System.Globalization;
using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// Builds the Options screen and the brightness calibration on a canvas of their own, above
/// everything else of the scene, closed. The pages are tables of rows.
public static class OptionsScreenBuilder
{
    public const int SortOrder = 1100;   // over an advertisement: the first-run calibration comes before the menu

    // The card, on the 1920×1080 canvas: its size and its top edge's distance from the top.
    public static readonly Vector2 CardSize = new(1560f, 960f);
    /// <summary>
    /// Positive y is up, so this lifts the card above the middle and leaves more room below it for
    /// the hint line.
    /// </summary>
    private const float CardRise = 20f;
    /// <summary>
    /// With a reference height of 1080 this is (1080 − 960) × 0.5 − 20 = 40.
    /// </summary>
    public static float CardTop => (UiCanvas.ReferenceHeight - CardSize.Y) * 0.5f - CardRise;

    /// <summary>
    /// Anchors run from 0 to 1 with y upwards, so offsets from TopCentre are negative to go down
    /// and offsets from BottomCentre are positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>
    /// One row as data, copied into an OptionRow by BuildRow. Slider, Toggle and Choice rows carry
    /// a Key, Binding rows an Action, and Button rows neither, as their work is assigned to Press
    /// after building. In these tables Step is given for sliders only, and Format where a number
    /// has to become text.
    /// </summary>
    private readonly record struct RowPlan(OptionRowKind Kind, int TextId, string? Key = null, GameAction? Action = null, float Step = 0f,
        Func<float, string>? Format = null);

    /// <summary>
    /// 0.85 gives "85 %". The invariant culture keeps the digits the same whatever the system
    /// language.
    /// </summary>
    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    private static string Degrees(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + "°";
    private static string Plain(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    private static string PerSecond(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + "°/s";
    /// <summary>
    /// Exactly 0 stands for no cap and shows a word; other values show as a whole number.
    /// </summary>
    private static string FrameCap(float v) => v == 0f ? OptionsText.Get(OptionsText.Uncapped) : MathF.Round(v).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Order matters: Build attaches OpenCalibration to Rows[0][1], the Calibrate button, so a row
    /// inserted above it would move that index.
    /// </summary>
    private static readonly RowPlan[] DisplayRows =
    {
        new(OptionRowKind.Slider, OptionsText.Brightness, OptionKeys.Brightness, Step: 0.05f, Format: Plain),
        new(OptionRowKind.Button, OptionsText.Calibrate),
        new(OptionRowKind.Slider, OptionsText.FieldOfView, OptionKeys.Fov, Step: 5f, Format: Degrees),
        new(OptionRowKind.Slider, OptionsText.ResolutionScale, OptionKeys.ResolutionScale, Step: 0.05f, Format: Percent),
        new(OptionRowKind.Toggle, OptionsText.FullScreen, OptionKeys.FullScreen),
        new(OptionRowKind.Choice, OptionsText.FrameCap, OptionKeys.FrameCap, Format: FrameCap),
    };

    /// <summary>
    /// Volume has to stay first, because Build replaces the Read and Write of Rows[2][0].
    /// </summary>
    private static readonly RowPlan[] AudioRows =
    {
        new(OptionRowKind.Slider, OptionsText.Volume, PAUSE.SoundKey, Step: 0.1f, Format: Percent),
        new(OptionRowKind.Slider, OptionsText.InterfaceSounds, OptionKeys.InterfaceVolume, Step: 0.1f, Format: Percent),
    };

    // Motion comfort and the look: what a player who gets sick or plays one-handed reaches for.
    private static readonly RowPlan[] AccessibilityRows =
    {
        new(OptionRowKind.Slider, OptionsText.HeadBob, OptionKeys.HeadBob, Step: 0.1f, Format: Percent),
        new(OptionRowKind.Slider, OptionsText.Shake, OptionKeys.Shake, Step: 0.1f, Format: Percent),
        new(OptionRowKind.Slider, OptionsText.FovKick, OptionKeys.FovKick, Step: 0.1f, Format: Percent),
        new(OptionRowKind.Toggle, OptionsText.InvertY, OptionKeys.InvertY),
        new(OptionRowKind.Toggle, OptionsText.MouseSmoothing, OptionKeys.MouseSmoothing),
    };

    // What a player who cannot hear well, or reads slowly, or does not want to die, reaches for.
    private static readonly RowPlan[] ReadingRows =
    {
        new(OptionRowKind.Toggle, OptionsText.Subtitles, OptionKeys.Subtitles),
        new(OptionRowKind.Choice, OptionsText.SubtitleSize, OptionKeys.SubtitleSize, Format: SubtitleSize),
        new(OptionRowKind.Slider, OptionsText.SubtitleBackground, OptionKeys.SubtitleBackground, Step: 0.1f, Format: Percent),
        new(OptionRowKind.Toggle, OptionsText.SoundCaptions, OptionKeys.Captions),
        new(OptionRowKind.Toggle, OptionsText.StoryMode, OptionKeys.StoryMode),
        new(OptionRowKind.Toggle, OptionsText.ReduceFlashing, OptionKeys.ReduceFlashing),
    };

    /// <summary>
    /// The size names must have consecutive text ids: a value of 2 reads FirstSubtitleSize + 2. The
    /// cast drops any fraction.
    /// </summary>
    private static string SubtitleSize(float v) => OptionsText.Get(OptionsText.FirstSubtitleSize + (int)v);

    /// <summary>
    /// These have no page of their own; ControlsPage puts them under the key bindings in its right
    /// column.
    /// </summary>
    private static readonly RowPlan[] PadRows =
    {
        new(OptionRowKind.Slider, OptionsText.PadLookSpeed, OptionKeys.PadLookSpeed, Step: 15f, Format: PerSecond),
        new(OptionRowKind.Slider, OptionsText.PadDeadZone, OptionKeys.PadDeadZone, Step: 0.05f, Format: Percent),
        new(OptionRowKind.Slider, OptionsText.PadCurve, OptionKeys.PadCurve, Step: 0.25f, Format: Plain),
    };

    /// <summary>
    /// Returns the screen with both views inactive, so a caller has to open it. Text is read from
    /// OptionsText while building, so captions are in the language current at that moment.
    /// </summary>
    public static OptionsScreen Build(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "OptionsCanvas", SortOrder);
        var screenObject = world.Create("OptionsScreen", canvas);
        // The component sits on the canvas and not on the object it shows and hides, so it stays
        // on an active object while the card is closed.
        var screen = canvas.AddComponent<OptionsScreen>();
        screen.Screen = screenObject;
        UiRect.Stretch(screenObject);
        InterfaceKit.FullScreen(world, "OptionsBackdrop", screenObject, InterfaceKit.Soot.WithAlpha(0.85f));
        var card = InterfaceKit.Panel(world, "OptionsCard", screenObject, Centre, new Vector2(0f, CardRise), CardSize,
            new(0.035f, 0.032f, 0.036f, 1f), 18f);
        InterfaceKit.Label(world, "OptionsTitle", card, TopCentre, new Vector2(0f, -60f), new Vector2(1400f, 80f),
            OptionsText.Get(OptionsText.Options), 60f, InterfaceKit.Ember);

        // The order here is the page number: 0 display, 1 controls, 2 audio, 3 accessibility. The
        // page builders and the row lookups below use those numbers literally.
        int[] tabs = { OptionsText.Display, OptionsText.Controls, OptionsText.Audio, OptionsText.Accessibility };
        for (int t = 0; t < tabs.Length; t++)
        {
            // Centres fall at −555, −185, 185 and 555, so tabs 350 wide stand 20 apart.
            var tab = InterfaceKit.Button(world, "OptionsTab" + t, card, TopCentre, new Vector2(-555f + 370f * t, -150f), new Vector2(350f, 70f), 0, null, 36f);
            InterfaceKit.ButtonLabel(tab).Text = OptionsText.Get(tabs[t]);
            // A for loop has one variable for the whole loop, so a lambda holding t would see its
            // final value, 4, on any tab. The copy keeps the tab's own number.
            int page = t;
            tab.AddListener(() => screen.ShowPage(page));
            screen.Tabs.Add(tab);
            var pageObject = world.Create("OptionsPage" + t, card);
            UiRect.Stretch(pageObject);
            screen.Pages.Add(pageObject);
            // Tabs, Pages and Rows grow together, so one index fits the three lists.
            screen.Rows.Add(new List<OptionRow>());
        }

        SingleColumn(world, screen, 0, DisplayRows);
        ControlsPage(world, screen);
        SingleColumn(world, screen, 2, AudioRows);
        TwoColumns(world, screen, 3, AccessibilityRows, ReadingRows);

        // Button rows with work of their own.
        screen.Rows[0][1].Press = screen.OpenCalibration;
        // The sound volume lives under the pause panel's key, not among the OptionKeys, so this
        // row gets its own way to read and write.
        var volume = screen.Rows[2][0];
        volume.Read = () => world.Audio.ListenerVolume;
        volume.Write = v =>
        {
            // As the pause panel's own slider does: applied and saved at once.
            world.Audio.ListenerVolume = v;
            // The listener, this static value and the stored setting are three copies of one
            // volume; leaving one out would let them disagree.
            DATA.SettingsSoundValue = v;
            world.Settings.SetFloat(PAUSE.SoundKey, v);
            world.Settings.Save();
        };

        screen.Message = InterfaceKit.Label(world, "OptionsMessage", card, BottomCentre, new Vector2(0f, 135f), new Vector2(1400f, 60f),
            "", 34f, InterfaceKit.Ember);
        screen.BackButton = InterfaceKit.Button(world, "OptionsBack", card, BottomCentre, new Vector2(0f, 65f), new Vector2(360f, 80f), 0, "Escape", 40f);
        InterfaceKit.ButtonLabel(screen.BackButton).Text = OptionsText.Get(OptionsText.Back);
        screen.BackButton.AddListener(screen.Close);
        // Hangs from the full screen, not the card: the card's lower edge is 80 above the bottom
        // (540 + 20 − 480), and the hint fits in that strip.
        screen.HintLine = InterfaceKit.Label(world, "OptionsHint", screenObject, BottomCentre, new Vector2(0f, 24f), new Vector2(1700f, 40f),
            "", 26f, InterfaceKit.Ash.WithAlpha(0.8f));
        screenObject.SetActive(false);

        // The calibration is a sibling of the options object under the canvas, so it can be shown
        // while the options are hidden.
        BuildCalibration(world, canvas, screen);
        return screen;
    }

    private static void SingleColumn(World world, OptionsScreen screen, int page, RowPlan[] plans)
    {
        var parent = screen.Pages[page];
        for (int i = 0; i < plans.Length; i++)
            screen.Rows[page].Add(BuildRow(world, screen, parent, plans[i], 0f, 250f + 78f * i, 1120f, "Opt" + page + "_" + i));
    }

    /// <summary>
    /// Centres at ±385 with rows 740 wide leave 30 between the columns. The left column is added
    /// first, and the right one continues its numbering, so after five left rows the first right
    /// row is "Opt3_5".
    /// </summary>
    private static void TwoColumns(World world, OptionsScreen screen, int page, RowPlan[] left, RowPlan[] right)
    {
        var parent = screen.Pages[page];
        const float width = 740f;
        for (int i = 0; i < left.Length; i++)
            screen.Rows[page].Add(BuildRow(world, screen, parent, left[i], -385f, 250f + 78f * i, width, "Opt" + page + "_" + i, narrow: true));
        for (int i = 0; i < right.Length; i++)
            screen.Rows[page].Add(BuildRow(world, screen, parent, right[i], 385f, 250f + 78f * i, width, "Opt" + page + "_" + (left.Length + i), narrow: true));
    }

    /// <summary>
    /// Lays out the bindings in two columns, with the reset button under the left one and the
    /// gamepad sliders under the right. The order of rows in the list is the focus order, so it is
    /// kept apart from the order of building.
    /// </summary>
    private static void ControlsPage(World world, OptionsScreen screen)
    {
        var parent = screen.Pages[1];
        var rows = screen.Rows[1];
        const float rowStep = 52f, width = 730f;
        InterfaceKit.Label(world, "OptionsKeysHeader", parent, TopCentre, new Vector2(-380f, -215f), new Vector2(width, 40f),
            OptionsText.Get(OptionsText.KeyboardAndMouse), 30f, InterfaceKit.Ash, TextAlign.Left);
        var actions = ControlBindings.Actions;
        // Needs at least this many actions: with fewer, the Insert below would be past the end of
        // the list and throw.
        int left = 8;   // walking, running and using on the left; the rest on the right
        for (int i = 0; i < actions.Length; i++)
        {
            var plan = new RowPlan(OptionRowKind.Binding, OptionsText.ActionLabel(actions[i]), Action: actions[i]);
            bool onLeft = i < left;
            float x = onLeft ? -380f : 380f;
            float y = 265f + rowStep * (onLeft ? i : i - left);
            rows.Add(BuildRow(world, screen, parent, plan, x, y, width, "Bind_" + actions[i], binding: true));
        }
        // A Button row, yet built with binding: true to take the compact height and font of its
        // neighbours. It lands at 265 + 52 × 8 = 681, just under the eighth binding.
        var reset = BuildRow(world, screen, parent, new RowPlan(OptionRowKind.Button, OptionsText.Reset), -380f, 265f + rowStep * left, width, "Bind_Reset", binding: true);
        // The refresh follows the reset so that the rows show the restored keys.
        reset.Press = () => { GameOptions.For(world).ResetBindings(); screen.Refresh(); };
        rows.Insert(left, reset);   // the focus runs down the left column, then the right

        // The first free place below the right column. With 14 actions, six stand there, so this
        // is 265 + 52 × 6 = 577, and the first slider comes 44 lower at 621, leaving room for the
        // header.
        float padTop = 265f + rowStep * (actions.Length - left);
        InterfaceKit.Label(world, "OptionsPadHeader", parent, TopCentre, new Vector2(380f, -(padTop - 5f)), new Vector2(width, 40f),
            OptionsText.Get(OptionsText.Gamepad), 30f, InterfaceKit.Ash, TextAlign.Left);
        for (int i = 0; i < PadRows.Length; i++)
            rows.Add(BuildRow(world, screen, parent, PadRows[i], 380f, padTop + 44f + rowStep * i, width, "Pad_" + i, binding: true));
    }

    /// <summary>
    /// Builds the backdrop, label and control of one row and returns it without adding it to a
    /// list; the caller does that. The binding flag picks the compact layout and wins over narrow;
    /// with neither, the row is full width.
    /// </summary>
    private static OptionRow BuildRow(World world, OptionsScreen screen, SceneObject parent, RowPlan plan, float x, float fromTop, float width,
        string name, bool binding = false, bool narrow = false)
    {
        // Must stay below the callers' row step: 66 in steps of 78 leaves 12 between rows, 48 in
        // steps of 52 leaves 4.
        float height = binding ? 48f : 66f;
        float font = binding ? 28f : narrow ? 30f : 36f;
        var backdrop = InterfaceKit.Panel(world, name, parent, TopCentre, new Vector2(x, -fromTop), new Vector2(width, height), OptionsScreen.RowFace, 8f);
        // Made before the control, because the listeners below capture it to tell the screen which
        // row was used.
        var row = new OptionRow
        {
            Kind = plan.Kind, TextId = plan.TextId, Key = plan.Key, Action = plan.Action, Step = plan.Step, Format = plan.Format,
            X = x, Y = fromTop, Backdrop = backdrop.GetComponent<UiImage>()!,
        };
        var left = new Vector2(0f, 0.5f);
        float controlWidth = binding ? 260f : narrow ? 260f : 440f;
        // The 40 is a margin of 20 at either end. A full row gives 1120 − 440 − 40 = 640 for the
        // label.
        float labelWidth = width - controlWidth - 40f;
        InterfaceKit.Label(world, name + "_Label", backdrop, left, new Vector2(20f + labelWidth * 0.5f, 0f), new Vector2(labelWidth, height),
            OptionsText.Get(plan.TextId), font, InterfaceKit.Ash, TextAlign.Left);
        // Measured from the row's centre, with the control's right edge 20 inside the row: 560 −
        // 20 − 220 = 320 for a full row.
        var controlAt = new Vector2(width * 0.5f - 20f - controlWidth * 0.5f, 0f);
        switch (plan.Kind)
        {
            case OptionRowKind.Slider:
                // The sound key gets a definition made on the spot; other sliders look theirs up,
                // so a slider plan must have a key.
                var d = plan.Key == PAUSE.SoundKey ? new OptionDefinition(PAUSE.SoundKey, 1f, 0f, 1f) : OptionKeys.Find(plan.Key!);
                // Leaves 130 at the right for the number. On a full row the slider covers 100 to
                // 410 and the value starts at 425.
                float sliderWidth = controlWidth - 130f;
                var slider = InterfaceKit.Slider(world, name + "_Slider", backdrop, Centre,
                    new Vector2(controlAt.X - controlWidth * 0.5f + sliderWidth * 0.5f, 0f), new Vector2(sliderWidth, binding ? 24f : 30f), d.Min, d.Max);
                slider.WholeNumbers = d.Whole;
                slider.AddListener(v => screen.Slid(row, v));
                row.Slider = slider;
                row.Value = InterfaceKit.Label(world, name + "_Value", backdrop, Centre, new Vector2(controlAt.X + controlWidth * 0.5f - 55f, 0f),
                    new Vector2(120f, height), "", font, InterfaceKit.Ember, TextAlign.Right);
                break;
            // Toggle, Choice, Button and Binding rows share one push button, and Clicked gets the
            // row to tell them apart. Only the Button kind receives its caption here.
            default:
                var button = InterfaceKit.Button(world, name + "_Button", backdrop, Centre, controlAt, new Vector2(controlWidth, height - 10f), 0, null, font);
                if (plan.Kind == OptionRowKind.Button) InterfaceKit.ButtonLabel(button).Text = "›";
                button.AddListener(() => screen.Clicked(row));
                row.Button = button;
                break;
        }
        return row;
    }

    /// <summary>
    /// Fills the calibration view and hands its slider, value label, signs and Done button to the
    /// screen, whose methods answer them.
    /// </summary>
    private static void BuildCalibration(World world, SceneObject canvas, OptionsScreen screen)
    {
        var cal = InterfaceKit.FullScreen(world, "CalibrationScreen", canvas, Color.Black);
        screen.Calibration = cal;
        InterfaceKit.Label(world, "CalibrationTitle", cal, TopCentre, new Vector2(0f, -130f), new Vector2(1400f, 90f),
            OptionsText.Get(OptionsText.Brightness), 64f, InterfaceKit.Ember);
        // The sign: a ring about a dot, nearly black on black.
        var ring = InterfaceKit.Panel(world, "CalibrationSignRing", cal, Centre, new Vector2(0f, 90f), new Vector2(300f, 300f), Color.Black, 0f);
        // Neither sign takes the pointer; they are only there to be looked at. Both start as black
        // as the ground, and the Signs list lets the screen recolour them.
        var ringImage = ring.GetComponent<UiImage>()!;
        ringImage.Sprite = "joystick_frame";
        ringImage.RaycastTarget = false;
        var eye = InterfaceKit.Panel(world, "CalibrationSign", cal, Centre, new Vector2(0f, 90f), new Vector2(90f, 90f), Color.Black, 0f);
        var eyeImage = eye.GetComponent<UiImage>()!;
        eyeImage.Sprite = "round";
        eyeImage.RaycastTarget = false;
        screen.Signs.Add(ringImage);
        screen.Signs.Add(eyeImage);

        InterfaceKit.Label(world, "CalibrationHow", cal, Centre, new Vector2(0f, -130f), new Vector2(1500f, 70f),
            OptionsText.Get(OptionsText.CalibrateHow), 40f, InterfaceKit.Ash);
        // The range is written out here, while the Brightness row takes its own from
        // OptionKeys.Find, so a change to one does not reach the other.
        var slider = InterfaceKit.Slider(world, "CalibrationSlider", cal, Centre, new Vector2(-40f, -240f), new Vector2(700f, 36f), 0.5f, 2f);
        slider.AddListener(screen.CalibrationSlid);
        screen.CalibrationSlider = slider;
        screen.CalibrationValue = InterfaceKit.Label(world, "CalibrationValue", cal, Centre, new Vector2(390f, -240f), new Vector2(140f, 60f),
            "", 36f, InterfaceKit.Ember, TextAlign.Left);
        var done = InterfaceKit.Button(world, "CalibrationDone", cal, Centre, new Vector2(0f, -360f), new Vector2(360f, 90f), 0, "Enter", 44f);
        InterfaceKit.ButtonLabel(done).Text = OptionsText.Get(OptionsText.Done);
        done.AddListener(screen.FinishCalibration);
        screen.CalibrationDone = done;
        InterfaceKit.Label(world, "CalibrationKeys", cal, BottomCentre, new Vector2(0f, 40f), new Vector2(1500f, 44f),
            OptionsText.Get(OptionsText.CalibrateKeys), 28f, InterfaceKit.Ash.WithAlpha(0.7f));
        cal.SetActive(false);
    }
}
