namespace Lampblack.Platform.Animation;

/// Scene data for an animation controller: its states, tracks and transitions. One graph may
/// be shared by many controllers; the controllers keep their own state.
public sealed class AnimationGraph
{
    public string Name = "graph";
    public string? HeadPath;        // child path of a humanoid's head bone
    public readonly List<AnimationState> States = new();
    public readonly List<AnimationTransition> Transitions = new();
    public readonly List<AnimationParameter> Parameters = new();
    private readonly Dictionary<int, string> _defaults = new();

    public int LayerCount
    {
        get
        {
            int n = 1;
            foreach (var s in States) n = Math.Max(n, s.Layer + 1);
            return n;
        }
    }

    public AnimationState AddState(string name, float length, bool loop = false, int layer = 0)
    {
        if (layer < 0) throw new ArgumentOutOfRangeException(nameof(layer));
        if (FindState(name, layer) != null) throw new InvalidOperationException($"graph {Name} already has state {name} on layer {layer}");
        var s = new AnimationState { Name = name, Length = MathF.Max(length, 0f), Loop = loop, Layer = layer, Index = States.Count };
        States.Add(s);
        // The base layer starts in its first state unless told otherwise; upper layers stay
        // silent until a state is played on them, so they override only when asked.
        if (layer == 0) _defaults.TryAdd(0, name);
        return s;
    }

    public void SetDefaultState(string name, int layer = 0) => _defaults[layer] = name;

    public string? DefaultState(int layer) => _defaults.TryGetValue(layer, out var s) ? s : null;

    public AnimationParameter AddBool(string name, bool value = false) =>
        AddParameter(new AnimationParameter { Name = name, Kind = ParameterKind.Bool, DefaultBool = value });

    public AnimationParameter AddFloat(string name, float value = 0f) =>
        AddParameter(new AnimationParameter { Name = name, Kind = ParameterKind.Float, DefaultFloat = value });

    private AnimationParameter AddParameter(AnimationParameter p)
    {
        if (FindParameter(p.Name) != null) throw new InvalidOperationException($"graph {Name} already has parameter {p.Name}");
        Parameters.Add(p);
        return p;
    }

    /// A transition from a state (null: from any state) to another on the given layer.
    public AnimationTransition AddTransition(string? from, string to, int layer = 0)
    {
        var t = new AnimationTransition { From = from, To = to, Layer = layer };
        Transitions.Add(t);
        return t;
    }

    public AnimationState? FindState(string name, int layer)
    {
        foreach (var s in States)
            if (s.Layer == layer && s.Name == name) return s;
        return null;
    }

    /// The first state of that name on any layer, lowest layer first.
    public AnimationState? FindState(string name)
    {
        AnimationState? best = null;
        foreach (var s in States)
            if (s.Name == name && (best == null || s.Layer < best.Layer)) best = s;
        return best;
    }

    public AnimationParameter? FindParameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }
}
