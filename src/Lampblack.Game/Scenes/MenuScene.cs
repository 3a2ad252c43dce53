/*
 * Builds the main menu in one pass: settings and advertising objects first, then the canvas with
 * its title and buttons, then the objects the buttons act on, and last the wiring. MainMenu
 * receives the curtain, the continue button and an inactive loader, and its methods handle start,
 * continue and exit. The options button can be connected only once the options screen exists.
 * MenuKeys and PadNavigation are given the same buttons the mouse uses.
 */
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Ads;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// "MENU_SCENE": start, continue, graphics and exit, in the language picked on the first screen.
public static class MenuScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(World world)
    {
        var setup = world.Create("GameSettings");
        setup.AddComponent<TargetFPS>();
        setup.AddComponent<GameSettings>();

        world.Create("AdInterstitial").AddComponent<AdInterstitial>();
        world.Create("AD_SHOW").AddComponent<AD_SHOW>();

        var canvas = InterfaceKit.Canvas(world, "MenuCanvas");
        InterfaceKit.FullScreen(world, "Background", canvas, InterfaceKit.Soot, blocksPointer: false);
        InterfaceKit.Ambience(world, canvas);
        PAUSE.ApplyStoredVolume(world);
        InterfaceKit.Label(world, "Title", canvas, Centre, new Vector2(0f, 310f), new Vector2(1400f, 200f),
            "Lampblack", 170f, InterfaceKit.Ember);
        var rule = InterfaceKit.Panel(world, "Rule", canvas, Centre, new Vector2(0f, 195f), new Vector2(620f, 3f),
            InterfaceKit.Ember.WithAlpha(0.35f), 0f);
        rule.GetComponent<UiImage>()!.RaycastTarget = false;
        // A player quoting a bug report reads the version off the menu's corner.
        InterfaceKit.Label(world, "Version", canvas, new Vector2(1f, 0f), new Vector2(-170f, 30f), new Vector2(300f, 40f),
            GameVersion.Text, 26f, InterfaceKit.Ash.WithAlpha(0.6f), TextAlign.Right);

        var size = new Vector2(520f, 100f);
        var start = InterfaceKit.Button(world, "StartButton", canvas, Centre, new Vector2(0f, 70f), size, 7, "Enter");
        var resume = InterfaceKit.Button(world, "ContinueButton", canvas, Centre, new Vector2(0f, -50f), size, 38, "C");
        // Beside the new game, for a player who wants the story without the deaths.
        var story = InterfaceKit.Button(world, "StoryModeButton", canvas, Centre, new Vector2(560f, 70f), new Vector2(460f, 80f), 0, "M", 32f);
        // Label is set before the listener is added, so a press never finds the toggle without its
        // text.
        var storyToggle = story.Object.AddComponent<StoryModeToggle>();
        storyToggle.Label = InterfaceKit.ButtonLabel(story);
        story.AddListener(storyToggle.Toggle);

        InterfaceKit.LabelledText(world, "GraphicsLabel", canvas, Centre, new Vector2(-420f, -170f), new Vector2(320f, 80f),
            8, 40f, InterfaceKit.Ash, TextAlign.Right);
        // The three sit 170 apart and are 165 wide, so 5 remains between them. Their key hint is
        // null because MenuKeys binds no key to them.
        var low = InterfaceKit.Button(world, "LowQualityBtn", canvas, Centre, new Vector2(-170f, -170f), new Vector2(165f, 80f), 11, null, 34f);
        var med = InterfaceKit.Button(world, "MedQualityBtn", canvas, Centre, new Vector2(0f, -170f), new Vector2(165f, 80f), 12, null, 34f);
        var high = InterfaceKit.Button(world, "HightQualityBtn", canvas, Centre, new Vector2(170f, -170f), new Vector2(165f, 80f), 13, null, 34f);

        var optionsButton = InterfaceKit.Button(world, "OptionsButton", canvas, Centre, new Vector2(0f, -290f), size, 0, "O");
        // This text comes from OptionsText and not from a numbered line such as the exit button's
        // 9, so the label made with id 0 is overwritten here.
        InterfaceKit.ButtonLabel(optionsButton).Text = OptionsText.Get(OptionsText.Options);
        var exit = InterfaceKit.Button(world, "ExitButton", canvas, Centre, new Vector2(0f, -410f), size, 9, "Q");

        // The scene name is filled in during the build and the loader is then left inactive, ready
        // for MainMenu, which gets it as continueLoader.
        var loader = world.Create("ContinueLoader");
        loader.AddComponent<LoadSceneForName>().SCENE_NAME = "LOADING_SCENE";
        loader.SetActive(false);

        var curtain = InterfaceKit.FullScreen(world, "BG_shirma", canvas, Color.Black);
        curtain.AddComponent<CurtainFade>().Seconds = 0.9f;
        curtain.SetActive(false);

        var menuObject = world.Create("MainMenu", canvas);
        var menu = menuObject.AddComponent<MainMenu>();
        menu.BG_shirma = curtain.GetComponent<UiImage>();
        menu.continueGameButton = resume;
        menu.continueLoader = loader;

        InterfaceKit.QualityButtons(world, menuObject, low, med, high);

        // Built last, so its start (which applies the stored options) follows GameSettings'.
        var options = OptionsScreenBuilder.Build(world);
        // OptionsScreen reads this in its OnStart, so it has to be set before that runs; set later
        // it would have no effect.
        options.OfferFirstRunCalibration = true;
        optionsButton.AddListener(options.Open);

        start.AddListener(menu.startNewGame);
        resume.AddListener(menu.continueGame);
        exit.AddListener(menu.ExitApp);

        var keys = menuObject.AddComponent<MenuKeys>();
        // The keys bound here must match the hints given to the buttons above: Enter, C, Q, O and
        // M.
        keys.Bind(Key.Enter, start);
        keys.Bind(Key.C, resume);
        keys.Bind(Key.Q, exit);
        keys.Bind(Key.O, optionsButton);
        keys.Bind(Key.M, story);
        // Listed row by row from the top and left to right within a row: start at 70, story beside
        // it, then continue at -50.
        menuObject.AddComponent<PadNavigation>().Items.AddRange(new Component[] { start, story, resume, low, med, high, optionsButton, exit });
    }
}
