/*
 * Builds the level's screen interface in one pass and hands back references to its parts. Build
 * creates the children of a single canvas in draw order, later ones over earlier ones, and leaves
 * the message, caption and pause groups to private helpers that create widgets and wire them to
 * their components. The message and caption components live outside the canvas but write to labels
 * inside it, so they keep running when the canvas is hidden. The steps at the end of Build link
 * parts that must already exist: the options screen to the pause panel, then the guidance
 * interface to both.
 */
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// The level's interface: the two message lines, the object info panel, the pause button and
/// panel, and empty anchored slots that the player, interaction and mechanism parts fill in.
/// Build it once from the level's builder and hand the parts on to the components.
public sealed class LevelInterface
{
    /// <summary>
    /// These properties can be set only inside this class, and Build's closing initialiser fills
    /// them. The null! silences the compiler, so a property added here but left out of that
    /// initialiser stays null without a warning.
    /// </summary>
    public SceneObject Canvas { get; private init; } = null!;
    public DIALOGS Dialogs { get; private init; } = null!;
    public P_UI_MANAGER InfoPanel { get; private init; } = null!;
    public PAUSE Pause { get; private init; } = null!;
    public SetQuality Quality { get; private init; } = null!;
    public UiButton PauseButton { get; private init; } = null!;
    public OptionsScreen Options { get; private init; } = null!;
    public Captions.SoundCaptions SoundCaptions { get; private init; } = null!;

    // Slots: anchored, empty, active. Fill them with children.
    public SceneObject InteractionButtonSlot { get; private init; } = null!;   // bottom right, 200×200
    public SceneObject FlashlightButtonSlot { get; private init; } = null!;    // above the interaction slot, 160×160
    public SceneObject HideExitButtonSlot { get; private init; } = null!;      // bottom right, 420×120
    public SceneObject InspectPanelSlot { get; private init; } = null!;        // the whole screen
    public SceneObject KeypadPanelSlot { get; private init; } = null!;         // the whole screen
    public SceneObject MatchesIcon { get; private init; } = null!;             // top left; inactive until the matches are taken

    /// <summary>
    /// Anchors are fractions of the parent, with x running right and y running up. Offsets count
    /// from the anchor, so something hung from the top right needs both negative: the pause button
    /// sits at (-90, -90).
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    public static LevelInterface Build(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "LevelCanvas");

        // A corner of 4 on an 8 by 8 square rounds it into a dot. It lies in the middle of the
        // view, so it must not catch the pointer meant for something else.
        var crosshair = InterfaceKit.Panel(world, "Crosshair", canvas, Centre, Vector2.Zero, new Vector2(8f, 8f),
            InterfaceKit.Ash.WithAlpha(0.55f), 4f);
        crosshair.GetComponent<UiImage>()!.RaycastTarget = false;

        // Slots first, so that whatever fills them draws under the message lines and the pause panel.
        var interaction = InterfaceKit.Slot(world, "InteractionButtonSlot", canvas, BottomRight, new Vector2(-220f, 250f), new Vector2(200f, 200f));
        // Sits 230 above the interaction slot. The half heights are 100 and 80, which leaves a gap
        // of 50 between the two.
        var flashlight = InterfaceKit.Slot(world, "FlashlightButtonSlot", canvas, BottomRight, new Vector2(-220f, 480f), new Vector2(160f, 160f));
        // Off to the side: the middle of the view is the peephole the player hides to look through.
        var hideExit = InterfaceKit.Slot(world, "HideExitButtonSlot", canvas, BottomRight, new Vector2(-250f, 330f), new Vector2(420f, 120f));
        // Both panels cover the whole canvas. The keypad's is created second, so it draws over the
        // inspect panel if both have something in them.
        var inspect = world.Create("InspectPanelSlot", canvas);
        UiRect.Stretch(inspect);
        var keypad = world.Create("KeypadPanelSlot", canvas);
        UiRect.Stretch(keypad);

        var matches = BuildMatchesIcon(world, canvas);
        matches.SetActive(false);

