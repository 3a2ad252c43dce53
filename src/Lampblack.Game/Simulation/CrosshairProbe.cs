using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Simulation;

/// What the crosshair would offer from any pose, asked of the player's own rays: the view is
/// put there, the interaction and inspection controllers run their frame's ray, and the view is
/// put back. No world frame passes, so no volume fires and nothing else moves. The level checks
/// use it to stand the player everywhere at once.
public sealed class CrosshairProbe
{
    private readonly World _w;
    private readonly SceneObject _view;
    private readonly PlayerInteractionController? _use;
    private readonly PlayerInspectionController? _inspect;

    public CrosshairProbe(World world, string viewName = "PL_VIEW")
    {
        _w = world;
        _view = world.Find(viewName, true) ?? throw new InvalidOperationException($"no view object {viewName}");
        _use = _view.GetComponent<PlayerInteractionController>();
        _inspect = _view.GetComponent<PlayerInspectionController>();
    }

    public SceneObject View => _view;
    public float UseReach => _use?.maxDistance ?? 0f;
    public int UseLayers => _use?.interactableLayers ?? 0;
    public float InspectReach => _inspect?.maxDistance ?? 0f;
    public int InspectLayers => _inspect?.INSPECTIONLayers ?? 0;

    /// The rays act on a key or button that went down this frame; between such frames a probe
    /// only reads.
    public bool CanProbe
    {
        get
        {
            var i = _w.Input;
            return !i.AnyKeyDown && !i.GetMouseButtonDown(0) && !i.GetMouseButtonDown(1);
        }
    }

    /// The ray exactly as the last probe's controllers cast it (the view's pose goes through its
    /// parents' transforms, so it differs from the asked one in the last bits).
    public Vector3 LastOrigin { get; private set; }
    public Vector3 LastDirection { get; private set; }

    /// The thing the interact button would be for, and the thing the inspect button would be
    /// for, with the eye at `eye` looking along `direction`.
    public (SceneObject? Use, SceneObject? Inspect) From(Vector3 eye, Vector3 direction)
    {
        if (!CanProbe) throw new InvalidOperationException("a key or button went down this frame: the rays would act on it");
        var keptPosition = _view.LocalPosition;
        var keptRotation = _view.LocalRotation;
        var keptUse = _use?.currentInteractable;
        var keptInspect = _inspect?.currentInspection;
        bool useShown = _use?.interactionButton?.ActiveSelf ?? false;
        bool inspectShown = _inspect?.inspectionButton?.ActiveSelf ?? false;
        try
        {
            _view.SetPositionAndRotation(eye, Rotations.LookRotation(direction));
            LastOrigin = _view.Position;
            LastDirection = _view.Forward;
            _use?.CastNow();
            _inspect?.CastNow();
            return (_use?.currentInteractable?.Object, _inspect?.currentInspection?.Object);
        }
        finally
        {
            _view.LocalPosition = keptPosition;
            _view.LocalRotation = keptRotation;
            if (_use != null)
            {
                _use.currentInteractable = keptUse;
                _use.interactionButton?.SetActive(useShown);
            }
            if (_inspect != null)
            {
                _inspect.currentInspection = keptInspect;
                _inspect.inspectionButton?.SetActive(inspectShown);
            }
        }
    }
}
