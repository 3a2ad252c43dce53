using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Autoplay;

/// One step of the walkthrough: what to do, where, and how to tell it is done. A beat whose
/// action has not made it done within Patience is tried again.
public sealed record Beat(string Name, BeatKind Kind, Func<bool> Done)
{
    public string? Target { get; init; }          // object to use, button to click
    public Vector3? At { get; init; }             // where to walk or stand
    public Vector3? LookAt { get; init; }         // a point to aim at instead of the target's centre
    public Key Key { get; init; }
    public float Patience { get; init; } = 8f;    // seconds before the action is tried again
    public float Again { get; init; } = 2.5f;     // seconds between two presses on the same thing
    public float Radius { get; init; } = 0.45f;   // how close a walk must come
    public bool Optional { get; init; }           // on failure the walkthrough carries on

    /// The story is already past the point this beat is for (a walkthrough that takes over a
    /// game under way, whatever order things were done in): it is passed without doing it.
    public Func<bool>? Behind { get; init; }

    /// What to do now when that depends on what the player already did: the next board still
    /// nailed, the next candle not yet lit, the wardrobe again if someone shut it on the matches.
    public Func<Beat, Beat>? Now { get; init; }
}
