using Lampblack.Game.Scenes;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Reliability;

/// What one seed of the soak has reached, as the game shows it (scenes loaded, where the player
/// stands, the death sequence's log line), not as the walkthrough reports it.
internal sealed class SoakReach
{
    private bool _awaitingRespawn;

    public int LevelLoads, Deaths, Respawns, Endings, NewGamesAfterAnEnding;
    public bool ChapterOne, ChapterTwo;

    /// Each run of the program's world, as it starts.
    public void Watch(World world)
    {
        world.Scenes.SceneLoaded += name =>
        {
            if (name == GameScenes.Main)
            {
                LevelLoads++;
                if (Endings > 0) NewGamesAfterAnEnding++;
                _awaitingRespawn = false;
            }
            else if (name == Scenes.Level.EndingScene.Name) Endings++;
        };
    }

    /// The death sequence has begun.
    public void Died()
    {
        Deaths++;
        _awaitingRespawn = true;
    }

    /// After every frame.
    public void Look(World world)
    {
        if (world.Scenes.ActiveScene != GameScenes.Main) return;
        var player = world.FindWithTag("Player");
        if (player == null || !player.ActiveInHierarchy) return;
        ChapterOne = true;
        // The second chapter is played below the building.
        if (player.Position.Y < 0f) ChapterTwo = true;
        if (_awaitingRespawn)
        {
            _awaitingRespawn = false;
            Respawns++;
        }
    }

    public bool Complete => ChapterOne && ChapterTwo && Deaths >= 1 && Respawns >= 1 && Endings >= 1 && NewGamesAfterAnEnding >= 1;

    public string Missing()
    {
        var missing = new List<string>();
        if (!ChapterOne) missing.Add("chapter one");
        if (!ChapterTwo) missing.Add("chapter two");
        if (Deaths < 1) missing.Add("a death");
        if (Respawns < 1) missing.Add("a respawn");
        if (Endings < 1) missing.Add("the ending");
        if (NewGamesAfterAnEnding < 1) missing.Add("a new game after the ending");
        return string.Join(", ", missing);
    }

    public override string ToString() =>
        $"chapter one {(ChapterOne ? "yes" : "no")}, chapter two {(ChapterTwo ? "yes" : "no")}, {Deaths} deaths, {Respawns} respawns, " +
        $"{Endings} endings, {LevelLoads} level loads ({NewGamesAfterAnEnding} after an ending)";
}
