/*
 * Pairs scene names with the static methods that build them, handing the pairs to the scene
 * manager in one call.
 */
using Lampblack.Platform.Scenes;

namespace Lampblack.Game.Scenes;

/// Every scene of the game by its name.
public static class GameScenes
{
    public const string Language = "LANGUAGE_SCENE";
    public const string Menu = "MENU_SCENE";
    public const string Loading = "LOADING_SCENE";
    public const string Main = "MAIN_SCENE";
    public const string TestRange = "TEST_RANGE";

    /// <summary>
    /// Five names are constants above; the ending and the enemy and mechanism ranges keep theirs in
    /// their own classes. A new scene needs a line here.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Main, MainScene.Build);
        scenes.Register(Level.EndingScene.Name, Level.EndingScene.Build);
        scenes.Register(Language, LanguageScene.Build);
        scenes.Register(Menu, MenuScene.Build);
        scenes.Register(Loading, LoadingScene.Build);
        scenes.Register(TestRange, TestRangeScene.Build);
        scenes.Register(Enemy.EnemyRangeScene.Name, Enemy.EnemyRangeScene.Build);
        scenes.Register(Mechanisms.MechanismRange.Name, Mechanisms.MechanismRange.Build);
    }
}
