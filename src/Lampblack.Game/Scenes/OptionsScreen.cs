/*
 * Runs the options pages and the brightness calibration from one set of state: the page, the
 * focus, and a key capture with its possible conflict. Opening either screen freezes the world and
 * saves the pointer state; leaving restores both. OnFrame hands input to one mode at a time, in
 * the order capture, conflict, calibration, pages. Changes go through Write to a row's own
 * delegate or to GameOptions, and Refresh then redraws the rows from the current values. The
 * pages, tabs, rows and controls must be filled in from outside before the screen is opened.
 */
using System.Globalization;
using Lampblack.Game.Options;
using Lampblack.Game.Text;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// The Options screen and the brightness calibration, over the menu or the paused level.
/// While either is open the world is frozen: the clock, the enemy and a burning match wait,
/// and closing gives the player back exactly the moment they left. Mouse, keyboard (arrows,
/// Enter, Escape) and pad (D-pad or stick, A, B, LB/RB for the pages) all drive it.
public sealed class OptionsScreen : Component
{
    public static readonly Color RowFace = new(0.065f, 0.058f, 0.058f, 0.92f);
    public static readonly Color RowFocus = new(0.22f, 0.15f, 0.09f, 0.96f);
    public static readonly Color TabFace = InterfaceKit.ButtonFace;
    public static readonly Color TabChosen = new(0.30f, 0.20f, 0.11f, 0.96f);

    // The calibration sign's shade on black, as the screen shows it at brightness 1: meant to
    // be only just made out.
    public const float SignShade = 0.05f;

    public SceneObject? Screen;                 // the pages
    public SceneObject? Calibration;            // the brightness screen
    /// <summary>
    /// Pages, Tabs and Rows are matched by index: Rows[2] holds the rows of Pages[2], and Tabs[2]
    /// is its tab. A page without its entry in Rows would make Rows[Page] throw.
    /// </summary>
    public readonly List<SceneObject> Pages = new();
    public readonly List<UiButton> Tabs = new();
    public readonly List<List<OptionRow>> Rows = new();
    public UiButton? BackButton;
    public UiText? HintLine;
    public UiText? Message;                     // the binding prompt and conflicts
    public UiSlider? CalibrationSlider;
    public UiText? CalibrationValue;
    public UiButton? CalibrationDone;
    public readonly List<UiImage> Signs = new();
    public bool OfferFirstRunCalibration;       // the menu shows the calibration once, before itself

    /// <summary>
    /// Raised by Close once the world runs again; finishing a calibration does not raise it.
    /// </summary>
    public event Action? Closed;

    public int Page { get; private set; }
    public int Focus { get; private set; }      // -1 the page tabs, Rows[Page].Count the back button
    public bool IsOpen => Screen != null && Screen.ActiveSelf;
    public bool IsCalibrating => Calibration != null && Calibration.ActiveSelf;
    public GameAction? Capturing { get; private set; }

    private GameOptions _options = null!;
    private bool _calibrationFromOptions;
    private bool _hadLock, _hadVisible;
    /// <summary>
    /// A chosen binding that another action already holds, kept until the player answers. It is set
    /// only after Capturing is cleared, so the two are not both set.
    /// </summary>
    private (GameAction Action, ControlBinding Binding)? _conflict;
    private bool _padHint;
    private readonly NavigationSteps _steps = new();

    /// <summary>
    /// Without this the frozen world would stop OnFrame too, and no key could close the screen.
    /// </summary>
    protected override bool RunsWhileFrozen => true;

    protected override void OnStart()
    {
        _options = GameOptions.For(World);
        _options.Apply();
        Refresh();
        if (OfferFirstRunCalibration && _options.FirstRunCalibration && !World.Settings.HasKey(OptionKeys.Brightness))
            OpenCalibration();
    }

    // ---------------------------------------------------------------- opening and closing

    public void Open()
    {
        // A second Freeze would save the already freed pointer as the state to restore, so opening
        // twice is refused.
        if (IsOpen || IsCalibrating) return;
        Freeze();
        Screen!.SetActive(true);
        ShowPage(0);
        // ShowPage keeps a focus of -1, which the last visit may have left, so the first row is
        // chosen explicitly.
        Focus = 0;
        Refresh();
    }

    /// <summary>
    /// Backs out one layer per call: a pending capture or conflict first, then the calibration, and
    /// the screen itself last.
    /// </summary>
    public void Close()
    {
        if (Capturing != null || _conflict != null) { EndCapture(); return; }
        if (IsCalibrating) { FinishCalibration(); return; }
        if (!IsOpen) return;
        Screen!.SetActive(false);
        Unfreeze();
        Closed?.Invoke();
    }

