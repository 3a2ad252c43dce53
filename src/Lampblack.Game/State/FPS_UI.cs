using System.Globalization;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The frame-rate readout in the top-right corner, for the host's --fps.
public sealed class FPS_UI : Component
{
    public const string ObjectName = "FPS_UI";

    protected override void OnGui(Gui gui)
    {
        var style = new GuiStyle { FontSize = 50, TextColor = Color.White };
        float dt = Time.UnscaledDeltaTime;
        float fps = dt > 0f ? 1f / dt : 0f;
        gui.DrawLabel(1400f, 20f, 500f, 50f, "FPS: " + fps.ToString(CultureInfo.InvariantCulture), style);
    }

    /// Puts the readout into the current scene and every scene loaded after it.
    public static void ShowInEveryScene(World world)
    {
        world.Scenes.SceneLoaded += _ => Add(world);
        Add(world);
    }

    private static void Add(World world)
    {
        if (world.Find(ObjectName, true) != null) return;
        world.Create(ObjectName).AddComponent<FPS_UI>();
    }
}
