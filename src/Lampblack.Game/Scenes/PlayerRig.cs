using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Player;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// The level's player, as one prefab: the body with its mover and controller, the touch
/// zones and their joystick, the camera rig at the head, the flashlight and the sound source.
///
///   Player (tag "Player")   CharacterMover, SoundSource, T_LOOK, T_MOVE, PLAYER_CONTROLLER,
///     │                     FlashLight, P_CAMERA_BOBBING — the origin is the capsule's centre,
///     │                     the floor under it is at y − 1
///     ├─ PLAYER_HEAD        eye point, 0.7 above the centre (1.7 above the floor)
///     └─ TouchCanvas        a pixel canvas: Joystick (T_JOYSTICK) ─ Knob
///   PL_CAMERA               turned by the controller, kept at the head by P_CAMERA_MOVE
///     └─ PL_VIEW            Camera (main), bobbed; FlashLight_Light (spot, off until carried)
///
/// PL_CAMERA is not a child of the body: the controller gives it the whole yaw and pitch, and
/// switches it off and on with itself.
public sealed class PlayerRig
{
    public const float EyeHeight = 0.7f;            // above the capsule's centre

    public SceneObject Root { get; private init; } = null!;
    public CharacterMover Mover { get; private init; } = null!;
    public PLAYER_CONTROLLER Controller { get; private init; } = null!;
    public T_LOOK LookZone { get; private init; } = null!;
    public T_MOVE MoveZone { get; private init; } = null!;
    public T_JOYSTICK Joystick { get; private init; } = null!;
    public SceneObject TouchCanvas { get; private init; } = null!;
    public SceneObject Head { get; private init; } = null!;
    public SceneObject CameraRig { get; private init; } = null!;      // "PL_CAMERA"
    public SceneObject CameraObject { get; private init; } = null!;   // "PL_VIEW"
    public Camera Camera { get; private init; } = null!;
    public P_CAMERA_MOVE CameraMove { get; private init; } = null!;
    public P_CAMERA_BOBBING Bobbing { get; private init; } = null!;
    public FlashLight FlashLight { get; private init; } = null!;
    public SceneObject FlashLightObject { get; private init; } = null!;
    public Light FlashLightLamp { get; private init; } = null!;
    public SoundSource Sound { get; private init; } = null!;          // the body's source (steps)
    public SoundSource FlashLightSound { get; private init; } = null!;

