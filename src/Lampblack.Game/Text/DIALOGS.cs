using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Text;

/// The two message lines of the level: the voice line (what the agent says) and the hint line.
/// Every message runs its own sequence; a later message on a busy line takes over the text,
/// and the earlier message still hides the line when its own time is up.
public sealed class DIALOGS : Component
{
    public SceneObject? DialogPanel;
    public SceneObject? DialogPanelHINT;
    public UiText? dialogText;
    public UiText? dialogTextHINT;

    /// Every message as it goes up, for the journal.
    public event Action<MessageLine, string>? MessageShown;

    public void sendMessagePlayerVoice(string? messText, float audioLength)
    {
        MessageShown?.Invoke(MessageLine.Voice, messText ?? "");
        StartSequence(messagePlayerVoice(messText, audioLength));
    }

    public void sendMessagePlayerHINT(string? messText, float audioLength)
    {
        MessageShown?.Invoke(MessageLine.Hint, messText ?? "");
        StartSequence(messagePlayerHINT(messText, audioLength));
    }

    /// The game's own lines on the hint line (a rattle's "Locked.", the agent's thought) wait for
    /// it to be quiet: they never cut the story's short. Whether it went up.
    public bool HintIfQuiet(string text, float seconds)
    {
        if (!string.IsNullOrEmpty(dialogTextHINT?.Text)) return false;
        sendMessagePlayerHINT(text, seconds);
        return true;
    }

    private IEnumerator<Wait> messagePlayerVoice(string? messText, float audioLength)
    {
        DialogPanel?.SetActive(true);
        if (dialogText != null) dialogText.Text = messText ?? "";
        yield return Wait.Seconds(audioLength);
        DialogPanel?.SetActive(false);
        if (dialogText != null) dialogText.Text = "";
    }

    private IEnumerator<Wait> messagePlayerHINT(string? messText, float audioLength)
    {
        DialogPanelHINT?.SetActive(true);
        if (dialogTextHINT != null) dialogTextHINT.Text = messText ?? "";
        yield return Wait.Seconds(audioLength);
        DialogPanelHINT?.SetActive(false);
        if (dialogTextHINT != null) dialogTextHINT.Text = "";
    }
}
