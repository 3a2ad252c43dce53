/*
 * Builds an input action set from the JSON text below and gives typed access to it. The
 * constructor parses the text, looks up the maps and actions once and keeps them; nearly
 * everything else forwards to asset. Listeners implement IPLAYERActions or IUIActions and are
 * registered through the PLAYER and UI views, whose bookkeeping lists live in this class. Enable
 * acts on the whole set, while the views can enable one map. Dispose destroys the set, so neither
 * it nor the cached maps and actions should be used afterwards.
 */
using System.Collections;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Player;

/// The game's action set "INPUT_CONTROLLER" with typed access to its maps, actions and
/// schemes. The player controller creates one when its object is created and enables it all.
public sealed class INPUT_CONTROLLER : IDisposable, IEnumerable<InputAction>
{
    /// <summary>
    /// The constructor and the scheme properties search this text by name, so renaming a map,
    /// action or scheme here means changing the matching string there. A binding's groups entry
    /// ties it to the scheme with that bindingGroup. The closing quotes set the indentation that is
    /// stripped, and a line indented less than them does not compile.
    /// </summary>
    public const string Description = """
        {
          "name": "INPUT_CONTROLLER",
          "maps": [
            {
              "name": "PLAYER",
              "id": "5d0f6a64-2f0b-4c51-9a57-3e1f0c7f2a10",
              "actions": [
                { "name": "LOOK", "type": "PassThrough", "id": "1c7c2c3e-8e5a-4f0e-b6f4-0b4c2f9a6d21",
                  "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true },
                { "name": "MOVE", "type": "PassThrough", "id": "b4a9e0d2-73c1-46f8-9d3e-5a2b8c1f0e32",
                  "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true }
              ],
              "bindings": [
                { "name": "", "id": "0e3f5a71-9c2d-4b8e-a1f6-7d4c3b2a1e43", "path": "<Mouse>/delta", "interactions": "", "processors": "",
                  "groups": "PC", "action": "LOOK", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "6a2b1c0d-4e5f-4a7b-8c9d-0e1f2a3b4c54", "path": "<Touchscreen>/delta", "interactions": "", "processors": "",
                  "groups": "ANDROID", "action": "LOOK", "isComposite": false, "isPartOfComposite": false },
                { "name": "MOVE_PC", "id": "9f8e7d6c-5b4a-4392-8170-6f5e4d3c2b65", "path": "2DVector", "interactions": "", "processors": "",
                  "groups": "", "action": "MOVE", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "2b3c4d5e-6f70-4182-93a4-b5c6d7e8f976", "path": "<Keyboard>/w", "interactions": "", "processors": "",
                  "groups": "", "action": "MOVE", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "3c4d5e6f-7081-4293-a4b5-c6d7e8f90a87", "path": "<Keyboard>/s", "interactions": "", "processors": "",
                  "groups": "", "action": "MOVE", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "4d5e6f70-8192-43a4-b5c6-d7e8f90a1b98", "path": "<Keyboard>/a", "interactions": "", "processors": "",
                  "groups": "", "action": "MOVE", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "5e6f7081-92a3-44b5-86d7-e8f90a1b2ca9", "path": "<Keyboard>/d", "interactions": "", "processors": "",
                  "groups": "", "action": "MOVE", "isComposite": false, "isPartOfComposite": true }
              ]
            },
            {
              "name": "UI",
              "id": "7a8b9c0d-1e2f-4a3b-9c5d-6e7f8a9b0cba",
              "actions": [
                { "name": "POINT", "type": "Button", "id": "8b9c0d1e-2f3a-4b4c-8d6e-7f8a9b0c1dcb",
                  "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false }
              ],
              "bindings": [
                { "name": "", "id": "9c0d1e2f-3a4b-4c5d-9e7f-8a9b0c1d2edc", "path": "<Pointer>/press", "interactions": "", "processors": "",
                  "groups": "", "action": "POINT", "isComposite": false, "isPartOfComposite": false }
              ]
            }
          ],
          "controlSchemes": [
            { "name": "PC", "bindingGroup": "PC",
              "devices": [ { "devicePath": "<Mouse>", "isOptional": false }, { "devicePath": "<Keyboard>", "isOptional": false } ] },
            { "name": "ANDROID", "bindingGroup": "ANDROID",
              "devices": [ { "devicePath": "<Touchscreen>", "isOptional": false } ] }
          ]
        }
        """;

    public InputActionSet asset { get; }