    public void OpenCalibration()
    {
        // Read before Screen is hidden, since hiding it makes IsOpen false. With the pages open
        // the world is already frozen, and freezing again would lose the saved pointer state.
        _calibrationFromOptions = IsOpen;
        if (!_calibrationFromOptions) Freeze();
        Screen?.SetActive(false);
        Calibration!.SetActive(true);
        CalibrationSlider?.SetValueWithoutNotify(_options.Get(OptionKeys.Brightness));
        ShowCalibration();
    }

    /// Done on the calibration: the brightness is stored (so the first-run screen is not shown
    /// again) and the player goes back where they came from.
    public void FinishCalibration()
    {
        if (!IsCalibrating) return;
        // Escape and B also lead here, so leaving by them stores the slider's value rather than
        // cancelling it.
        _options.Set(OptionKeys.Brightness, CalibrationSlider?.Value ?? _options.Get(OptionKeys.Brightness));
        Calibration!.SetActive(false);
        if (_calibrationFromOptions)
        {
            Screen!.SetActive(true);
            Refresh();
        }
        else Unfreeze();
    }

    private void Freeze()
    {
        // The pointer state is saved before it is changed: a pointer locked in play comes back
        // locked, and a free one stays free.
        _hadLock = World.Input.PointerLocked;
        _hadVisible = World.Input.PointerVisible;
        World.Input.PointerLocked = false;
        World.Input.PointerVisible = true;
        World.Frozen = true;
    }

    private void Unfreeze()
    {
        World.Frozen = false;
        World.Input.PointerLocked = _hadLock;
        World.Input.PointerVisible = _hadVisible;
    }

