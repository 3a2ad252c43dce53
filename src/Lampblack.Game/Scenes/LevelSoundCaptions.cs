using Lampblack.Game.Text;

namespace Lampblack.Game.Scenes;

/// The level's sounds that matter to a player who cannot hear them: her, the doors, the flat's
/// scares. The player's own small sounds (a switch, a match, a step) are left out.
public static class LevelSoundCaptions
{
    public static readonly (string Clip, int Caption)[] Table =
    {
        ("enemy_steps", CaptionText.Footsteps),
        ("breath", CaptionText.Breathing),
        ("roar", CaptionText.Roar),
        ("scream", CaptionText.Scream),
        ("door_slam", CaptionText.DoorSlam),
        ("door_open", CaptionText.DoorCreak),
        ("phone_ring", CaptionText.Phone),
        ("glass_break", CaptionText.Glass),
        ("radio_crackle", CaptionText.Radio),
        ("knock", CaptionText.Knocking),
        ("whisper", CaptionText.Whisper),
        ("wind", CaptionText.Wind),
        ("sting", CaptionText.Sting),
        ("tv_film", CaptionText.Television),
        ("power_down", CaptionText.PowerDown),
        ("heartbeat", CaptionText.Heartbeat),
        ("cough", CaptionText.Cough),
        ("wall_move", CaptionText.Walls),
    };
}
