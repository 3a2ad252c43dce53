using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Text;

/// Forces a language for a scene started on its own (a test range, a level opened directly),
/// early enough that the scene's labels already read in it.
public sealed class SetLangForName : Component
{
    public string Language = "";

    protected override void OnCreated() => LANG.Language = Language;
}
