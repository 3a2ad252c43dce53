using Lampblack.Platform.Scene;

namespace Lampblack.Game.Guidance;

/// What the agent carries, read from the story's state every frame: an item joins when its
/// flag says it was taken and leaves when its work is done. Nothing in the mechanisms tells
/// it anything, so it follows whatever the level's builders do. Items already in hand when
/// the level starts join quietly.
public sealed class Inventory : Component
{
    private readonly ItemState[] _states = new ItemState[ItemRules.All.Length];
    private readonly List<CarriedItem> _carried = new();
    private bool _started;

    public StoryProbe? Probe { get; private set; }

    /// In the order they were taken.
    public IReadOnlyList<CarriedItem> Carried => _carried;

    /// Goes up whenever the list or a dimmed mark changes.
    public int Version { get; private set; }

    /// An item has just been taken (not raised for those in hand when the level starts).
    public event Action<CarriedItem>? Taken;

    public ItemState StateOf(CarriedItem item) => _states[IndexOf(item)];

    public bool IsDimmed(CarriedItem item)
    {
        var rule = ItemRules.All[IndexOf(item)];
        return Probe != null && rule.Dimmed != null && _states[IndexOf(item)] == ItemState.Carried && rule.Dimmed(Probe);
    }

    protected override void OnStart()
    {
        Probe = new StoryProbe(World);
        Watch(quiet: true);
        _started = true;
    }

    protected override void OnFrame()
    {
        if (_started) Watch(quiet: false);
    }

    private void Watch(bool quiet)
    {
        var probe = Probe!;
        probe.Watch();
        for (int i = 0; i < ItemRules.All.Length; i++)
        {
            var rule = ItemRules.All[i];
            var before = _states[i];
            if (before == ItemState.NotYet && rule.Taken(probe))
            {
                if (rule.UsedUp(probe))
                {
                    _states[i] = ItemState.UsedUp;
                    continue;
                }
                _states[i] = ItemState.Carried;
                _carried.Add(rule.Item);
                Version++;
                if (!quiet) Taken?.Invoke(rule.Item);
            }
            else if (before == ItemState.Carried && rule.UsedUp(probe))
            {
                _states[i] = ItemState.UsedUp;
                _carried.Remove(rule.Item);
                Version++;
            }
        }
        UpdateDimmed(probe);
    }

    private int _dimmedMask;

    private void UpdateDimmed(StoryProbe probe)
    {
        int mask = 0;
        for (int i = 0; i < ItemRules.All.Length; i++)
        {
            var d = ItemRules.All[i].Dimmed;
            if (d != null && _states[i] == ItemState.Carried && d(probe)) mask |= 1 << i;
        }
        if (mask == _dimmedMask) return;
        _dimmedMask = mask;
        Version++;
    }

    private static int IndexOf(CarriedItem item)
    {
        for (int i = 0; i < ItemRules.All.Length; i++) if (ItemRules.All[i].Item == item) return i;
        throw new ArgumentOutOfRangeException(nameof(item));
    }
}