    /// The player standing with its feet at position.Y − 1, facing yawDegrees (0 looks along +Z,
    /// positive turns right). touch null walks from the touch zone when the device last used was
    /// a touch screen, else from W/A/S/D.
    public static PlayerRig Build(World world, Vector3 position, float yawDegrees, float moveSpeed = 2.2f, bool? touch = null, bool lockCursor = true)
    {
        var facing = Euler.ToRotation(0f, yawDegrees, 0f);

        var root = world.Create("Player", position);
        root.Tag = "Player";
        root.LocalRotation = facing;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 2f;
        mover.StepHeight = 0.35f;
        var sound = root.AddComponent<SoundSource>();
        sound.SpatialBlend = 0f;

        var head = world.Create("PLAYER_HEAD", new Vector3(0f, EyeHeight, 0f), root);

        var canvas = world.Create("TouchCanvas", root);
        var canvasComponent = canvas.AddComponent<UiCanvas>();
        canvasComponent.PixelUnits = true;
        canvasComponent.SortOrder = -10;     // under the level's buttons
        UiRect.Stretch(canvas);
        var joystick = BuildJoystick(world, canvas);

        // Zones before the controller, so it reads this frame's finger movement.
        var look = root.AddComponent<T_LOOK>();
        var move = root.AddComponent<T_MOVE>();
        move.Joystick = joystick;

        var cameraRig = world.Create("PL_CAMERA", position + new Vector3(0f, EyeHeight, 0f));
        cameraRig.LocalRotation = facing;
        var view = world.Create("PL_VIEW", cameraRig);
        var camera = view.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60f;
        camera.Near = 0.05f;
        var flashSound = view.AddComponent<SoundSource>();

        var lampObject = world.Create("FlashLight_Light", new Vector3(0.12f, -0.12f, 0.1f), view);
        var lamp = lampObject.AddComponent<Light>();
        lamp.Kind = LightKind.Spot;
        lamp.Color = new Color(1f, 0.93f, 0.8f);
        lamp.Intensity = 2.6f;
        lamp.Range = 16f;
        lamp.SpotAngle = 46f;
        lamp.CastsShadows = true;
        lampObject.SetActive(false);

        var controller = root.AddComponent<PLAYER_CONTROLLER>();
        controller.CursorIsLocked = lockCursor;
        controller.isTouch = touch ?? world.Input.TouchDevice;
        controller.moveSpeed = moveSpeed;
        controller.cameraSpeedX = 1f;
        controller.cameraSpeedY = 1f;
        controller.PL_CAMERA = cameraRig;
        controller.m_Camera = camera;

        var flash = root.AddComponent<FlashLight>();
        flash.Light = lampObject;
        flash.FlashLightAudioS = flashSound;
        flash.FlashLightAudioC = SoundLibrary.FlashlightClick;

        // After the controller has moved the body, the rig follows the head, then the view bobs.
        var follow = cameraRig.AddComponent<P_CAMERA_MOVE>();
        follow.PLAYER_HEAD = head;
        follow.PLAYER = controller;
        var bob = root.AddComponent<P_CAMERA_BOBBING>();
        bob.headTransform = cameraRig;
        bob.cameraTransform = view;
        bob.bobFrequency = 9f;
        bob.bobHorizontalAmplitude = 0.035f;
        bob.bobVerticalAmplitude = 0.03f;
        bob.headBobSmooth = 0.2f;
        var viewOptions = root.AddComponent<Options.PlayerViewOptions>();
        viewOptions.View = camera;
        viewOptions.Bobbing = bob;

        return new PlayerRig
        {
            Root = root,
            Mover = mover,
            Controller = controller,
            LookZone = look,
            MoveZone = move,
            Joystick = joystick,
            TouchCanvas = canvas,
            Head = head,
            CameraRig = cameraRig,
            CameraObject = view,
            Camera = camera,
            CameraMove = follow,
            Bobbing = bob,
            FlashLight = flash,
            FlashLightObject = lampObject,
            FlashLightLamp = lamp,
            Sound = sound,
            FlashLightSound = flashSound,
        };
    }

    /// The on-screen flashlight button "FlashLightButton", hidden until the story hands the
    /// flashlight over; it fills the given slot.
    public UiButton BuildFlashlightButton(World world, SceneObject slot)
    {
        var o = world.Create("FlashLightButton", slot);
        UiRect.Stretch(o);
        var img = o.AddComponent<UiImage>();
        img.Color = new Color(0.09f, 0.08f, 0.08f, 0.85f);
        img.Sprite = "flashlight";
        img.CornerRadius = 80f;
        var button = o.AddComponent<UiButton>();
        button.KeyHint = "T";
        button.AddListener(FlashLight.GetFlashlightMobile);
        o.SetActive(false);
        return button;
    }

    private static T_JOYSTICK BuildJoystick(World world, SceneObject canvas)
    {
        var frame = world.Create("Joystick", canvas);
        var frameRect = frame.AddComponent<UiRect>();
        frameRect.AnchorMin = Vector2.Zero;
        frameRect.AnchorMax = Vector2.Zero;
        frameRect.Pivot = new Vector2(0.5f, 0.5f);
        frameRect.SizeDelta = new Vector2(300f, 300f);
        var frameImage = frame.AddComponent<UiImage>();
        frameImage.Color = new Color(0.85f, 0.8f, 0.72f, 0.14f);
        frameImage.Sprite = "joystick_frame";
        frameImage.CornerRadius = 150f;
        frameImage.RaycastTarget = false;

        var knob = world.Create("Knob", frame);
        var knobRect = knob.AddComponent<UiRect>();
        knobRect.SizeDelta = new Vector2(120f, 120f);
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Color = new Color(0.85f, 0.8f, 0.72f, 0.38f);
        knobImage.Sprite = "joystick_knob";
        knobImage.CornerRadius = 60f;
        knobImage.RaycastTarget = false;

        var joystick = frame.AddComponent<T_JOYSTICK>();
        joystick.Knob = knobRect;
        // Hidden from the start: shown only under a finger, never for the level's first frame.
        frame.SetActive(false);
        return joystick;
    }
}