        var info = BuildInfoPanel(world, canvas);
        // The journal's pages go under the message lines: what is said while a page is open
        // stays readable over it.
        var pages = world.Create("GuidancePages", canvas);
        UiRect.Stretch(pages);
        var dialogs = BuildMessageLines(world, canvas);
        var captions = BuildSoundCaptions(world, canvas);
        // The options button comes back with the pause parts because the screen it opens is not
        // built yet; its listener is added once that screen exists.
        var (pause, quality, pauseButton, optionsButton) = BuildPause(world, canvas);
        var options = OptionsScreenBuilder.Build(world);
        optionsButton.AddListener(options.Open);
        // The volume may have been changed on the Options screen; the panel shows it as it is.
        options.Closed += () => pause.SoundSlider?.SetValueWithoutNotify(world.Audio.ListenerVolume);
        canvas.AddComponent<Options.BindingHints>().Exclude = options.Object;
        // Comes last because it takes the message lines, the pause component, the options screen
        // and the pages object, all made above.
        GuidanceInterface.Build(world, canvas, dialogs, pause, options, pages);

        return new LevelInterface
        {
            Canvas = canvas,
            Dialogs = dialogs,
            InfoPanel = info,
            Pause = pause,
            Quality = quality,
            PauseButton = pauseButton,
            Options = options,
            SoundCaptions = captions,
            InteractionButtonSlot = interaction,
            FlashlightButtonSlot = flashlight,
            HideExitButtonSlot = hideExit,
            InspectPanelSlot = inspect,
            KeypadPanelSlot = keypad,
            MatchesIcon = matches,
        };
    }

    // A box of matches with one match on it, drawn from plain shapes.
    private static SceneObject BuildMatchesIcon(World world, SceneObject canvas)
    {
        var icon = InterfaceKit.Slot(world, "MatchesIcon", canvas, TopLeft, new Vector2(110f, -110f), new Vector2(110f, 110f));
        // The shapes share the icon's bottom centre as their anchor and are painted in call order:
        // the label has the box's own position and shows only because it comes after it.
        var bottom = new Vector2(0.5f, 0f);
        Decor(world, icon, "Box", bottom, new Vector2(0f, 34f), new Vector2(96f, 50f), new(0.30f, 0.19f, 0.12f), 6f);
        Decor(world, icon, "Label", bottom, new Vector2(0f, 34f), new Vector2(72f, 28f), new(0.70f, 0.55f, 0.33f), 3f);
        Decor(world, icon, "Strip", bottom, new Vector2(0f, 12f), new Vector2(96f, 6f), new(0.16f, 0.10f, 0.07f), 0f);
        Decor(world, icon, "Stick", bottom, new Vector2(-8f, 76f), new Vector2(74f, 7f), new(0.82f, 0.72f, 0.54f), 2f);
        // The stick is 74 wide around -8, so it ends at 29. The head is 16 wide around 31 and
        // starts at 23, so it covers the last 6 units of the stick and leaves no gap.
        var head = Decor(world, icon, "Head", bottom, new Vector2(31f, 76f), new Vector2(16f, 14f), new(0.66f, 0.15f, 0.09f), 0f);
        // The corner passed above is 0; the round shape comes from this sprite.
        head.GetComponent<UiImage>()!.Sprite = "round";
        icon.SetActive(false);
        return icon;
    }

    /// <summary>
    /// Makes one coloured shape that ignores the pointer, so a drawing never blocks what lies under
    /// it. The object is returned for callers that change it further, as the match head does.
    /// </summary>
    private static SceneObject Decor(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Platform.Rendering.Color color, float corner)
    {
        var o = InterfaceKit.Panel(world, name, parent, anchor, position, size, color, corner);
        o.GetComponent<UiImage>()!.RaycastTarget = false;
        return o;
    }

    /// <summary>
    /// Builds the spoken line at the bottom and the hint line at the top, far enough apart to be up
    /// together. The same labels go to the subtitle presenter, with the plate behind each, and to
    /// DIALOGS.
    /// </summary>
    private static DIALOGS BuildMessageLines(World world, SceneObject canvas)
    {
        var voicePanel = InterfaceKit.Panel(world, "DialogPanel", canvas, BottomCentre, new Vector2(0f, 140f),
            new Vector2(1500f, 120f), InterfaceKit.Shade, 14f);
        voicePanel.GetComponent<UiImage>()!.RaycastTarget = false;
        var voiceText = InterfaceKit.Label(world, "dialogText", voicePanel, Centre, Vector2.Zero, new Vector2(1440f, 110f),
            "", 40f, InterfaceKit.Ash);

        var hintPanel = InterfaceKit.Panel(world, "DialogPanelHINT", canvas, TopCentre, new Vector2(0f, -120f),
            new Vector2(1300f, 96f), InterfaceKit.Shade, 14f);
        hintPanel.GetComponent<UiImage>()!.RaycastTarget = false;
        // ThoughtAfterDeath reads this label's text to tell whether the hint line is busy, so text
        // left standing here would hold its thought back.
        var hintText = InterfaceKit.Label(world, "dialogTextHINT", hintPanel, Centre, Vector2.Zero, new Vector2(1240f, 88f),
            "", 36f, InterfaceKit.Ember);

        voicePanel.SetActive(false);
        hintPanel.SetActive(false);
        var subtitles = Captions.SubtitlePresenter.For(world);
        // The flag tells the presenter which line is speech and which is a hint; swapping the two
        // would treat hints as spoken words.
        subtitles.AddLine(voiceText, voicePanel.GetComponent<UiImage>()!, speech: true);
        subtitles.AddLine(hintText, hintPanel.GetComponent<UiImage>()!, speech: false);

        // Outside the canvas: hiding the interface for a cutscene must not stop a message's
        // sequence half-way and leave its line up for good.
        var dialogs = world.Create("DIALOGS").AddComponent<DIALOGS>();
        dialogs.DialogPanel = voicePanel;
        dialogs.DialogPanelHINT = hintPanel;
        dialogs.dialogText = voiceText;
        dialogs.dialogTextHINT = hintText;
        return dialogs;
    }

    private static Captions.SoundCaptions BuildSoundCaptions(World world, SceneObject canvas)
    {
        // Outside the canvas, as the message lines are: a cutscene hides the interface, not what is heard.
        var captions = world.Create("SoundCaptions").AddComponent<Captions.SoundCaptions>();
        // Filled by clip name, so a clip listed twice in the table keeps the later caption. A clip
        // missing from the table gets no entry here.
        foreach (var (clip, caption) in LevelSoundCaptions.Table) captions.CaptionOf[clip] = caption;
        // Four boxes stacked upwards. Each is 80 high and the step is 90, so the offsets 0, 90,
        // 180 and 270 above FirstSlotY leave gaps of 10.
        for (int i = 0; i < 4; i++)
        {
            var box = InterfaceKit.Panel(world, "SoundCaptionBox" + i, canvas, BottomCentre,
                new Vector2(0f, Captions.SoundCaptions.FirstSlotY + 90f * i), new Vector2(400f, 80f), InterfaceKit.Shade, 12f);
            // With the pivot at the bottom middle, the offset above gives the box's lower edge,
            // and a change of size spreads it upwards and evenly to both sides.
            box.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
            var image = box.GetComponent<UiImage>()!;
            image.RaycastTarget = false;
            var label = InterfaceKit.Label(world, "SoundCaption" + i, box, Centre, Vector2.Zero, new Vector2(400f, 80f), "", 46f, InterfaceKit.Ash);
            label.Wrap = false;
            box.SetActive(false);
            // Slots and Boxes run in parallel: the same index must mean the same label and its
            // backing, so add to both or to neither.
            captions.Slots.Add(label);
            captions.Boxes.Add(image);
        }
        return captions;
    }

    private static P_UI_MANAGER BuildInfoPanel(World world, SceneObject canvas)
    {
        // No backing plate: with both labels empty the panel is simply not seen.
        var panel = InterfaceKit.Slot(world, "InspectInfoPanel", canvas, BottomLeft, new Vector2(360f, 300f), new Vector2(600f, 260f));
        var name = InterfaceKit.Label(world, "InspectNameTXT", panel, TopCentre, new Vector2(0f, -35f), new Vector2(600f, 70f),
            "", 46f, InterfaceKit.Ember, TextAlign.Left);
        // The name takes the top 70 of the panel's 260 and the description the other 190. Centred
        // 35 below the middle, it reaches from 60 above it, just under the name, down to the
        // bottom edge.
        var desc = InterfaceKit.Label(world, "InspectDescriptionTXT", panel, Centre, new Vector2(0f, -35f), new Vector2(600f, 190f),
            "", 32f, InterfaceKit.Ash, TextAlign.TopLeft);
        var manager = panel.AddComponent<P_UI_MANAGER>();
        manager.InspectNameTXT = name;
        manager.InspectDescriptionTXT = desc;
        manager.an = panel.AddComponent<AnimationController>();
        return manager;
    }

    /// <summary>
    /// Builds the pause button, the panel with its card, and the components behind them. The panel
    /// is switched off only at the end, once everything on it is wired.
    /// </summary>
    private static (PAUSE, SetQuality, UiButton, UiButton) BuildPause(World world, SceneObject canvas)
    {
        var pauseButton = InterfaceKit.Button(world, "PauseButton", canvas, TopRight, new Vector2(-90f, -90f), new Vector2(110f, 110f),
            0, "P", 48f);
        // The pause and options buttons pass 0 as their text id and have their label written
        // directly afterwards.
        InterfaceKit.ButtonLabel(pauseButton).Text = "II";

        var panel = InterfaceKit.FullScreen(world, "PausePanel", canvas, InterfaceKit.Soot.WithAlpha(0.78f));
        var card = InterfaceKit.Panel(world, "PauseCard", panel, Centre, Vector2.Zero, new Vector2(960f, 680f),
            new(0.035f, 0.032f, 0.036f, 0.97f), 18f);

        InterfaceKit.LabelledText(world, "PauseTitle", card, TopCentre, new Vector2(0f, -80f), new Vector2(900f, 90f), 37, 68f, InterfaceKit.Ember);
        // The panel stops the sound, not the night: she keeps moving while it is open.
        InterfaceKit.Label(world, "PauseNightGoesOn", card, TopCentre, new Vector2(0f, -143f), new Vector2(900f, 40f),
            LevelHintText.Get(LevelHintText.NightGoesOn), 28f, InterfaceKit.Ash.WithAlpha(0.8f));

        // Label, slider and readout are placed separately, so the distance from the top is
        // repeated in each call and must be changed in all of them. The rows lie 95 apart: 210,
        // 305, 400.
        Row(world, card, "Sound", 62, 210f);
        var soundSlider = InterfaceKit.Slider(world, "SoundSlider", card, TopCentre, new Vector2(110f, -210f), new Vector2(380f, 34f), 0f, 1f);
        Row(world, card, "Sens", 61, 305f);
        var sensSlider = InterfaceKit.Slider(world, "SensSlider", card, TopCentre, new Vector2(110f, -305f), new Vector2(380f, 34f), 1f, 30f);
        Readout(world, card, soundSlider, 210f, percent: true);
        Readout(world, card, sensSlider, 305f, percent: false);

        Row(world, card, "Graphics", 8, 400f);
        // The buttons are 150 wide and step by 160, which leaves gaps of 10. The first starts at
        // -80, in line with the left edge of the sliders above.
        var low = InterfaceKit.Button(world, "LowQualityBtn", card, TopCentre, new Vector2(-5f, -400f), new Vector2(150f, 76f), 11, null, 34f);
        var med = InterfaceKit.Button(world, "MedQualityBtn", card, TopCentre, new Vector2(155f, -400f), new Vector2(150f, 76f), 12, null, 34f);
        var high = InterfaceKit.Button(world, "HightQualityBtn", card, TopCentre, new Vector2(315f, -400f), new Vector2(150f, 76f), 13, null, 34f);

        var resume = InterfaceKit.Button(world, "ContinueButton", card, BottomCentre, new Vector2(-200f, 100f), new Vector2(340f, 96f), 38, "P");
        var quit = InterfaceKit.Button(world, "QuitButton", card, BottomCentre, new Vector2(200f, 100f), new Vector2(340f, 96f), 39);
        // Fits narrowly above the two lower buttons: they reach up to 148 and this one starts at
        // 154.
        var options = InterfaceKit.Button(world, "OptionsButton", card, BottomCentre, new Vector2(0f, 184f), new Vector2(420f, 60f), 0, "O", 34f);
        InterfaceKit.ButtonLabel(options).Text = OptionsText.Get(OptionsText.Options);

        // PAUSE has an object of its own beside the panel, because the panel is inactive while the
        // game runs and a component on it could not react to the key or button that opens it.
        var pauseObject = world.Create("PAUSE", canvas);
        var pause = pauseObject.AddComponent<PAUSE>();
        pause.pausePanel = panel;
        pause.SoundSlider = soundSlider;
        pause.SensSlider = sensSlider;
        var quality = InterfaceKit.QualityButtons(world, pauseObject, low, med, high);

        // The pause button, the resume button and the pad's Back call the same method, so it has
        // to work as a toggle: open when closed, close when open.
        pauseButton.AddListener(pause.GetPauseMobile);
        resume.AddListener(pause.GetPauseMobile);
        // A press on quit goes to QuitConfirm and not straight to leaving; it is given the
        // button's label and the pause component to work with.
        var confirm = quit.Object.AddComponent<QuitConfirm>();
        confirm.Pause = pause;
        confirm.Label = InterfaceKit.ButtonLabel(quit);
        quit.AddListener(confirm.Press);
        // Runs when the player moves the slider. The refresh after the Options screen closes sets
        // the value without notifying, so it does not come through here.
        soundSlider.AddListener(_ => pause.ChangeVolumeValue());
        sensSlider.AddListener(_ => pause.ChangePlayerSensetiveValue());

        pauseObject.AddComponent<MenuKeys>().Bind(Key.O, options);
        // On the panel itself, so it steps only while the panel is shown; B closes it as Start does.
        var pad = panel.AddComponent<PadNavigation>();
        // The order is the pad's path over the card, top to bottom and left to right. Options
        // stands before resume because it sits above it, although it is created later.
        pad.Items.AddRange(new Component[] { soundSlider, sensSlider, low, med, high, options, resume, quit });
        pad.Back = pause.GetPauseMobile;

        panel.SetActive(false);
        return (pause, quality, pauseButton, options);
    }

    /// <summary>
    /// Adds a live value to the right of a slider, named after it. The sound slider runs from 0 to
    /// 1 and is shown as a percentage; sensitivity runs from 1 to 30 and is shown as it is.
    /// </summary>
    private static void Readout(World world, SceneObject card, UiSlider slider, float fromTop, bool percent)
    {
        var label = InterfaceKit.Label(world, slider.Name + "Value", card, TopCentre, new Vector2(390f, -fromTop), new Vector2(140f, 60f),
            "", 34f, InterfaceKit.Ember, TextAlign.Left);
        var readout = label.Object.AddComponent<SliderReadout>();
        readout.Slider = slider;
        readout.Percent = percent;
    }

    /// <summary>
    /// The text is aligned right and its box ends at -100, so each label finishes 20 short of the
    /// sliders, which start at -80, however long the translated text is.
    /// </summary>
    private static UiText Row(World world, SceneObject card, string name, int textId, float fromTop) =>
        InterfaceKit.LabelledText(world, name + "Label", card, TopCentre, new Vector2(-270f, -fromTop), new Vector2(340f, 70f),
            textId, 36f, InterfaceKit.Ash, TextAlign.Right);
}
