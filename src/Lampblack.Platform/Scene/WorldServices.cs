/*
 * Creates the services of a world and hooks those that need regular calls into its frame loop. The
 * properties are null until InitServices has run, so nothing may use them earlier. Navigation,
 * Settings and AdService can be replaced from outside afterwards; the others are set only within
 * the class.
 */
namespace Lampblack.Platform.Scene;

/// The engine services every scene shares. They live as long as the world, which lets go of
/// what they hold outside managed memory when it is disposed.
public sealed partial class World : IDisposable
{
    public Input.InputState Input { get; private set; } = null!;
    public Ui.UiSystem Ui { get; private set; } = null!;
    public Physics.PhysicsWorld Physics { get; private set; } = null!;
    public Audio.AudioMixer Audio { get; private set; } = null!;
    public Rendering.GraphicsSettings Graphics { get; private set; } = null!;
    public Rendering.RenderScene Rendering { get; private set; } = null!;
    public Navigation.NavigationGrid Navigation { get; set; } = null!;
    public Scenes.SceneManager Scenes { get; private set; } = null!;
    public Settings.SettingsStore Settings { get; set; } = null!;
    public Ads.IAdService AdService { get; set; } = null!;
    public Animation.AnimationSystem Animation { get; private set; } = null!;

    /// <summary>
    /// Log must be assigned before this runs, since the settings store receives it here.
    /// </summary>
    partial void InitServices()
    {
        Input = new Input.InputState();
        Ui = new Ui.UiSystem(this);
        Physics = new Physics.PhysicsWorld(this);
        Audio = new Audio.AudioMixer(this);
        Graphics = new Rendering.GraphicsSettings();
        Rendering = new Rendering.RenderScene(this);
        Navigation = new Navigation.NavigationGrid();
        Scenes = new Scenes.SceneManager(this);
        Settings = new Settings.SettingsStore(null, Log);
        AdService = new Ads.GameAdService(this);
        Animation = new Animation.AnimationSystem();
        AddSystem(Physics);
        AddSystem(Audio);
        AddSystem(Ui);
        AddSystem(Rendering);
        AddSystem(Animation);
        // Tick reaches SceneManager.LateFrame through this registration; without it, an operation
        // from LoadAsync would stay at progress 0.
        AddSystem(Scenes);
    }

    public void Dispose() => Physics.Dispose();
}
