using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// "LOADING_SCENE": a still backdrop that fades up while the level loads behind it, and the
/// prompt to continue. The level it loads is the one the last new game named.
public static class LoadingScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static void Build(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "LoadingCanvas");
        InterfaceKit.FullScreen(world, "Black", canvas, Platform.Rendering.Color.Black, blocksPointer: false);
        InterfaceKit.Ambience(world, canvas).Volume = 0.3f;
        PAUSE.ApplyStoredVolume(world);

        // The curtain is the backdrop itself: it fades in, and runs backwards into black on continue.
        var backdrop = InterfaceKit.FullScreen(world, "BG_SHIRMA", canvas, InterfaceKit.Soot, blocksPointer: false);
        InterfaceKit.Label(world, "Title", backdrop, Centre, new Vector2(0f, 80f), new Vector2(1400f, 200f),
            "Lampblack", 150f, InterfaceKit.Ember);
        backdrop.AddComponent<AnimationController>();
        backdrop.AddComponent<CurtainFade>().Seconds = 1f;
        backdrop.SetActive(false);

        var icon = InterfaceKit.Label(world, "LoadingIcon", canvas, BottomCentre, new Vector2(0f, 150f), new Vector2(400f, 80f),
            "•  •  •", 56f, InterfaceKit.Ember);
        icon.Object.AddComponent<LoadingPulse>();
        icon.Object.SetActive(false);

        var info = InterfaceKit.LabelledText(world, "LoadingInfo", canvas, BottomCentre, new Vector2(0f, 150f), new Vector2(1200f, 80f),
            10, 44f, InterfaceKit.Ash);
        info.Object.SetActive(false);

        var manager = world.Create("LoadingManager", canvas).AddComponent<LoadingManager>();
        manager.BG_SHIRMA = backdrop;
        manager.loadingIcon = icon.Object;
        manager.loadingInfo = info.Object;
    }
}
