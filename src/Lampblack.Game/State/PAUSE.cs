using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The pause panel of the level: volume, look sensitivity, quality and quit. The game keeps
/// running behind it; only the sound and the pointer change. The volume is saved the moment
/// it changes, the sensitivity only when the panel is closed.
public sealed class PAUSE : Component
{
    public const string SoundKey = "SOUND_VALUE";
    public const string SensKey = "PL_SENS";

    public SceneObject? pausePanel;
    public UiSlider? SoundSlider;
    public UiSlider? SensSlider;
    public bool isPaused = false;

    protected override void OnStart() => UpdateMenuSettings();

    // The pointer is locked while playing, so on a desktop the panel's own button cannot be
    // reached: P stands in for it. Escape stays with the keypad.
    protected override void OnFrame()
    {
        if (Controls.Down(World, GameAction.Pause)) GetPauseMobile();
    }

    public void GetPauseMobile()
    {
        Log.Write("PAUSE ENTER BUTTON");
        if (isPaused)
        {
            pausePanel?.SetActive(false);
            isPaused = false;
            World.Input.PointerLocked = true;
            World.Input.PointerVisible = false;
            startSound();
            SaveSens();
        }
        else
        {
            UpdateMenuSettings();
            pausePanel?.SetActive(true);
            isPaused = true;
            World.Input.PointerLocked = false;
            World.Input.PointerVisible = true;
            stopSound();
        }
    }

    public void UpdateMenuSettings()
    {
        var store = World.Settings;
        DATA.SettingsSoundValue = store.GetFloat(SoundKey, 1f);
        World.Audio.ListenerVolume = store.GetFloat(SoundKey, 1f);
        SoundSlider?.SetValueWithoutNotify(World.Audio.ListenerVolume);
        DATA.SettingsPlayerSensetive = store.GetFloat(SensKey, 10f);
        SensSlider?.SetValueWithoutNotify(DATA.SettingsPlayerSensetive);
    }

    public void ChangeVolumeValue()
    {
        if (SoundSlider == null) return;
        World.Audio.ListenerVolume = SoundSlider.Value;
        DATA.SettingsSoundValue = SoundSlider.Value;
        World.Settings.SetFloat(SoundKey, SoundSlider.Value);
        World.Settings.Save();
    }

    public void ChangePlayerSensetiveValue()
    {
        if (SensSlider == null) return;
        DATA.SettingsPlayerSensetive = SensSlider.Value;
        Log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Slider Test: {0}", SensSlider.Value));
        Log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Slider Test2: {0}", DATA.SettingsPlayerSensetive));
    }

    public void SaveSens()
    {
        if (SensSlider != null) World.Settings.SetFloat(SensKey, SensSlider.Value);
    }

    /// The screens before the level have no panel of their own, but a muted game stays muted.
    internal static void ApplyStoredVolume(World world) =>
        world.Audio.ListenerVolume = world.Settings.GetFloat(SoundKey, 1f);

    // The quit button sits on the open panel: a sensitivity just set there must not be lost.
    public void QuitInMenu()
    {
        SaveSens();
        World.QuitRequested = true;
    }

    public void stopSound() => World.Audio.PauseAll();

    public void startSound() => World.Audio.ResumeAll();
}
