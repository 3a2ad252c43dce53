/*
 * Assembles a code lock from a wall model, a close-up camera, an on-screen button panel and a
 * door, joined through component fields. Build makes the wall part first, gets the panel from
 * BuildPanel, then gives the camera, door animator, window text and sounds to one ElectricKEYCODE,
 * whose methods the buttons call. An ACTION_KECODE template, offered on the wall model, holds the
 * same camera and the player. Camera and panel both start inactive.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The electric code lock of the second chapter. keypadWorldPose is the keypad on the wall beside
/// the door, facing the way the player looks at it; doorWorldPose is the door's doorway, where a
/// steel door is hung unless the level hands over the door it has already hung.
public static class KeypadBuilder
{
    /// <summary>
    /// The position here is the button's index in BuildPanel, so this order must match the digits
    /// array in Build.
    /// </summary>
    public static readonly string[] DigitOrder = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "0" };
    public const string CameraName = "KEYCamera";

    public static KeypadParts Build(World world, string name, MechanismPose keypadWorldPose, MechanismPose doorWorldPose, SceneObject player,
        SceneObject? interactionButton, LevelInterface ui, string code = "6047", HingedLeaf? door = null)
    {
        // Built or passed in, the door gets ActionDoorKEYCODE on its root here; doorWorldPose
        // counts only when door is null.
        door ??= HingedLeaf.Build(world, name + "_DOOR", doorWorldPose, DoorBuilder.DoorSize, 0.06f, MechanismLook.Steel, -95f, "OPEN");
        door.Root.AddComponent<ActionDoorKEYCODE>();

        var root = world.Create(name, keypadWorldPose.Position);
        root.Rotation = keypadWorldPose.Rotation;
        // The case is 0.03 deep, so its front lies at z -0.015. The window (out to -0.018) and the
        // keys (out to -0.020) stand just proud of it, on the negative z side where the camera is.
        MechanismLook.Box(world, "Case", root, Vector3.Zero, new Vector3(0.12f, 0.18f, 0.03f), MechanismLook.Steel, collider: false);
        MechanismLook.Box(world, "Window", root, new Vector3(0f, 0.055f, -0.016f), new Vector3(0.09f, 0.03f, 0.004f),
            new Material { Name = "keypad_window", Color = new Color(0.05f, 0.12f, 0.06f), EmissionColor = new Color(0.1f, 0.5f, 0.2f) }, collider: false)
            .GetComponent<MeshRenderer>()!.Material.EnableKeyword("_EMISSION");
        // Twelve model keys in four rows of three, with no listeners: the presses come from the
        // panel's buttons. Key 11 is row 3, column 2, at x 0.03, y -0.069.
        for (int i = 0; i < 12; i++)
        {
            int row = i / 3, col = i % 3;
            MechanismLook.Box(world, "Key" + i, root, new Vector3(-0.03f + col * 0.03f, 0.015f - row * 0.028f, -0.017f), new Vector3(0.022f, 0.02f, 0.006f), MechanismLook.Plastic, collider: false);
        }
        // The boxes above have no collider, so the root, which is offered below, carries one for
        // the whole keypad, larger than the 0.12 by 0.18 case.
        root.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.25f, 0.3f, 0.08f);
        var audio = MechanismLook.Sound(root, 10f);

        // The keypad view: close in front of it, looking at it.
        var cameraObject = world.Create(CameraName, root);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -0.42f);
        cameraObject.LocalRotation = Quaternion.Identity;
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.Priority = 5;
        cameraObject.SetActive(false);

        var (panel, window, buttons) = BuildPanel(world, name, ui);
        // A sibling of the panel, not its child, so switching the panel off does not switch off
        // the ElectricKEYCODE and ViewPanel held here.
        var keypadObject = world.Create("ElectricKEYCODE", ui.KeypadPanelSlot);
        var keypad = keypadObject.AddComponent<ElectricKEYCODE>();
        keypad.WindowTEXT = window;
        keypad.AudioOut = audio;
        keypad.Audio_1_Enter = SoundLibrary.KeypadBeep;
        keypad.Audio_2_Cancel = SoundLibrary.KeypadError;
        keypad.Audio_3_Ok = SoundLibrary.KeypadOk;
        keypad.KeyCodeObject = root;
        keypad.player = player;
        keypad.camerakey = cameraObject;
        keypad.KeyDoorAnimator = door.Animator;
        keypad.Code = code;
        Action[] digits =
        {
            keypad.Button_1, keypad.Button_2, keypad.Button_3, keypad.Button_4, keypad.Button_5,
            keypad.Button_6, keypad.Button_7, keypad.Button_8, keypad.Button_9, keypad.Button_0,
        };
        // Pairs by index: buttons[9] is labelled 0 and gets Button_0. Cancel comes after the
        // digits, at index 10, so it is wired on its own.
        for (int i = 0; i < digits.Length; i++) buttons[i].AddListener(digits[i]);
        buttons[10].AddListener(keypad.Button_Canlcel);
        var shown = keypadObject.AddComponent<ViewPanel>();
        shown.View = cameraObject;
        shown.Panel = panel;

        var a = MechanismTemplate.Build<ACTION_KECODE>(world, name + "_ACTION");
        a.KEYCamera = cameraObject;
        a.Player = player;
        a.KeKODEOBJECT = root;
        a.interactive_button = interactionButton;
        var it = MechanismTemplate.Offer(root, a.Object);
        return new KeypadParts(root, root, it, a.Object, a, keypad, cameraObject, panel, door);
    }

    // Ten digits and cancel in a telephone grid beside the keypad view, the window above them.
    private static (SceneObject Panel, UiText Window, UiButton[] Buttons) BuildPanel(World world, string name, LevelInterface ui)
    {
        var right = new Vector2(1f, 0.5f);
        var panel = InterfaceKit.Panel(world, name + "_KeypadPanel", ui.KeypadPanelSlot, right, new Vector2(-330f, 0f), new Vector2(520f, 860f), InterfaceKit.Shade, 16f);
        var windowPlate = InterfaceKit.Panel(world, "WindowPlate", panel, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(440f, 110f), new Color(0.03f, 0.08f, 0.04f, 1f), 8f);
        var window = InterfaceKit.Label(world, "WindowTEXT", windowPlate, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 100f), "", 72f, new Color(0.45f, 1f, 0.55f));
        var buttons = new UiButton[11];
        for (int i = 0; i < 10; i++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / C 0
            int slot = i < 9 ? i : 10;
            // Digit 0 (i = 9) takes slot 10, which is row 3, column 1, at x 0, y -660; slot 9 to
            // its left stays free for cancel.
            int row = slot / 3, col = slot % 3;
            var b = InterfaceKit.Button(world, "Button_" + DigitOrder[i], panel, new Vector2(0.5f, 1f), new Vector2(-140f + col * 140f, -240f - row * 140f), new Vector2(120f, 120f), 0, null, 60f);
            InterfaceKit.ButtonLabel(b).Text = DigitOrder[i];
            buttons[i] = b;
        }
        // Slot 9 written out by hand: column 0 gives x -140 and row 3 gives y -660, level with 0.
        // A change to the grid's spacing above must be repeated here.
        var cancel = InterfaceKit.Button(world, "Button_Canlcel", panel, new Vector2(0.5f, 1f), new Vector2(-140f, -240f - 3 * 140f), new Vector2(120f, 120f), 0, null, 60f);
        InterfaceKit.ButtonLabel(cancel).Text = "C";
        buttons[10] = cancel;
        var esc = InterfaceKit.Label(world, "EscapeHint", panel, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(440f, 60f), "Esc", 34f, InterfaceKit.Ash);
        _ = esc;
        // With a pad: the D-pad steps over the keys, A presses one (B steps back, as Escape does).
        panel.AddComponent<State.PadNavigation>().Items.AddRange(buttons);
        panel.SetActive(false);
        return (panel, window, buttons);
    }
}