    internal readonly InputActionMap m_PLAYER;
    /// <summary>
    /// Who is subscribed to the PLAYER map. It is kept here because each read of PLAYER makes a new
    /// struct, which could not remember its listeners.
    /// </summary>
    internal readonly List<IPLAYERActions> m_PLAYERActionsCallbackInterfaces;
    internal readonly InputAction m_PLAYER_LOOK;
    internal readonly InputAction m_PLAYER_MOVE;
    internal readonly InputActionMap m_UI;
    internal readonly List<IUIActions> m_UIActionsCallbackInterfaces;
    internal readonly InputAction m_UI_POINT;
    /// <summary>
    /// -1 means not looked up yet; the scheme properties fill these in on first use.
    /// </summary>
    internal int m_PCSchemeIndex;
    internal int m_ANDROIDSchemeIndex;

    /// With `devices`, the set is evaluated by that input state every frame.
    public INPUT_CONTROLLER(InputState? devices = null) : this(Description, devices) { }

    /// <summary>
    /// Finds each map and action up front, so a description lacking one fails here and not at first
    /// use. The null-forgiving marks rely on throwIfNotFound.
    /// </summary>
    internal INPUT_CONTROLLER(string description, InputState? devices)
    {
        m_PLAYERActionsCallbackInterfaces = new List<IPLAYERActions>();
        m_UIActionsCallbackInterfaces = new List<IUIActions>();
        m_PCSchemeIndex = -1;
        m_ANDROIDSchemeIndex = -1;
        asset = InputActionSet.FromJson(description);
        m_PLAYER = asset.FindActionMap("PLAYER", throwIfNotFound: true)!;
        m_PLAYER_LOOK = m_PLAYER.FindAction("LOOK", throwIfNotFound: true)!;
        m_PLAYER_MOVE = m_PLAYER.FindAction("MOVE", throwIfNotFound: true)!;
        m_UI = asset.FindActionMap("UI", throwIfNotFound: true)!;
        m_UI_POINT = m_UI.FindAction("POINT", throwIfNotFound: true)!;
        // Comes last, so a failed lookup above leaves nothing attached to the input state.
        if (devices != null) asset.AttachTo(devices);
    }

    /// <summary>
    /// Ends the life of the set this object created; the owner calls it once the actions are no
    /// longer needed.
    /// </summary>
    public void Dispose() => asset.Destroy();

    public InputBinding? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public InputDevices? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;
    public IReadOnlyList<InputBinding> bindings => asset.Bindings;

    public bool Contains(InputAction action) => asset.Contains(action);
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();

    /// <summary>
    /// Unless throwIfNotFound is set, the caller has to be ready for a null result.
    /// </summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    /// <summary>
    /// The parameter hides the property of the same name, so the search uses the argument and not
    /// the set's current mask.
    /// </summary>
    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    /// <summary>
    /// A fresh struct on each read, but every copy points back to this object, so a listener added
    /// through one copy can be removed through another.
    /// </summary>
    public PLAYERActions PLAYER => new(this);
    public UIActions UI => new(this);

    public InputControlScheme PCScheme
    {
        get
        {
            // Searches by name on the first read and reuses the index afterwards, which holds only
            // while the order of the schemes stays the same.
            if (m_PCSchemeIndex == -1) m_PCSchemeIndex = asset.FindControlSchemeIndex("PC");
            return SchemeAt(m_PCSchemeIndex, "PC");
        }
    }

    public InputControlScheme ANDROIDScheme
    {
        get
        {
            if (m_ANDROIDSchemeIndex == -1) m_ANDROIDSchemeIndex = asset.FindControlSchemeIndex("ANDROID");
            return SchemeAt(m_ANDROIDSchemeIndex, "ANDROID");
        }
    }

    /// <summary>
    /// Turns a failed search into an exception naming the missing scheme, before the negative index
    /// can reach the list.
    /// </summary>
    private InputControlScheme SchemeAt(int index, string name) =>
        index < 0 ? throw new InputNotFoundException(asset.Name, "control scheme", name) : asset.ControlSchemes[index];

