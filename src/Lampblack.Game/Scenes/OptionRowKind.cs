/*
 * Selects how OptionsScreen activates, adjusts and displays each option row.
 */
namespace Lampblack.Game.Scenes;

public enum OptionRowKind { Slider, Toggle, Choice, Binding, Button }
