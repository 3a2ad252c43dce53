using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// A while after the player enters the living room every light dies and the television starts a film.
public sealed class Action_4 : Component
{
    public SceneObject? Svet_1, Svet_2, Svet_3, Svet_4;
    public SceneObject? Televizor_ekran_nonFilm, Televizor_ekran_Film;

    protected override void OnStart() => StartSequence(Action_4_cor());

    private IEnumerator<Wait> Action_4_cor()
    {
        yield return Wait.Seconds(15f);
        Svet_1?.SetActive(false);
        Svet_2?.SetActive(false);
        Svet_3?.SetActive(false);
        Svet_4?.SetActive(false);
        StoryLights.AllOff();
        Televizor_ekran_nonFilm?.SetActive(false);
        Televizor_ekran_Film?.SetActive(true);
        World.Remove(Object);
    }
}