    /// <summary>
    /// Needs at least one page, as Math.Clamp throws when its upper bound is -1. The focus returns
    /// to the first row unless it is on the tabs, so the player can go on turning pages from there.
    /// </summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages.Count - 1);
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == Page);
        if (Focus >= 0) Focus = 0;
        EndCapture();
        Refresh();
    }

    // ---------------------------------------------------------------- every frame

    protected override void OnFrame()
    {
        if (!IsOpen && !IsCalibrating) return;
        var input = World.Input;
        if (_padHint != input.PadLastUsed) { _padHint = input.PadLastUsed; Refresh(); }
        // Capture and conflict come first and return, so that Enter, Escape and the arrows are not
        // also taken as navigation.
        if (Capturing != null) { Capture(input); return; }
        if (_conflict != null)
        {
            if (input.GetKeyDown(Key.Enter) || input.Pad.GetButtonDown(GamepadButton.A)) Resolve(swap: true);
            else if (input.GetKeyDown(Key.Escape) || input.Pad.GetButtonDown(GamepadButton.B)) Resolve(swap: false);
            return;
        }

        var (dx, dy) = _steps.Read(input, Time.UnscaledDeltaTime, arrows: true);
        bool enter = input.GetKeyDown(Key.Enter) || input.Pad.GetButtonDown(GamepadButton.A);
        bool back = input.GetKeyDown(Key.Escape) || input.Pad.GetButtonDown(GamepadButton.B);

        if (IsCalibrating)
        {
            if (dx != 0 && CalibrationSlider != null) CalibrationSlider.SetValue(CalibrationSlider.Value + dx * 0.05f);
            if (enter || back) FinishCalibration();
            return;
        }

        // Adding Pages.Count before the remainder keeps it from going negative: with 3 pages, page
        // 0 goes to (0 + 3 - 1) % 3 = 2.
        if (input.Pad.GetButtonDown(GamepadButton.LeftBumper)) { ShowPage((Page + Pages.Count - 1) % Pages.Count); return; }
        if (input.Pad.GetButtonDown(GamepadButton.RightBumper)) { ShowPage((Page + 1) % Pages.Count); return; }
        if (back) { Close(); return; }

        var rows = Rows[Page];
        if (dy != 0)
        {
            Focus = Math.Clamp(Focus + dy, -1, rows.Count);
            Refresh();
        }
        if (dx != 0)
        {
            // On the tabs, left and right turn the page; on the back button, where Focus equals
            // rows.Count, they do nothing.
            if (Focus == -1) ShowPage((Page + dx + Pages.Count) % Pages.Count);
            else if (Focus < rows.Count) Adjust(rows[Focus], dx);
        }
        if (enter)
        {
            if (Focus == -1) Focus = 0;
            else if (Focus >= rows.Count) Close();
            else Activate(rows[Focus]);
            Refresh();
        }
    }

    // ---------------------------------------------------------------- rows

    /// A row's control was used with the mouse: it takes the focus.
    public void Clicked(OptionRow row)
    {
        int i = Rows[Page].IndexOf(row);
        if (i >= 0) Focus = i;
        Activate(row);
        Refresh();
    }

    /// <summary>
    /// Refresh sets the slider with SetValueWithoutNotify, so writing here does not start another
    /// round of change events.
    /// </summary>
    public void Slid(OptionRow row, float value)
    {
        Write(row, value);
        Refresh();
    }

    /// <summary>
    /// A slider has no case, so Enter on one changes nothing. Toggles are floats split at 0.5: a
    /// stored 1 becomes 0 and a stored 0 becomes 1.
    /// </summary>
    private void Activate(OptionRow row)
    {
        switch (row.Kind)
        {
            case OptionRowKind.Toggle: Write(row, ReadValue(row) >= 0.5f ? 0f : 1f); break;
            case OptionRowKind.Choice: Adjust(row, 1); break;
            case OptionRowKind.Binding: BeginCapture(row.Action!.Value); break;
            case OptionRowKind.Button: row.Press?.Invoke(); break;
        }
    }

    private void Adjust(OptionRow row, int dir)
    {
        switch (row.Kind)
        {
            case OptionRowKind.Slider:
                // Moves the control with SetValue and does not write the option itself; Slid is
                // the method that writes a slid value.
                if (row.Slider != null) row.Slider.SetValue(row.Slider.Value + dir * row.Step);
                break;
            case OptionRowKind.Toggle:
                Write(row, dir > 0 ? 1f : 0f);
                break;
            case OptionRowKind.Binding:
            case OptionRowKind.Button:
                Across(row, dir);
                break;
            case OptionRowKind.Choice:
                var allowed = OptionKeys.Find(row.Key!).Allowed!;
                // The current value is compared exactly; one missing from the list counts as index
                // 0.
                int i = Array.IndexOf(allowed, ReadValue(row));
                // Wraps at both ends: with 3 choices, left from index 0 gives (0 - 1 + 3) % 3 = 2,
                // and right from 2 gives (2 + 1 + 3) % 3 = 0.
                Write(row, allowed[((i < 0 ? 0 : i) + dir + allowed.Length) % allowed.Length]);
                break;
        }
        Refresh();
    }

    // Left and right on a key row go to the nearest row of the other column.
    private void Across(OptionRow row, int dir)
    {
        var rows = Rows[Page];
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // dir must be -1 or 1 to match MathF.Sign; rows in the same column give 0 and are
            // skipped.
            if (MathF.Sign(r.X - row.X) != dir) continue;
            float d = MathF.Abs(r.Y - row.Y);
            // The nearest in height wins: from Y 100, a row at 90 beats one at 140, 10 against 40.
            // On a tie the earlier row stays, and with no row on that side the focus does not
            // move.
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        if (best >= 0) Focus = best;
    }

    private float ReadValue(OptionRow row) => row.Read != null ? row.Read() : _options.Get(row.Key!);

    /// <summary>
    /// The delegate takes precedence over the key; a row with neither is left unwritten.
    /// </summary>
    private void Write(OptionRow row, float value)
    {
        if (row.Write != null) row.Write(value);
        else if (row.Key != null) _options.Set(row.Key, value);
    }

    // ---------------------------------------------------------------- binding a key

    private void Capture(InputState input)
    {
        // Checked before the scan below, so Escape cannot be captured as a binding.
        if (input.GetKeyDown(Key.Escape) || input.Pad.GetButtonDown(GamepadButton.B)) { EndCapture(); return; }
        ControlBinding? pressed = null;
        // Starts at 1, so key value 0 is never offered. If several keys go down in one frame the
        // lowest value wins, and a key wins over a mouse button.
        for (int k = 1; k < (int)Key.Count && pressed == null; k++)
            if (input.GetKeyDown((Key)k)) pressed = new ControlBinding((Key)k);
        for (int b = 0; b < 3 && pressed == null; b++)
            if (input.GetMouseButtonDown(b)) pressed = ControlBinding.Mouse(b);
        if (pressed == null) return;
        var action = Capturing!.Value;
        Capturing = null;
        // Null means no other action holds the binding, so it is bound at once; otherwise nothing
        // changes until Resolve.
        var other = _options.Bindings.Holder(pressed.Value, action);
        if (other == null) _options.Bind(action, pressed.Value, swap: false);
        else _conflict = (action, pressed.Value);
        Refresh();
    }

    private void Resolve(bool swap)
    {
        if (_conflict is { } c && swap) _options.Bind(c.Action, c.Binding, swap: true);
        _conflict = null;
        Refresh();
    }

    private void EndCapture()
    {
        Capturing = null;
        _conflict = null;
    }

    /// Starts listening for a key for the action, as Enter or a click on its row does; the
    /// key is read from the next frame on, so the press that started it is not taken.
    public void BeginCapture(GameAction action)
    {
        Capturing = action;
        _conflict = null;
        Refresh();
    }

    // ---------------------------------------------------------------- showing it

    public void Refresh()
    {
        // Until OnStart has run there are no options to read, so an earlier call, through ShowPage
        // for instance, draws nothing.
        if (_options == null) return;
        for (int t = 0; t < Tabs.Count; t++)
        {
            var face = Tabs[t].GetComponent<UiImage>();
            if (face != null) face.Color = t == Page ? (Focus == -1 ? RowFocus : TabChosen) : TabFace;
        }
        for (int p = 0; p < Rows.Count; p++)
        {
            var rows = Rows[p];
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                row.Backdrop.Color = p == Page && i == Focus ? RowFocus : RowFace;
                ShowValue(row);
            }
        }
        if (BackButton != null)
        {
            var face = BackButton.GetComponent<UiImage>();
            if (face != null) face.Color = Focus >= Rows[Page].Count ? RowFocus : InterfaceKit.ButtonFace;
        }
        if (Message != null)
        {
            if (Capturing != null) Message.Text = OptionsText.Get(OptionsText.PressAKey);
            else if (_conflict is { } c)
            {
                var holder = _options.Bindings.Holder(c.Binding, c.Action);
                Message.Text = string.Format(CultureInfo.InvariantCulture, OptionsText.Get(OptionsText.Taken), c.Binding.Name,
                    holder == null ? "" : OptionsText.Get(OptionsText.ActionLabel(holder.Value)));
            }
            else Message.Text = "";
        }
        bool pad = World.Input.PadLastUsed;
        if (HintLine != null) HintLine.Text = OptionsText.Get(pad ? OptionsText.PadHint : OptionsText.KeysHint);
        if (BackButton != null) BackButton.KeyHint = pad ? "B" : "Escape";
        if (CalibrationDone != null) CalibrationDone.KeyHint = pad ? "A" : "Enter";
        if (IsCalibrating) ShowCalibration();
    }

    private void ShowValue(OptionRow row)
    {
        switch (row.Kind)
        {
            case OptionRowKind.Slider:
                float v = ReadValue(row);
                row.Slider?.SetValueWithoutNotify(v);
                if (row.Value != null) row.Value.Text = row.Format?.Invoke(v) ?? "";
                break;
            case OptionRowKind.Toggle:
                SetButtonText(row, OptionsText.Get(ReadValue(row) >= 0.5f ? OptionsText.On : OptionsText.Off));
                break;
            case OptionRowKind.Choice:
                SetButtonText(row, row.Format?.Invoke(ReadValue(row)) ?? "");
                break;
            case OptionRowKind.Binding:
                var a = row.Action!.Value;
                SetButtonText(row, Capturing == a ? "…" : _options.Bindings[a].Name);
                break;
        }
    }

    private static void SetButtonText(OptionRow row, string text)
    {
        if (row.Button == null) return;
        var label = InterfaceKit.ButtonLabel(row.Button);
        if (label.Text != text) label.Text = text;
    }

    /// <summary>
    /// Previews the slider's value on the graphics without storing it; FinishCalibration does the
    /// storing.
    /// </summary>
    private void ShowCalibration()
    {
        float b = CalibrationSlider?.Value ?? _options.Get(OptionKeys.Brightness);
        World.Graphics.Brightness = b;
        // The interface is drawn after the final pass, so the sign is given the shade the pass
        // would give it.
        float shade = MathF.Pow(SignShade, 1f / MathF.Max(0.01f, b));
        // With SignShade at 0.05, brightness 1 gives 0.05, 2 gives about 0.22 and 0.5 gives
        // 0.0025. The floor of 0.01 in the divisor avoids dividing by zero.
        foreach (var s in Signs) s.Color = new Color(shade, shade, shade);
        if (CalibrationValue != null) CalibrationValue.Text = b.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The argument is not used, as ShowCalibration reads the slider itself.
    /// </summary>
    internal void CalibrationSlid(float value) => ShowCalibration();
}
