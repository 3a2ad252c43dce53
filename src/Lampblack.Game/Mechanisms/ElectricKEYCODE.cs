/*
 * Collects digits from the keypad's button handlers and compares them with Code at the fourth. The
 * shown text is the only buffer: Type appends to it, SetCurrently reads it back, and cancel or a
 * wrong code empties it. A match starts the access sequence, which records the unlock, then
 * returns the player, the pointer and the door animation a second later.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Mechanisms;

/// The electric code lock's keypad: ten digits and cancel. Four characters are checked
/// against the code; the right one opens the door and gives the view back.
public sealed class ElectricKEYCODE : Component
{
    public UiText? WindowTEXT;
    public SoundSource? AudioOut;
    public SoundClip? Audio_1_Enter;
    public SoundClip? Audio_2_Cancel;
    public SoundClip? Audio_3_Ok;
    public SceneObject? KeyCodeObject;
    public SceneObject? player;
    public SceneObject? camerakey;
    public AnimationController? KeyDoorAnimator;
    public string Code = "";

    public void Button_1() => Type('1');
    public void Button_2() => Type('2');
    public void Button_3() => Type('3');
    public void Button_4() => Type('4');
    public void Button_5() => Type('5');
    public void Button_6() => Type('6');
    public void Button_7() => Type('7');
    public void Button_8() => Type('8');
    public void Button_9() => Type('9');
    public void Button_0() => Type('0');

    public void Button_Canlcel()
    {
        if (WindowTEXT != null) WindowTEXT.Text = "";
    }

    private void Type(char digit)
    {
        // Without a text field there is nowhere to keep digits, so the press is dropped without a
        // sound.
        if (WindowTEXT == null) return;
        WindowTEXT.Text += digit;
        SetCurrently();
    }

    private void SetCurrently()
    {
        MechanismSound.Play(AudioOut, Audio_1_Enter);
        var typed = WindowTEXT?.Text ?? "";
        // With "12" shown, pressing 3 makes "123" and stops here; the next digit brings the length
        // to 4 and the comparison runs.
        if (typed.Length != 4) return;
        if (string.Equals(typed, Code, StringComparison.Ordinal))
        {
            StartSequence(access());
            return;
        }
        MechanismSound.Play(AudioOut, Audio_2_Cancel);
        if (WindowTEXT != null) WindowTEXT.Text = "";
    }

    private IEnumerator<Wait> access()
    {
        MechanismSound.Play(AudioOut, Audio_3_Ok);
        GeneralSettings_Part_2.KeyCodeElectro = 1;
        // Taken off the interaction layer before the wait, so the keypad is no longer offered once
        // the player is active again.
        if (KeyCodeObject != null) KeyCodeObject.Layer = Layers.Default;
        yield return Wait.Seconds(1f);
        player?.SetActive(true);
        camerakey?.SetActive(false);
        World.Input.PointerVisible = false;
        World.Input.PointerLocked = true;
        KeyDoorAnimator?.SetBool("OPEN", true);
    }
}
