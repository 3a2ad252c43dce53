/*
 * Assembles a walled yard and four player rigs, then hands the rigs to one ControllerRangeSwitch
 * that offers them as six choices. Build makes the yard first, then the level's rig with its held
 * prop, then three rigs that come back switched off. The canvas follows, since the title, the
 * buttons and the scope overlay all hang from it. Two rigs serve two choices each, so those
 * choices carry a callback that sets the rig's mode. After Build returns, control passes to the
 * components it attached and to the closures it registered.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Player;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// "TEST_RANGE": a lit yard for trying every player controller for real. Concrete ground with
/// a pool of "WATER" floor, a flight of stairs to a landing, a ramp, a box to push, and
/// posts to judge turning by. Keys 1 to 6 (or the buttons along the top) switch between the
/// level's controller and each alternative; the flashlight is carried, T switches it, and the
/// level controller holds a sighted prop (SimpleGun) that the right mouse button aims.
public static class TestRangeScene
{
    /// <summary>
    /// Shared by all four rigs, so a switch can begin from the same spot. The ground's top is at y
    /// = 0, and 1.05 is half the 2 m mover height set below plus 0.05.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 1.05f, -6f);

    /// <summary>
    /// These static materials outlive any one world and act as templates: users clone them, so
    /// changing one object's material leaves the others and the next build alone.
    /// </summary>
    private static readonly Material Concrete = new() { Name = "concrete", Color = new Color(0.5f, 0.49f, 0.46f), Texture = SurfaceTexture.Concrete, TextureScale = 0.5f };
    private static readonly Material Water = new() { Name = "water", Color = new Color(0.16f, 0.3f, 0.42f), Texture = SurfaceTexture.Tiles, TextureScale = 1f };
    private static readonly Material Brick = new() { Name = "brick", Color = new Color(0.55f, 0.3f, 0.22f), Texture = SurfaceTexture.Brick, TextureScale = 0.5f };
    private static readonly Material Wood = new() { Name = "wood", Color = new Color(0.55f, 0.38f, 0.24f), Texture = SurfaceTexture.Wood, TextureScale = 1f };
    private static readonly Material Crate = new() { Name = "crate", Color = new Color(0.75f, 0.52f, 0.2f), Texture = SurfaceTexture.Wood, TextureScale = 2f };
    private static readonly Material Post = new() { Name = "post", Color = new Color(0.8f, 0.78f, 0.72f), Texture = SurfaceTexture.Plaster };

    public static void Build(World world)
    {
        BuildYard(world);
        world.Create("RangeSetup").AddComponent<RangeSetup>();

        // This rig is not switched off here, unlike the three below. Each of those also marks its
        // camera as main, which is why they are returned inactive.
        var main = PlayerRig.Build(world, Start, 0f);
        var gun = HeldProp(world, main);
        var touchFps = BuildTouchFps(world);
        var walker = BuildWalker(world);
        var simple = BuildSimplePc(world);

        var canvas = InterfaceKit.Canvas(world, "RangeCanvas", sortOrder: 5);
        var title = InterfaceKit.Label(world, "RangeTitle", canvas, new Vector2(0f, 1f), new Vector2(540f, -150f), new Vector2(1000f, 60f),
            "", 40f, InterfaceKit.Ember, TextAlign.TopLeft);
        InterfaceKit.Label(world, "RangeHelp", canvas, new Vector2(0f, 1f), new Vector2(540f, -205f), new Vector2(1000f, 50f),
            "1-6 controller · W A S D walk · Shift run · Space jump · T flashlight · right mouse button aims", 28f, InterfaceKit.Ash, TextAlign.TopLeft);
        // Set late because the overlay needs the canvas, which does not exist yet when the gun is
        // built.
        gun.scopeOverlay = ScopeOverlay(world, canvas);
        main.BuildFlashlightButton(world, InterfaceKit.Slot(world, "FlashlightSlot", canvas, new Vector2(1f, 0f), new Vector2(-200f, 420f), new Vector2(160f, 160f))).Object.SetActive(true);

        var switcher = world.Create("ControllerRange");
        var finger = switcher.AddComponent<MouseAsFinger>();
        var range = switcher.AddComponent<ControllerRangeSwitch>();
        range.Label = title;
        range.Finger = finger;
        var input = world.Input;
        // The order of these Add calls is the numbering: the entry at index 0 gets button 1, the
        // one at index 5 gets button 6. Inserting a choice in the middle renumbers the rest, and
        // the help text above names the range 1-6.
        range.Choices.Add(new ControllerRangeSwitch.Choice
        {
            Title = "PLAYER_CONTROLLER", Root = main.Root, YawObject = main.CameraRig,
            OnSelected = () => main.Controller.isTouch = input.TouchDevice,
        });
        range.Choices.Add(new ControllerRangeSwitch.Choice { Title = "FPSController (touch)", Root = touchFps, Touch = true });
        var fpc = walker.GetComponent<FirstPersonController>()!;
        var touchLook = walker.GetComponent<TouchLook>()!;
        range.Choices.Add(new ControllerRangeSwitch.Choice
        {
            Title = "FirstPersonController", Root = walker,
            OnSelected = () => { fpc.IsMobile = false; fpc.m_MouseLook.isMobileLook = false; touchLook.Enabled = false; },
        });
        range.Choices.Add(new ControllerRangeSwitch.Choice
        {
            Title = "FirstPersonController + TouchLook (touch)", Root = walker, Touch = true,
            OnSelected = () => { fpc.IsMobile = true; fpc.m_MouseLook.isMobileLook = true; touchLook.Enabled = true; },
        });
        range.Choices.Add(new ControllerRangeSwitch.Choice { Title = "FPSMouseLookForPC + FPSMoveForPC (W only)", Root = simple });
        range.Choices.Add(new ControllerRangeSwitch.Choice
        {
            Title = "PLAYER_CONTROLLER with the touch zones (touch)", Root = main.Root, YawObject = main.CameraRig, Touch = true,
            OnSelected = () => main.Controller.isTouch = true,
        });

        for (int i = 0; i < range.Choices.Count; i++)
        {
            // A for loop has a single variable that its lambdas would share. Without this copy
            // every button would pass the final value, 6, instead of its own index.
            int index = i;
            // Buttons are 80 wide and 90 apart, leaving a gap of 10: the offsets run from x = 70
            // for the first to 520 for the sixth.
            var b = InterfaceKit.Button(world, "RangeChoice_" + (i + 1), canvas, new Vector2(0f, 1f), new Vector2(70f + i * 90f, -70f), new Vector2(80f, 80f), 0);
            InterfaceKit.ButtonLabel(b).Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            b.AddListener(() => range.Select(index));
        }
    }

    // A sighted prop in the level controller's hand: SimpleGun zooms the view while the right
    // mouse button is held and swaps the prop for the scope once the zoom is done.
    private static SimpleGun HeldProp(World world, PlayerRig main)
    {
        // Parented to the camera, so the offset is in view space and the prop follows every turn
        // of the head. The mesh sits on a child, which keeps its flattening scale off the prop
        // object itself.
        var prop = world.Create("HeldProp", new Vector3(0.24f, -0.24f, 0.5f), main.CameraObject);
        var body = world.Create("Model", new Vector3(0f, 0f, 0f), prop);
        body.LocalScale = new Vector3(0.035f, 0.05f, 0.3f);
        var model = body.AddComponent<MeshRenderer>();
        model.Material = Wood.Clone();
        var anim = prop.AddComponent<Platform.Animation.AnimationController>();
        var graph = new Platform.Animation.AnimationGraph { Name = "held_prop" };
        graph.AddState("IDLE", 0f);
        graph.AddFloat("aiming");
        // The graph gets its one state and its "aiming" parameter before the controller receives
        // it.
        anim.Graph = graph;
        var gun = prop.AddComponent<SimpleGun>();
        gun.anim = anim;
        gun.cam = main.Camera;
        // Copied once from the rig's camera, so the rig must already be built. A later change to
        // the camera's field of view does not reach this number.
        gun.defaultFOV = main.Camera.FieldOfView;
        gun.aimingFOV = 30f;
        gun.enableScope = true;
        gun.weaponRenderer = model;
        prop.AddComponent<AimOnMouseButton>().Gun = gun;
        return gun;
    }

    /// <summary>
    /// Two thin bars, 600 by 3 and 3 by 600, cross at the centre of a full 1920 by 1080 slot. They
    /// are children of the slot, so hiding or showing it takes both along.
    /// </summary>
    private static SceneObject ScopeOverlay(World world, SceneObject canvas)
    {
        var scope = InterfaceKit.Slot(world, "ScopeOverlay", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f));
        InterfaceKit.Panel(world, "ScopeH", scope, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 3f), new Color(0f, 0f, 0f, 0.9f), 0f);
        InterfaceKit.Panel(world, "ScopeV", scope, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f, 600f), new Color(0f, 0f, 0f, 0.9f), 0f);
        scope.SetActive(false);
        return scope;
    }

    /// <summary>
    /// Sizes are full extents around a centre, so anything standing on the ground has its centre at
    /// half its height.
    /// </summary>
    private static void BuildYard(World world)
    {
        Box(world, "Ground", new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f), Concrete);
        // The slab is 0.02 thick and centred at 0.01, so its top lies just above the ground's and
        // the two surfaces do not coincide. It covers x from -9 to -3 and z from -1 to 5.
        var pool = Box(world, "WaterFloor", new Vector3(-6f, 0.01f, 2f), new Vector3(6f, 0.02f, 6f), Water);
        // Uses the controller's own constant, so the tag on the floor and the one the controller
        // knows cannot drift apart.
        pool.Tag = FirstPersonController.WaterTag;

        // Centred at 15.1 with a thickness of 0.2, each wall has its inner face at 15, flush with
        // the ground's edge. The length of 30.4 closes the corners.
        Box(world, "WallNorth", new Vector3(0f, 1.5f, 15.1f), new Vector3(30.4f, 3f, 0.2f), Brick);
        Box(world, "WallSouth", new Vector3(0f, 1.5f, -15.1f), new Vector3(30.4f, 3f, 0.2f), Brick);
        Box(world, "WallEast", new Vector3(15.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 30.4f), Brick);
        Box(world, "WallWest", new Vector3(-15.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 30.4f), Brick);

        // Eight steps of 0.2 m up to a landing 1.6 m high.
        for (int i = 0; i < 8; i++)
        {
            // Each step is a solid block from the ground up, centred at half its top. For i = 0
            // the top is 0.2 and the centre 0.1; for i = 7 the top is 1.6, level with the landing.
            float top = 0.2f * (i + 1);
            Box(world, "Step_" + (i + 1), new Vector3(6f, top * 0.5f, 1f + i * 0.35f), new Vector3(3f, top, 0.35f), Wood);
        }
        Box(world, "Landing", new Vector3(6f, 0.8f, 5.8f), new Vector3(3f, 1.6f, 3f), Wood);

        var ramp = Box(world, "Ramp", new Vector3(1.5f, 0.45f, 8f), new Vector3(2.5f, 0.2f, 5f), Concrete);
        // Tilting 5 m by ten degrees gives a rise of about 0.87 m. With the centre at 0.45, the
        // middle of the lower end comes out about 0.02 above the ground.
        ramp.LocalRotation = Euler.ToRotation(-10f, 0f, 0f);

        // Not made with Box, which marks its renderer static, because this one has a rigid body
        // and moves. Half its height is 0.4, so at 0.41 it starts 0.01 clear of the ground.
        var crate = world.Create("PushBox", new Vector3(0f, 0.41f, 0f));
        crate.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<MeshRenderer>().Material = Crate.Clone();
        crate.AddComponent<BoxCollider>().Friction = 0.3f;
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 1.5f;
        body.Drag = 0.5f;

        for (int i = 0; i < 6; i++)
        {
            // Sixty degrees apart on a circle of radius 11, well inside the walls: i = 0 stands at
            // (0, 11) in x and z, i = 1 near (9.5, 5.5), i = 3 at (0, -11).
            float a = i * MathF.PI / 3f;
            Box(world, "Post_" + (i + 1), new Vector3(MathF.Sin(a) * 11f, 1f, MathF.Cos(a) * 11f), new Vector3(0.3f, 2f, 0.3f), Post);
        }

        Lamp(world, "LampCentre", new Vector3(0f, 4f, 0f), new Color(1f, 0.85f, 0.65f), 2.4f, 14f);
        Lamp(world, "LampStairs", new Vector3(6f, 4.2f, 4f), new Color(0.9f, 0.9f, 1f), 1.8f, 9f);
        Lamp(world, "LampPool", new Vector3(-6f, 3f, 2f), new Color(0.6f, 0.8f, 1f), 1.6f, 9f);
        Lamp(world, "LampStart", new Vector3(0f, 3f, -8f), new Color(1f, 0.8f, 0.55f), 1.4f, 8f);
    }

    /// <summary>
    /// Head and camera are separate objects: the controller is given the head, while the bob also
    /// gets the camera beneath it, so sway can be added without overwriting the look angle.
    /// </summary>
    private static SceneObject BuildTouchFps(World world)
    {
        var root = world.Create("FPS_TOUCH", Start);
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 2f;
        var pitch = world.Create("FPS_TOUCH_Head", new Vector3(0f, PlayerRig.EyeHeight, 0f), root);
        var view = world.Create("FPS_TOUCH_Camera", pitch);
        view.AddComponent<Camera>().IsMain = true;
        var controller = root.AddComponent<FPSController>();
        controller.cameraTransform = pitch;
        controller.characterController = mover;
        controller.cameraSensitivity = 12f;
        controller.moveSpeed = 2.2f;
        controller.moveInputDeadZone = 20f;
        var bob = root.AddComponent<CameraBobing>();
        bob.headTransfrom = pitch;
        bob.cameraTransform = view;
        bob.bobFrequency = 9f;
        bob.bobHorizontalAmplitude = 0.035f;
        bob.bobVerticalAmplitude = 0.03f;
        bob.headBobSmoothing = 0.2f;
        root.SetActive(false);
        return root;
    }

    private static SceneObject BuildWalker(World world)
    {
        var root = world.Create("FPC", Start);
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 2f;
        // Higher than the 0.2 rise of the yard's steps, so the stairs are within what this mover
        // may climb.
        mover.StepHeight = 0.35f;
        root.AddComponent<SoundSource>();
        var cameraObject = world.Create("FPC_Camera", new Vector3(0f, PlayerRig.EyeHeight, 0f), root);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60f;

        // One instance goes to both the touch look and the controller, so the two work from the
        // same move input.
        var mim = root.AddComponent<MobileInput_move>();
        var look = root.AddComponent<TouchLook>();
        look.cameraTransform = cameraObject;
        look.mobMove = mim;
        look.moveInputDeadZone = 20f;

        var fpc = root.AddComponent<FirstPersonController>();
        fpc.m_WalkSpeed = 2.2f;
        fpc.m_RunSpeed = 4.5f;
        fpc.m_RunstepLenghten = 0.7f;
        fpc.m_JumpSpeed = 4.5f;
        fpc.m_StickToGroundForce = 10f;
        fpc.m_GravityMultiplier = 2f;
        fpc.m_UseFovKick = true;
        fpc.m_UseHeadBob = true;
        fpc.m_HeadBob.HorizontalBobRange = 0.05f;
        fpc.m_HeadBob.VerticalBobRange = 0.05f;
        fpc.m_JumpBob.BobAmount = 0.1f;
        fpc.m_JumpBob.BobDuration = 0.15f;
        fpc.m_StepInterval = 2.5f;
        fpc.m_FootstepSounds = SoundLibrary.Footsteps;
        fpc.m_FOOT_STEP_SOUND_WATER = SoundLibrary.WaterSteps;
        fpc.m_JumpSound = SoundLibrary.Jump;
        fpc.m_LandSound = SoundLibrary.Land;
        fpc.m_LandSound_WATER = SoundLibrary.WaterLand;
        fpc.MIM = mim;

        var playerInput = root.AddComponent<PlayerInput>();
        playerInput.Actions = InputActionSet.FromJson(INPUT_CONTROLLER.Description);
        playerInput.DefaultControlScheme = "PC";
        root.AddComponent<MobileDisableAutoSwitchControls>().playerInput = playerInput;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Looking is split over two copies of one component: the root takes the horizontal axis and
    /// the camera the vertical one, so looking up or down never tilts the body that walks.
    /// </summary>
    private static SceneObject BuildSimplePc(World world)
    {
        var root = world.Create("PC_SIMPLE", Start);
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 2f;
        var cameraObject = world.Create("PC_SIMPLE_Camera", new Vector3(0f, PlayerRig.EyeHeight, 0f), root);
        cameraObject.AddComponent<Camera>().IsMain = true;
        // Ten degrees per unit of the mouse axes is a whole degree per pixel: too quick to aim.
        var yaw = root.AddComponent<FPSMouseLookForPC>();
        yaw.axes = FPSMouseLookForPC.RotationAxes.MouseX;
        yaw.sensitivityX = 2f;
        var pitch = cameraObject.AddComponent<FPSMouseLookForPC>();
        pitch.axes = FPSMouseLookForPC.RotationAxes.MouseY;
        pitch.sensitivityY = 2f;
        var walk = root.AddComponent<FPSMoveForPC>();
        walk.Player = root;
        walk.CharContr = mover;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Scales the default mesh to size and adds a collider, so the result is solid. The renderer is
    /// marked static, so use it for things that stay put; the ramp is turned only while the yard is
    /// being built.
    /// </summary>
    private static SceneObject Box(World world, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = world.Create(name, centre);
        o.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material.Clone();
        r.Static = true;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// The bulb has no collider, so it blocks nobody. Its emission is three times the light's
    /// colour, e.g. red 1 becomes 3, and each lamp gets its own material because the colours
    /// differ.
    /// </summary>
    private static void Lamp(World world, string name, Vector3 at, Color color, float intensity, float range)
    {
        var bulbMaterial = new Material { Name = "bulb", Color = color, EmissionColor = new Color(color.R * 3f, color.G * 3f, color.B * 3f) };
        bulbMaterial.EnableKeyword("_EMISSION");
        var bulb = world.Create(name, at);
        bulb.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var r = bulb.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = bulbMaterial;
        var light = bulb.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }
}
