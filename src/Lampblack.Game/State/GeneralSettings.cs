using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// The level's progress state and the level start. The static fields live for the whole
/// run of the program and survive scene loads; the level start resets only CHECKPOINT.
public sealed class GeneralSettings : Component
{
    // --- progress, in declaration order
    public static int CHECKPOINT;                       // 0 start, 1 first volume, 2 switch episode, 9 died
    public static bool isLighting_swicth_1;
    public static bool isLighting_swicth_2;
    public static bool isLighting_swicth_3;
    public static bool isLighting_swicth_4;
    public static bool isLighting_switch_1_root = true; // the switches have power
    public static bool isLighting_switch_2_root = true;
    public static bool isLighting_switch_3_root = true;
    public static bool isLighting_switch_4_root = true;
    public static bool isMATCHES_inventory;
    public static int MATCHES_COUNT;                    // candles lit
    public static bool isMOLOTOK_inventory = false;     // the hammer
    public static int BoardsCount;                      // boards knocked off
    public static int THEDOOR_1;
    public static int THEDOOR_1_IS_OPENED;
    public static int THEDOOR_2;
    public static int THEDOOR_2_IS_OPENED;
    public static int THEDOOR_2_ACTION_NEXT;
    public static int LOCKER_1;
    public static int LOCKER_1_IS_OPENED;
    public static int LOCKER_2;
    public static int EXIT_KEY;
    public static bool MatchFire;

    // --- scene-set references
    public SceneObject? Svechki_1, Svechki_2, Svechki_3, Svechki_4;
    public SceneObject? key_1, key_2, key_3, key_4;
    private Vector3 PlayerPosition;
    private Quaternion PlayerRotation;                  // x, y, z hold Euler degrees; w is unused
    public SceneObject? StartTimeLine;
    public SceneObject? Player;
    public SceneObject? trigger_2, interactable_2;
#pragma warning disable CS0169, CS0649 // kept for the scene's sake; nothing reads it
    private Interactable? interact;
#pragma warning restore CS0169, CS0649
    public SceneObject? podjezd, door_kv;

    protected override void OnStart()
    {
        CHECKPOINT = 0;
        Player?.SetActive(false);
        StartTimeLine?.SetActive(true);
        PlayerRotation.W = 1f;
        PlayerPosition = new Vector3(23.33774f, 7.855871f, 90.72709f);
        PlayerRotation.X = 0.049f;
        PlayerRotation.Y = -94.077f;
        PlayerRotation.Z = 0.028f;
        Log.Write("TEST: CHTCKPOINT_0");
        TeleportPlayer(PlayerPosition, PlayerRotation);
    }

    public void TeleportPlayer(Vector3 position, Quaternion rotation)
    {
        if (Player == null) return;
        Player.SetActive(false);
        Player.Position = position;
        Player.Rotation = Euler.ToRotation(rotation.X, rotation.Y, rotation.Z);
        Player.SetActive(true);
    }

    /// Every progress field back to its first value (a new run; tests start from here).
    internal static void ResetProgress()
    {
        CHECKPOINT = 0;
        isLighting_swicth_1 = isLighting_swicth_2 = isLighting_swicth_3 = isLighting_swicth_4 = false;
        isLighting_switch_1_root = isLighting_switch_2_root = isLighting_switch_3_root = isLighting_switch_4_root = true;
        isMATCHES_inventory = false;
        MATCHES_COUNT = 0;
        isMOLOTOK_inventory = false;
        BoardsCount = 0;
        THEDOOR_1 = THEDOOR_1_IS_OPENED = THEDOOR_2 = THEDOOR_2_IS_OPENED = THEDOOR_2_ACTION_NEXT = 0;
        LOCKER_1 = LOCKER_1_IS_OPENED = LOCKER_2 = EXIT_KEY = 0;
        MatchFire = false;
    }
}
