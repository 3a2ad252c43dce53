using Lampblack.Game.Enemy;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Guidance;

/// What the level shows of the story where no progress flag says it: read through the fixed
/// fields of the beats' own templates, found once when the level starts, so it follows the
/// level whatever its builders name or place things. A level without a beat leaves its part
/// null, and the question about it stays false.
public sealed class StoryProbe
{
    private readonly MatchsPlayer? _hand;
    private readonly SceneObject? _diary;
    private readonly SceneObject? _exitCutscene;
    private readonly SceneObject? _hammer;
    private readonly AnimationController? _globalDoor1;
    private readonly AnimationController? _globalDoor2;
    private readonly SceneObject? _phone;
    private readonly SceneObject? _sillKey;
    private readonly SceneObject? _lastCandleFlame;
    private readonly NPC_CONTROLLER? _enemy;
    private readonly SceneObject? _wall;
    private bool _handSeenOn, _leftTheBuilding, _hunted;

    public StoryProbe(World world)
    {
        _hand = world.FindComponent<MatchsPlayer>(true);
        _diary = world.FindComponent<Action_10>(true)?.Diary;
        _exitCutscene = world.FindComponent<EXIT_DOOR>(true)?.EXIT_TIME_LINE;
        _hammer = world.FindComponent<LOCKER_2>(true)?.MOLOTOK;
        _globalDoor1 = world.FindComponent<ACTION_KEY_GLOBAL>(true)?.door_animator;
        _globalDoor2 = world.FindComponent<ACTION_4_DOOR_P2>(true)?.door_animator;
        _phone = world.FindComponent<TRIGGER_4_ACTION>(true)?.NEXT_INTERACTABLE_OBJECT;
        _sillKey = world.FindComponent<Action_6>(true)?.key;
        _lastCandleFlame = world.FindComponent<MATCH_LAST>(true)?.Match_Light;
        _enemy = world.FindComponent<NPC_CONTROLLER>(true);
        _wall = world.FindComponent<TRIGGER_5_ACTION>(true)?.STENA;
    }

    /// The curtain has put the hand-held match out for good.
    public bool MatchesPutOut => _handSeenOn && _hand != null && !_hand.Enabled;

    public bool DiaryTaken => _diary != null && _diary.IsRemoved;

    public bool CabinetOpened => Shown(_hammer) || (_hammer != null && _hammer.IsRemoved);

    public bool PhoneRinging => Shown(_phone);

    public bool KeyOnTheSill => Shown(_sillKey) || (_sillKey != null && _sillKey.IsRemoved);

    public bool LastCandleLit => Shown(_lastCandleFlame);

    public bool FirstGlobalDoorOpen => _globalDoor1 != null && _globalDoor1.GetBool("OPEN");

    public bool SecondGlobalDoorOpen => _globalDoor2 != null && _globalDoor2.GetBool("OPEN");

    /// The exit cutscene has begun; it stays true after the cutscene is over.
    public bool LeftTheBuilding => _leftTheBuilding;

    /// She has turned on the agent: the wall has shut the way and the hunt is on or about to be.
    public bool Hunted => _hunted;

    /// Latches what the level only shows for a while; called once a frame.
    public void Watch()
    {
        if (!_leftTheBuilding && Shown(_exitCutscene)) _leftTheBuilding = true;
        if (!_hunted && (Shown(_wall) || (_enemy != null && _enemy.Enabled && _enemy.Object.ActiveInHierarchy))) _hunted = true;
        if (!_handSeenOn && _hand != null && _hand.Enabled) _handSeenOn = true;
    }

    private static bool Shown(SceneObject? o) => o != null && !o.IsRemoved && o.ActiveInHierarchy;
}