    /// <summary>
    /// A view of the PLAYER map that holds only a reference to its wrapper. Get it from the PLAYER
    /// property: a default value has a null wrapper and fails on use.
    /// </summary>
    public readonly struct PLAYERActions
    {
        private readonly INPUT_CONTROLLER m_Wrapper;

        public PLAYERActions(INPUT_CONTROLLER wrapper) { m_Wrapper = wrapper; }

        public InputAction LOOK => m_Wrapper.m_PLAYER_LOOK;
        public InputAction MOVE => m_Wrapper.m_PLAYER_MOVE;
        public InputActionMap Get() => m_Wrapper.m_PLAYER;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;
        /// <summary>
        /// Lets the view be passed wherever an InputActionMap is expected.
        /// </summary>
        public static implicit operator InputActionMap(PLAYERActions set) => set.Get();

        /// <summary>
        /// Subscribes one listener to the three stages of both actions. Null is ignored, and so is
        /// a listener already in the list, which would otherwise be called twice for each event.
        /// </summary>
        public void AddCallbacks(IPLAYERActions? instance)
        {
            if (instance == null || m_Wrapper.m_PLAYERActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_PLAYERActionsCallbackInterfaces.Add(instance);
            LOOK.Started += instance.OnLOOK;
            LOOK.Performed += instance.OnLOOK;
            LOOK.Canceled += instance.OnLOOK;
            MOVE.Started += instance.OnMOVE;
            MOVE.Performed += instance.OnMOVE;
            MOVE.Canceled += instance.OnMOVE;
        }

        /// <summary>
        /// Must mirror AddCallbacks line for line, or a removed listener goes on being called. It
        /// leaves the list alone: called by itself, it would leave the listener recorded, and
        /// AddCallbacks would then refuse to subscribe it again.
        /// </summary>
        internal void UnregisterCallbacks(IPLAYERActions instance)
        {
            LOOK.Started -= instance.OnLOOK;
            LOOK.Performed -= instance.OnLOOK;
            LOOK.Canceled -= instance.OnLOOK;
            MOVE.Started -= instance.OnMOVE;
            MOVE.Performed -= instance.OnMOVE;
            MOVE.Canceled -= instance.OnMOVE;
        }

        public void RemoveCallbacks(IPLAYERActions instance)
        {
            // Remove returns false for a listener that was not registered, and then nothing is
            // unsubscribed.
            if (m_Wrapper.m_PLAYERActionsCallbackInterfaces.Remove(instance)) UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Makes this the sole listener registered through the list; null just clears them all.
        /// </summary>
        public void SetCallbacks(IPLAYERActions? instance)
        {
            // The list is emptied only after the loop, because changing it while it is being
            // enumerated would throw.
            foreach (var item in m_Wrapper.m_PLAYERActionsCallbackInterfaces) UnregisterCallbacks(item);
            m_Wrapper.m_PLAYERActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }
    }

    /// <summary>
    /// The same arrangement for the UI map and its single action, with a separate listener list, so
    /// changes here leave PLAYER listeners alone.
    /// </summary>
    public readonly struct UIActions
    {
        private readonly INPUT_CONTROLLER m_Wrapper;

        public UIActions(INPUT_CONTROLLER wrapper) { m_Wrapper = wrapper; }

        public InputAction POINT => m_Wrapper.m_UI_POINT;
        public InputActionMap Get() => m_Wrapper.m_UI;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;
        public static implicit operator InputActionMap(UIActions set) => set.Get();

        /// <summary>
        /// Skips null and listeners already recorded, then sends all three stages of POINT to the
        /// one handler.
        /// </summary>
        public void AddCallbacks(IUIActions? instance)
        {
            if (instance == null || m_Wrapper.m_UIActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_UIActionsCallbackInterfaces.Add(instance);
            POINT.Started += instance.OnPOINT;
            POINT.Performed += instance.OnPOINT;
            POINT.Canceled += instance.OnPOINT;
        }

        /// <summary>
        /// Works although each line makes a new delegate, since delegates with the same target and
        /// method compare equal.
        /// </summary>
        internal void UnregisterCallbacks(IUIActions instance)
        {
            POINT.Started -= instance.OnPOINT;
            POINT.Performed -= instance.OnPOINT;
            POINT.Canceled -= instance.OnPOINT;
        }

        public void RemoveCallbacks(IUIActions instance)
        {
            if (m_Wrapper.m_UIActionsCallbackInterfaces.Remove(instance)) UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Unsubscribes everyone before adding, so passing a listener that is already registered
        /// leaves it subscribed once.
        /// </summary>
        public void SetCallbacks(IUIActions? instance)
        {
            foreach (var item in m_Wrapper.m_UIActionsCallbackInterfaces) UnregisterCallbacks(item);
            m_Wrapper.m_UIActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }
    }

    /// <summary>
    /// Each method receives the started, performed and canceled events of its action, so a handler
    /// must expect to be called for a release as well. An action added to the map needs a method
    /// here plus matching lines in AddCallbacks and UnregisterCallbacks.
    /// </summary>
    public interface IPLAYERActions
    {
        void OnLOOK(InputActionContext context);
        void OnMOVE(InputActionContext context);
    }

    /// <summary>
    /// Kept apart from IPLAYERActions so a class can listen to one map without handling the other;
    /// one object may implement both.
    /// </summary>
    public interface IUIActions
    {
        void OnPOINT(InputActionContext context);
    }
}
